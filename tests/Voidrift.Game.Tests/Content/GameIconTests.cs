/*
 * Writes the game's icon files to a temporary folder and reads them back with decoders of its own,
 * so that a mistake in the writers can't hide behind the same mistake in the reader. DecodePng
 * checks and unpacks a PNG, DecodeIconBitmap does so for the bitmaps inside the icon file, and
 * both return top-down RGBA bytes. Those are compared with the icon painted again in memory, which
 * relies on painting giving the same pixels each time. One test leaves the files aside and
 * compares the painted sizes with each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Content;

public sealed class GameIconTests : IDisposable
{
    static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];
    /// <summary>
    /// xUnit makes an instance for each test, so each writes to a folder of its own, which Dispose
    /// then deletes with all it holds.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("voidrift-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ThePngHoldsTheLargestIconPixelForPixel()
    {
        var (png, _) = GameIconFiles.Write(folder);
        var (width, height, rgba) = DecodePng(File.ReadAllBytes(png));
        Assert.Equal((GameIcon.LargestSize, GameIcon.LargestSize), (width, height));
        Assert.Equal(RgbaBytes.From(GameIcon.Paint(GameIcon.LargestSize).Pixels), rgba);
    }

    [Fact]
    public void TheIconFileHoldsEverySizeAsTheShellReadsIt()
    {
        var (_, icoPath) = GameIconFiles.Write(folder);
        var ico = File.ReadAllBytes(icoPath);
        var painted = GameIcon.PaintAll();
        // The header is three little-endian 16-bit numbers: a reserved 0, the type 1 for icons,
        // and the number of images.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(GameIcon.Sizes.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));

        // Image data begins after the 6-byte header and one 16-byte entry for each size; three
        // sizes would put the first image at byte 54.
        int expectedOffset = 6 + 16 * GameIcon.Sizes.Count;
        for (int i = 0; i < GameIcon.Sizes.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = GameIcon.Sizes[i];
            Assert.Equal(size % 256, entry[0]); // 256 is written as 0
            Assert.Equal(size % 256, entry[1]);
            // Within an entry, bits per pixel stand at byte 6, the image's length at byte 8 and
            // its offset at byte 12.
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(expectedOffset, offset); // images follow one another with no gap or overlap
            expectedOffset += length;
            Assert.True(offset + length <= ico.Length, $"The {size} px image runs past the end of the file.");

            var body = ico.AsSpan(offset, length).ToArray();
            var expected = RgbaBytes.From(painted[i].Pixels);
            // The 256 px image is stored as a whole PNG, the smaller ones as bitmaps without a
            // file header, so each kind has its own decoder.
            if (size == 256)
            {
                Assert.Equal(PngSignature, body[..8]);
                var (w, h, rgba) = DecodePng(body);
                Assert.Equal((size, size), (w, h));
                Assert.Equal(expected, rgba);
            }
            else Assert.Equal(expected, DecodeIconBitmap(body, size));
        }
        // After the last image the expected offset must be the end of the file, which rules out
        // stray bytes behind it.
        Assert.Equal(ico.Length, expectedOffset);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(48)]
    [InlineData(128)]
    public void EverySizeIsTheSameRoundBadgeWithTheSameCoverage(int size)
    {
        var large = GameIcon.Paint(GameIcon.LargestSize);
        var small = GameIcon.Paint(size);
        Assert.Equal((size, size), (small.Width, small.Height));
        // Clear corners around an opaque middle are what make the badge round at every size.
        Assert.Equal(0f, small.GetPixel(0, 0).A);
        Assert.Equal(0f, small.GetPixel(size - 1, size - 1).A);
        Assert.True(small.GetPixel(size / 2, size / 2).A > 0.99f, "The middle of the icon is not opaque.");
        // An area-weighted filter keeps how much of the square the badge covers.
        Assert.Equal(MeanAlpha(large), MeanAlpha(small), 0.01f);
    }

    /// <summary>
    /// The average alpha doesn't depend on the number of pixels, so icons of different sizes can be
    /// compared directly.
    /// </summary>
    static float MeanAlpha(Texture t)
    {
        float sum = 0f;
        foreach (var c in t.Pixels) sum += c.A;
        return sum / t.Pixels.Length;
    }

    /// <summary>Checks every chunk's CRC and inflates the image, which must be 8-bit RGBA with no row filters.</summary>
    static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        Assert.Equal(PngSignature, png[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // Each turn reads one chunk: 4 bytes of length, 4 of type, the data and 4 of checksum. A
        // header chunk with 13 bytes of data takes 25, so the next one begins at 8 + 25 = 33.
        for (int at = 8; at < png.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // Type and data are taken together because the checksum covers both, but not the
            // length.
            var typed = png.AsSpan(at + 4, 4 + length);
            string type = System.Text.Encoding.ASCII.GetString(typed[..4]);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32(typed));
            var data = typed[4..];
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6, which is RGBA; the row length worked out below
                // holds for nothing else.
                Assert.Equal(new byte[] { 8, 6 }, data[8..10].ToArray());
            }
            // The compressed stream may be spread over several chunks, so the pieces are joined
            // before they are inflated.
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        // Writing left the position at the end; without going back there would be nothing to
        // inflate.
        idat.Position = 0;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        int stride = width * 4;
        // Each row is preceded by one filter byte: a 16 px icon has rows of 64 + 1 bytes, 1040 in
        // all.
        Assert.Equal(height * (stride + 1), rows.Length);
        var rgba = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Filter 0 leaves a row's bytes as they are, which is why they can simply be copied.
            Assert.Equal(0, rows[y * (stride + 1)]);
            rows.AsSpan(y * (stride + 1) + 1, stride).CopyTo(rgba.AsSpan(y * stride));
        }
        return (width, height, rgba);
    }

    // The PNG checksum bit by bit, as its standard defines it, independent of the encoder's table.
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            // Eight shifts for each byte, lowest bit first; the polynomial is written bit-reversed
            // to match.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A bitmap of an icon file back to top-down RGBA, checking its header and its transparency mask.</summary>
    static byte[] DecodeIconBitmap(byte[] body, int size)
    {
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(body));
        Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(4)));
        Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(8))); // colour rows and mask rows
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(14)));
        // The mask has one bit for each pixel, with rows padded to whole 4-byte words: 24 px need
        // 4 bytes a row, 48 px need 8.
        int maskStride = (size + 31) / 32 * 4;
        Assert.Equal(40 + size * size * 4 + maskStride * size, body.Length);
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
            for (int x = 0; x < size; x++)
            {
                // Bitmap rows are stored from the bottom up, so stored row 0 of a 16 px image
                // becomes row 15 of the result.
                int from = 40 + (row * size + x) * 4, to = ((size - 1 - row) * size + x) * 4;
                // Stored as blue, green, red, alpha; red and blue change places on the way to
                // RGBA.
                rgba[to] = body[from + 2];
                rgba[to + 1] = body[from + 1];
                rgba[to + 2] = body[from];
                rgba[to + 3] = body[from + 3];
                // The mask follows the colour rows in the same bottom-up order, with the leftmost
                // pixel in the highest bit: x = 10 is bit 0x20 of the row's second byte.
                bool masked = (body[40 + size * size * 4 + row * maskStride + x / 8] & (0x80 >> (x % 8))) != 0;
                // The mask must be set exactly where alpha is 0; a pixel that is only partly
                // transparent stays unmasked.
                Assert.Equal(body[from + 3] == 0, masked);
            }
        return rgba;
    }
}
