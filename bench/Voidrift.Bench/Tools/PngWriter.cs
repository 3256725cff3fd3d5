using System.IO.Compression;
using Voidrift.Engine;

namespace Voidrift.Bench.Tools;

/// <summary>Writes RGBA pixels (top row first) as a PNG, for looking at generated art.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, Color[] pixels)
    {
        var raw = new byte[height * (width * 4 + 1)];
        for (int y = 0, k = 0; y < height; y++)
        {
            raw[k++] = 0; // no row filter
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                raw[k++] = ToByte(c.R);
                raw[k++] = ToByte(c.G);
                raw[k++] = ToByte(c.B);
                raw[k++] = ToByte(c.A);
            }
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);

        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static void Chunk(Stream stream, string type, byte[] data)
    {
        var buffer = new byte[4];
        WriteBigEndian(buffer, 0, (uint)data.Length);
        stream.Write(buffer);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        stream.Write(typed);
        WriteBigEndian(buffer, 0, Crc(typed));
        stream.Write(buffer);
    }

    static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }

    static uint Crc(byte[] data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int i = 0; i < 8; i++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
