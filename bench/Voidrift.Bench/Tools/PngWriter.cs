using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Bench.Tools;

/// <summary>Writes RGBA pixels (top row first) as a PNG, for looking at generated art.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, Color[] pixels) =>
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, pixels));
}
