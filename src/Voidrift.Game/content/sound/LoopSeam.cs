using Voidrift.Engine.Audio;
using Voidrift.Engine.Audio.Synthesis;

namespace Voidrift.Game.Content;

/// <summary>
/// Makes a sustained sound loop without a click: the recipe is rendered a little longer than the loop and the
/// extra tail is cross-faded into the head, so the last sample runs straight on into the first.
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
        return new AudioClip(recipe.Name, loop, sampleRate);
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
