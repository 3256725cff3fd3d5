using System.Buffers.Binary;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Packs images of up to 256 px a side into a Windows icon file: the 256 px image as a PNG, the smaller ones as
/// 32-bit bitmaps with an AND mask, which is what every version of the shell and the resource tools read.
/// </summary>
public static class IcoEncoder
{
    public const int MaximumSize = 256;
    const int DirectorySize = 6;
    const int EntrySize = 16;
    const int BitmapHeaderSize = 40;

    public static byte[] Encode(IReadOnlyList<Texture> images)
    {
        if (images.Count == 0 || images.Count > ushort.MaxValue) throw new ArgumentException("An icon needs from 1 to 65535 images.", nameof(images));
        var bodies = new byte[images.Count][];
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image.Width > MaximumSize || image.Height > MaximumSize)
                throw new ArgumentException($"The icon image {image.Name} is {image.Width}x{image.Height}; at most {MaximumSize} a side fits.", nameof(images));
            bodies[i] = image.Width == MaximumSize || image.Height == MaximumSize ? PngEncoder.Encode(image) : Bitmap(image);
        }

        using var ico = new MemoryStream();
        Write16(ico, 0); // reserved
        Write16(ico, 1); // an icon, not a cursor
        Write16(ico, (ushort)images.Count);
        int offset = DirectorySize + EntrySize * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            ico.WriteByte((byte)(images[i].Width % MaximumSize)); // 0 stands for 256
            ico.WriteByte((byte)(images[i].Height % MaximumSize));
            ico.WriteByte(0); // no palette
            ico.WriteByte(0);
            Write16(ico, 1); // colour planes
            Write16(ico, 32); // bits per pixel
            Write32(ico, (uint)bodies[i].Length);
            Write32(ico, (uint)offset);
            offset += bodies[i].Length;
        }
        foreach (var body in bodies) ico.Write(body);
        return ico.ToArray();
    }

    // A bitmap in an icon: its header counts the colour rows and the mask rows together, rows run bottom-up in
    // BGRA, and the 1-bit mask marks the fully transparent pixels for readers that ignore alpha.
    static byte[] Bitmap(Texture image)
    {
        int w = image.Width, h = image.Height;
        int maskStride = (w + 31) / 32 * 4;
        var rgba = RgbaBytes.From(image.Pixels);
        var body = new byte[BitmapHeaderSize + w * h * 4 + maskStride * h];
        var header = body.AsSpan(0, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(header, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], h * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], body.Length - BitmapHeaderSize);
        int colours = BitmapHeaderSize, mask = colours + w * h * 4;
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            for (int x = 0; x < w; x++)
            {
                int from = (y * w + x) * 4, to = colours + (row * w + x) * 4;
                body[to] = rgba[from + 2];
                body[to + 1] = rgba[from + 1];
                body[to + 2] = rgba[from];
                body[to + 3] = rgba[from + 3];
                if (rgba[from + 3] == 0) body[mask + row * maskStride + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return body;
    }

    static void Write16(Stream s, ushort v)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, v);
        s.Write(b);
    }

    static void Write32(Stream s, uint v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        s.Write(b);
    }
}
