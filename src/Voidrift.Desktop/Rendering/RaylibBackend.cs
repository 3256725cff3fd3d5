using System.Numerics;
using Raylib_cs;
using Voidrift.Desktop.Native;
using Voidrift.Engine.Rendering;
using EngineColor = Voidrift.Engine.Color;
using EngineTexture = Voidrift.Engine.Rendering.Texture;

namespace Voidrift.Desktop.Rendering;

/// <summary>
/// Draws the engine's frames with raylib. The world goes into a render texture only when a screen effect is on;
/// otherwise straight to the screen. Quads in a row of one texture share raylib's batch.
/// A frame's end hands its drawing to the driver and shows it at the next frame's start (or at <see cref="Present"/>):
/// a driver that draws on the processor's other cores (software rendering) then fills the frame while the game
/// works out the next one, instead of the two taking turns.
/// </summary>
public sealed class RaylibBackend : IFrameBackend, IDisposable
{
    readonly TextureCache textures = new();
    readonly FontCache fonts;
    readonly EffectChain effects;
    readonly ScreenEffect[] frameEffects = new ScreenEffect[8];
    readonly Stack<Rectangle> clips = new();
    readonly EngineTexture white = new("white", 1, 1);
    const int FramesBetweenTextureSweeps = 600;
    int effectCount;
    int framesSinceSweep;
    RenderTexture2D worldTarget;
    bool inWorldTexture;

    public RaylibBackend()
    {
        white.SetPixel(0, 0, EngineColor.White);
        // Uploaded with the window, not in the frame of the first filled panel or focus ring.
        textures.Get(white);
        fonts = FontCache.FromAppFolder();
        effects = new EffectChain();
    }

    /// <summary>Seconds fed to the effect shaders' animation.</summary>
    public float EffectTime { get; set; }

    /// <summary>Where to write the next frame as a PNG (read and cleared at the end of that frame).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The last screenshot failure, if any.</summary>
    public string? ScreenshotError { get; private set; }

    public bool EffectsCompiled => effects.AllCompiled;

    bool presentPending;

    public void BeginFrame(EngineColor background)
    {
        Present();
        Raylib.BeginDrawing();
        // raylib scales drawing by the DPI on HiDPI screens; the engine already works in physical pixels.
        Rlgl.LoadIdentity();
        backgroundColor = background.ToRaylib();
    }

    Color backgroundColor;

    public void BeginWorld(ReadOnlySpan<ScreenEffect> frame)
    {
        effectCount = Math.Min(frame.Length, frameEffects.Length);
        frame[..effectCount].CopyTo(frameEffects);
        if (effectCount == 0)
        {
            // Each clear is a full-screen fill in software; clear only the surface the world goes to.
            Raylib.ClearBackground(backgroundColor);
            return;
        }
        EnsureWorldTarget(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginTextureMode(worldTarget);
        Raylib.ClearBackground(backgroundColor);
        inWorldTexture = true;
    }

    public void EndWorld()
    {
        if (!inWorldTexture) return;
        Raylib.EndTextureMode();
        inWorldTexture = false;
        Rlgl.LoadIdentity();
        effects.Present(worldTarget, frameEffects.AsSpan(0, effectCount), EffectTime);
    }

    public void EndFrame()
    {
        while (clips.Count > 0) PopClip();
        if (++framesSinceSweep >= FramesBetweenTextureSweeps)
        {
            framesSinceSweep = 0;
            textures.ReleaseCollected();
        }
        if (ScreenshotPath != null)
        {
            WriteScreenshot(ScreenshotPath);
            ScreenshotPath = null;
        }
        if (!OpenGL.CanFlush)
        {
            Raylib.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        OpenGL.Flush();
        // The events are read where raylib's own end of a frame reads them: before the next frame's update.
        Raylib.PollInputEvents();
        presentPending = true;
    }

    /// <summary>Shows the last frame drawn, if it is not on screen yet (waiting for the driver to finish it).</summary>
    public void Present()
    {
        if (!presentPending) return;
        presentPending = false;
        Raylib.SwapScreenBuffer();
    }

    void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) ScreenshotError = $"Could not write the screenshot to {path}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotError = $"Could not write the screenshot to {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    void EnsureWorldTarget(int width, int height)
    {
        if (worldTarget.Id != 0 && worldTarget.Texture.Width == width && worldTarget.Texture.Height == height) return;
        if (worldTarget.Id != 0) Raylib.UnloadRenderTexture(worldTarget);
        worldTarget = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        // The effects read the world image nearly one to one; smooth filtering there costs several milliseconds a
        // frame in software rendering and shows only in the strongest lens pull.
        Raylib.SetTextureFilter(worldTarget.Texture, TextureFilter.Point);
    }

    public void PrepareTexture(EngineTexture texture) => textures.Get(texture);

    public void DrawQuad(EngineTexture texture, RectF source, RectF destination, Vector2 pivot, float rotationDegrees, EngineColor tint)
    {
        var gpu = textures.Get(texture);
        var origin = new Vector2(pivot.X * destination.Width, pivot.Y * destination.Height);
        Raylib.DrawTexturePro(gpu,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height),
            origin, rotationDegrees, tint.ToRaylib());
    }

    public void FillRectangle(RectF rectangle, EngineColor color) =>
        // Through the 1×1 white texture rather than DrawRectangle, so a run of panels and images can share a batch.
        DrawQuad(white, new RectF(0, 0, 1, 1), rectangle, Vector2.Zero, 0f, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, EngineColor color, bool bold)
    {
        if (text.IsEmpty || color.A <= 0f) return;
        var font = fonts.Get(fontSize, bold, out float scale);
        var tint = color.ToRaylib();
        float x = position.X, y = position.Y;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontCache.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = position.X;
                y += fontSize * TextMetrics.LineSpacing;
                continue;
            }
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, tint);
            x += FontCache.Advance(font, cp) * scale;
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold) => fonts.Measure(text, fontSize, bold);

    public void PushClip(RectF rectangle)
    {
        var r = new Rectangle(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height);
        if (clips.Count > 0) r = Intersect(clips.Peek(), r);
        clips.Push(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Apply(clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void Apply(Rectangle r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Max(0, r.Width), (int)MathF.Max(0, r.Height));
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        effects.Dispose();
        if (worldTarget.Id != 0) Raylib.UnloadRenderTexture(worldTarget);
    }
}
