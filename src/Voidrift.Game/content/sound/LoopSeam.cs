using Voidrift.Engine.Audio;
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// Makes a sustained sound loop without a click: the recipe is rendered a little longer than the loop and the
/// extra tail is cross-faded into the head, so the last sample runs straight on into the first; and the loop
/// starts where its wave crosses zero, so starting it does not click either.
/// </summary>
internal static class LoopSeam
{
    /// <summary>Renders <paramref name="recipe"/> (made loopable) as a loop of <paramref name="seconds"/>, cross-faded over <paramref name="fadeSeconds"/>.</summary>
    public static AudioClip Render(SoundRecipe recipe, float seconds, float fadeSeconds, int sampleRate)
    {
        int length = (int)MathF.Round(seconds * sampleRate);
        int fade = Math.Clamp((int)MathF.Round(fadeSeconds * sampleRate), 1, length);
        var full = Synthesizer.RenderSamples(recipe with { Loopable = true }, sampleRate, 1f, (length + fade) / (float)sampleRate);
        var loop = new float[length];
        Array.Copy(full, loop, length);
        for (int i = 0; i < fade && length + i < full.Length; i++)
        {
            // Equal power: the head and the tail are unrelated noise, so their sum keeps its loudness this way.
            float t = (i + 0.5f) / fade;
            float fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = full[i] * fadeIn + full[length + i] * fadeOut;
        }
        Normalize(loop, recipe.Volume);
        return StartAtZeroCrossing(new AudioClip(recipe.Name, loop, sampleRate));
    }

    // How far into a loop to look for a quiet place to start: short enough to keep a piece's downbeat in time.
    const float SearchSeconds = 0.03f;

    /// <summary>
    /// The same loop, turned round so it starts where the wave crosses zero: a source starts from the first
    /// sample without a fade, so a loop that began mid-wave would click every time it is started.
    /// </summary>
    public static AudioClip StartAtZeroCrossing(AudioClip clip)
    {
        var s = clip.Samples;
        if (clip.Channels != 1 || s.Length < 2) return clip;
        int window = Math.Min(s.Length - 1, Math.Max(1, (int)(SearchSeconds * clip.SampleRate)));
        // The gentlest crossing: both samples either side of it small, so the new seam is a small step too.
        int best = 0;
        float quietest = MathF.Abs(s[0]) + MathF.Abs(s[^1]);
        for (int i = 1; i <= window; i++)
        {
            bool crossing = (s[i - 1] < 0f) != (s[i] < 0f);
            float loudness = MathF.Abs(s[i]) + MathF.Abs(s[i - 1]);
            if (crossing && loudness < quietest)
            {
                quietest = loudness;
                best = i;
            }
        }
        if (best == 0) return clip;
        var turned = new float[s.Length];
        Array.Copy(s, best, turned, 0, s.Length - best);
        Array.Copy(s, 0, turned, s.Length - best, best);
        return new AudioClip(clip.Name, turned, clip.SampleRate);
    }

    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
