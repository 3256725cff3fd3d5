using System.Collections.Concurrent;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// A score played as a streamed piece: the intro is rendered once, when the piece is made, and every take goes on
/// from it with sections its arrangement draws from the take's seed. Each note is synthesised once and kept (a
/// part plays the same few notes over and over), so after the first minutes a section is only mixed, and the
/// thread that makes sections stops allocating.
/// </summary>
internal sealed class ArrangedPiece : IStreamedPiece
{
    readonly ConcurrentDictionary<(int Part, int Midi, int Steps), float[]> noteSamples = new();

    public ArrangedPiece(MusicScore score)
    {
        score.Check();
        Score = score;
        TailFrames = (int)MathF.Ceiling((score.LongestRelease + 0.05f) * score.SampleRate);
        MaxSectionFrames = FrameAt(score.LongestSectionBars * score.StepsPerBar);
        var intro = Arranger.IntroPlan(score);
        var renderer = new SectionRenderer(this);
        var opening = new float[MaxSectionFrames];
        int frames = renderer.Render(intro, score.Intro[0], opening);
        Opening = opening[..frames];
        OpeningTail = renderer.Carry;
    }

    public MusicScore Score { get; }
    public string Name => Score.Name;
    public int SampleRate => Score.SampleRate;
    public int Channels => 1;
    public float[] Opening { get; }
    public int MaxSectionFrames { get; }

    /// <summary>What the intro leaves ringing into the first section of every take.</summary>
    internal float[] OpeningTail { get; }

    /// <summary>Frames a section rings on past its end.</summary>
    internal int TailFrames { get; }

    public IPiecePerformance Perform(int seed) => new ArrangedPerformance(this, seed);

    /// <summary>The frame at which a step begins, counted from a section's start.</summary>
    internal int FrameAt(int step) => (int)Math.Round(step * Score.StepSeconds * Score.SampleRate);

    /// <summary>A note of a part, <paramref name="steps"/> long plus its release (−1: the instrument at its own pitch).</summary>
    internal float[] NoteSamples(int part, int midi, int steps) =>
        noteSamples.GetOrAdd((part, midi, steps), static (key, score) =>
        {
            var instrument = score.Parts[key.Part].Instrument;
            float ratio = key.Midi < 0 ? 1f : NoteName.ToHertz(key.Midi) / NoteName.A4Hertz;
            float seconds = (float)(key.Steps * score.StepSeconds) + instrument.Envelope.Release;
            return Synthesizer.RenderSamples(instrument, score.SampleRate, ratio, seconds);
        }, Score);
}
