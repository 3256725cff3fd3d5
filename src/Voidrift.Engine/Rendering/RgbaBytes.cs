namespace Voidrift.Engine.Rendering;

/// <summary>Pixels as 8-bit RGBA bytes, the layout image files, GPU uploads and native windows take.</summary>
public static class RgbaBytes
{
    public static byte[] From(ReadOnlySpan<Color> pixels)
    {
        var bytes = new byte[pixels.Length * 4];
        Write(pixels, bytes);
        return bytes;
    }

    /// <summary>Writes four bytes a pixel to the start of <paramref name="into"/>, which must hold them all.</summary>
    public static void Write(ReadOnlySpan<Color> pixels, Span<byte> into)
    {
        if (into.Length < pixels.Length * 4) throw new ArgumentException($"{into.Length} bytes cannot hold {pixels.Length} pixels.", nameof(into));
        for (int i = 0, o = 0; i < pixels.Length; i++, o += 4)
        {
            var c = pixels[i];
            into[o] = ToByte(c.R);
            into[o + 1] = ToByte(c.G);
            into[o + 2] = ToByte(c.B);
            into[o + 3] = ToByte(c.A);
        }
    }

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
