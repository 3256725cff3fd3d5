using Voidrift.Engine.Audio;
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// The level's bed of sound as a streamed piece: the level's hum (two low tones beating slowly, their fifth, a
/// breath of filtered noise) in sections of seven to eleven seconds, each a variation of it (how fast the tones
/// beat, how much fifth, octave and noise, where the low-pass glides to, now and then a faint E above), each
/// cross-faded into the next, so the bed breathes on and never comes round again.
/// </summary>
internal sealed class AmbiencePiece : IStreamedPiece
{
    public const float CrossFadeSeconds = 1.5f;
    public const float OpeningSeconds = 8f;
    public static readonly (float Shortest, float Longest) SectionSeconds = (7f, 11f);
    const float FadeInSeconds = 0.05f;

    public AmbiencePiece(SoundRecipe hum, int sampleRate)
    {
        Hum = hum with { Loopable = true };
        SampleRate = sampleRate;
        CrossFadeFrames = (int)MathF.Round(CrossFadeSeconds * sampleRate);
        MaxSectionFrames = (int)MathF.Ceiling(SectionSeconds.Longest * sampleRate);
        int frames = (int)MathF.Round(OpeningSeconds * sampleRate);
        var first = new float[frames + CrossFadeFrames];
        Synthesizer.RenderSamples(Hum, sampleRate, 1f, first);
        // A source starts a clip from its first sample without a fade: the opening brings its own.
        int fade = (int)(FadeInSeconds * sampleRate);
        for (int i = 0; i < fade; i++) first[i] *= (float)i / fade;
        Opening = first[..frames];
        OpeningTail = first[frames..];
    }

    /// <summary>The sound every section varies.</summary>
    public SoundRecipe Hum { get; }
    public string Name => Hum.Name;
    public int SampleRate { get; }
    public int Channels => 1;
    public float[] Opening { get; }
    public int MaxSectionFrames { get; }
    internal int CrossFadeFrames { get; }

    /// <summary>The opening's sound carried on past its end, to cross-fade into the first section.</summary>
    internal float[] OpeningTail { get; }

    public IPiecePerformance Perform(int seed) => new AmbiencePerformance(this, seed);
}
