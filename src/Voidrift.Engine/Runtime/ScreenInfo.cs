namespace Voidrift.Engine;

/// <summary>The drawable area in pixels and its density; the backend keeps it current, headless it stays 1280×720.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Pixels per logical pixel (1 on an ordinary screen, 2 on a HiDPI one).</summary>
    public float DpiScale { get; set; } = 1f;
}
