using System.Numerics;
using Raylib_cs;
using Voidrift.Engine.Effects;
using Voidrift.Engine.Rendering;

namespace Voidrift.Desktop.Rendering;

/// <summary>
/// Draws the world's render texture to the screen through the effects of the frame: one full-screen pass each,
/// ping-ponging between two render textures, the last straight to the screen. Shader locations are looked up once.
/// </summary>
sealed class EffectChain : IDisposable
{
    readonly EffectShader[] shaders;
    RenderTexture2D spare;

    public EffectChain()
    {
        var profiles = Enum.GetValues<PostProcessProfile>();
        shaders = new EffectShader[profiles.Length];
        foreach (var profile in profiles) shaders[(int)profile] = new EffectShader(SourceOf(profile));
    }

    static string SourceOf(PostProcessProfile profile) => profile switch
    {
        PostProcessProfile.Streaks => EffectShaders.Streaks,
        PostProcessProfile.Lens => EffectShaders.Lens,
        _ => throw new ArgumentOutOfRangeException(nameof(profile)),
    };

    public bool AllCompiled
    {
        get
        {
            foreach (var s in shaders)
                if (!s.IsValid) return false;
            return true;
        }
    }

    /// <summary>Shows <paramref name="world"/> on the current target (the screen) through the effects.</summary>
    public void Present(RenderTexture2D world, ReadOnlySpan<ScreenEffect> effects, float time)
    {
        int width = world.Texture.Width, height = world.Texture.Height;
        if (effects.Length > 1) EnsureSpare(width, height);
        var source = world;
        for (int i = 0; i < effects.Length; i++)
        {
            bool last = i == effects.Length - 1;
            var target = source.Id == world.Id ? spare : world;
            if (!last) Raylib.BeginTextureMode(target);
            var shader = shaders[(int)effects[i].Profile];
            shader.Begin(effects[i].Weight, time, new Vector2(width, height));
            // Every pass writes each pixel whole and opaque: blending it over what was there would change nothing
            // and, in software rendering, read the whole target once more.
            Rlgl.DisableColorBlend();
            DrawFlipped(source.Texture);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndShaderMode();
            if (!last)
            {
                Raylib.EndTextureMode();
                Rlgl.LoadIdentity(); // raylib puts its HiDPI scaling back; the engine draws in physical pixels
                source = target;
            }
        }
        if (effects.Length == 0) DrawFlipped(source.Texture);
    }

    /// <summary>A render texture is stored bottom row first: a negative source height puts it upright.</summary>
    static void DrawFlipped(Texture2D texture) =>
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);

    void EnsureSpare(int width, int height)
    {
        if (spare.Id != 0 && spare.Texture.Width == width && spare.Texture.Height == height) return;
        if (spare.Id != 0) Raylib.UnloadRenderTexture(spare);
        spare = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(spare.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var s in shaders) s.Dispose();
        if (spare.Id != 0) Raylib.UnloadRenderTexture(spare);
    }
}
