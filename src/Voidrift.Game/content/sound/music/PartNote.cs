namespace Voidrift.Game.Content;

/// <summary>
/// One note a part writes: from <see cref="Step"/> for <see cref="Steps"/> steps, at a MIDI note (−1: the
/// instrument's own pitch, for drums), at a velocity (a gain, about 1).
/// </summary>
internal readonly record struct PartNote(int Step, int Midi, int Steps, float Velocity);

/// <summary>
/// What a part knows while it writes one bar of a section: the chord, the next bar's chord (perhaps the next
/// section's), where the bar stands, whether the chord was already sounding in the bar before and for how many bars
/// from here it lasts, and the section's random source (for the small differences of a played note).
/// </summary>
internal readonly record struct BarContext(
    Chord Chord, Chord Next, int Index, int Count, int Steps, int StepsPerBeat, bool Fill, bool ChordGoesOn, int HeldBars,
    Engine.GameRandom Random)
{
    public bool IsLast => Index == Count - 1;

    /// <summary>The last bar of a section that ends in a fill.</summary>
    public bool IsFill => Fill && IsLast;

    /// <summary>A played velocity: full on the beat, a little under between, and never twice quite the same.</summary>
    public float Velocity(int step, float spread = 0.06f) =>
        (step % StepsPerBeat == 0 ? 1f : 0.84f) * Random.Range(1f - spread, 1f + spread);
}

/// <summary>A way for a part to play: writes a bar's notes (steps from the bar's start).</summary>
internal sealed record PartStyle(string Name, Action<BarContext, List<PartNote>> Write)
{
    public override string ToString() => Name;
}
