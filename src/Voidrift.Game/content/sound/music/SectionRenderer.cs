using Voidrift.Engine;
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// Plays planned sections of a piece one after another into buffers: each part writes its notes bar by bar, they
/// sound through the part's share of the section's filter movement, and what still rings past a section's end (the
/// release of its last notes) is carried into the start of the next, so sections join without a seam.
/// </summary>
internal sealed class SectionRenderer
{
    const float FilterQ = 1f;

    readonly ArrangedPiece piece;
    readonly float[] mix;
    readonly float[] track;
    readonly List<PartNote> notes = new();
    readonly GameRandom random = new(1);

    public SectionRenderer(ArrangedPiece piece, float[]? carry = null)
    {
        this.piece = piece;
        mix = new float[piece.MaxSectionFrames + piece.TailFrames];
        track = new float[mix.Length];
        Carry = new float[piece.TailFrames];
        carry?.AsSpan(0, Math.Min(carry.Length, Carry.Length)).CopyTo(Carry);
    }

    /// <summary>What the last section leaves ringing into the next.</summary>
    public float[] Carry { get; }

    /// <summary>Renders <paramref name="plan"/> (followed by a section that opens on <paramref name="next"/>); returns its frames.</summary>
    public int Render(SectionPlan plan, Chord next, Span<float> output)
    {
        var score = piece.Score;
        int stepsPerBar = score.StepsPerBar;
        int totalSteps = plan.Bars.Length * stepsPerBar;
        int frames = piece.FrameAt(totalSteps);
        int span = frames + piece.TailFrames;
        if (frames > output.Length) throw new InvalidOperationException($"Music {score.Name}: a section of {frames} frames is longer than its buffer.");
        Array.Clear(mix, 0, span);
        Carry.AsSpan().CopyTo(mix);

        for (int p = 0; p < score.Parts.Count; p++)
        {
            var part = score.Parts[p];
            var style = plan.Styles[p];
            if (style == null) continue;
            random.Reseed(plan.Seed ^ (p + 1) * 0x3C6EF372);
            notes.Clear();
            for (int b = 0; b < plan.Bars.Length; b++)
            {
                int first = notes.Count;
                style.Write(Bar(plan, next, b, stepsPerBar, score.StepsPerBeat), notes);
                for (int n = first; n < notes.Count; n++) notes[n] = notes[n] with { Step = notes[n].Step + b * stepsPerBar };
            }
            bool filtered = part.FilterScale > 0f;
            var target = filtered ? track : mix;
            if (filtered) Array.Clear(track, 0, span);
            for (int n = 0; n < notes.Count; n++) AddNote(p, part, notes[n], totalSteps, target, span);
            if (!filtered) continue;
            FilterSweep.Apply(track.AsSpan(0, span), FilterKind.LowPass, plan.FilterFrom * part.FilterScale, plan.FilterTo * part.FilterScale, FilterQ, score.SampleRate);
            for (int i = 0; i < span; i++) mix[i] += track[i];
        }

        for (int i = 0; i < frames; i++) output[i] = mix[i] * score.Level;
        Array.Copy(mix, frames, Carry, 0, Carry.Length);
        return frames;
    }

    BarContext Bar(SectionPlan plan, Chord next, int b, int steps, int stepsPerBeat)
    {
        var bars = plan.Bars;
        var chord = bars[b];
        int held = 1;
        while (b + held < bars.Length && ReferenceEquals(bars[b + held], chord)) held++;
        return new BarContext(chord, b + 1 < bars.Length ? bars[b + 1] : next, b, bars.Length, steps, stepsPerBeat,
            plan.Fill, b > 0 && ReferenceEquals(bars[b - 1], chord), held, random);
    }

    void AddNote(int partIndex, MusicPart part, PartNote note, int totalSteps, float[] target, int span)
    {
        // A note never runs past the section: what rings on is only its release.
        int steps = Math.Min(note.Steps, totalSteps - note.Step);
        if (steps <= 0) return;
        var samples = piece.NoteSamples(partIndex, note.Midi, steps);
        int start = piece.FrameAt(note.Step);
        int count = Math.Min(samples.Length, span - start);
        float gain = part.Level * note.Velocity;
        for (int i = 0; i < count; i++) target[start + i] += samples[i] * gain;
    }
}
