namespace Voidrift.Engine.Audio.Synthesis;

public enum Waveform { Sine, Square, Triangle, Sawtooth, Noise }

/// <summary>How a pitch or cut-off sweep moves from its start to its end value over the sound.</summary>
public enum SweepShape { Exponential, Linear }

public enum FilterKind { LowPass, HighPass, BandPass }
