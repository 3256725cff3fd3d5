using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// One take of the ambience: each section draws its variation of the hum, renders it a cross-fade longer than the
/// section, and fades from what the last one left over into it (equal power: the two are unrelated sound, so their
/// sum keeps its loudness this way).
/// </summary>
internal sealed class AmbiencePerformance : IPiecePerformance
{
    readonly AmbiencePiece piece;
    readonly GameRandom random;
    readonly float[] render;
    readonly float[] tail;
    float cutoff;

    public AmbiencePerformance(AmbiencePiece piece, int seed)
    {
        this.piece = piece;
        random = new GameRandom(seed);
        render = new float[piece.MaxSectionFrames + piece.CrossFadeFrames];
        tail = (float[])piece.OpeningTail.Clone();
        cutoff = piece.Hum.Filter?.EndCutoff ?? piece.Hum.Filter?.Cutoff ?? 420f;
    }

    public int RenderNext(float[] buffer)
    {
        var (shortest, longest) = AmbiencePiece.SectionSeconds;
        int frames = Math.Min(piece.MaxSectionFrames, (int)MathF.Round(random.Range(shortest, longest) * piece.SampleRate));
        int fade = piece.CrossFadeFrames;
        var sound = Vary();
        Synthesizer.RenderSamples(sound, piece.SampleRate, 1f, render.AsSpan(0, frames + fade));
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            buffer[i] = tail[i] * MathF.Cos(t * MathF.PI * 0.5f) + render[i] * MathF.Sin(t * MathF.PI * 0.5f);
        }
        Array.Copy(render, fade, buffer, fade, frames - fade);
        Array.Copy(render, frames, tail, 0, fade);
        return frames;
    }

    /// <summary>The hum with this section's beat, balance, shimmer and filter glide.</summary>
    SoundRecipe Vary()
    {
        float from = cutoff;
        cutoff = random.Range(320f, 560f);
        float beat = random.Range(0.12f, 0.4f);
        bool shimmer = random.Value < 0.4f;
        return piece.Hum with
        {
            Layers = new[]
            {
                new SynthLayer { Wave = Waveform.Sine, Frequency = 55f },
                new SynthLayer { Wave = Waveform.Sine, Frequency = 55f + beat, Level = random.Range(0.7f, 0.9f) },
                new SynthLayer { Wave = Waveform.Sine, Frequency = 82.4f, Level = random.Range(0.35f, 0.65f) },
                new SynthLayer { Wave = Waveform.Triangle, Frequency = 110f + random.Range(0.1f, 0.6f), Level = random.Range(0.12f, 0.28f) },
                new SynthLayer { Wave = Waveform.Noise, Level = random.Range(0.25f, 0.45f) },
                new SynthLayer { Wave = Waveform.Sine, Frequency = 164.8f, Level = shimmer ? random.Range(0.05f, 0.15f) : 0f },
            },
            Filter = new SynthFilter(FilterKind.LowPass, from, cutoff, Q: 0.9f),
            Seed = (int)random.NextUInt(),
        };
    }
}
