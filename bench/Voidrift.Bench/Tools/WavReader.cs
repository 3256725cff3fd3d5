/*
 * Walks the chunks of the file in order until it meets the samples. The format chunk sets the
 * channel count and rate, which the data chunk needs, so it must come first; the data chunk is
 * converted and returned at once, and whatever follows it is not read.
 */
namespace Voidrift.Bench.Tools;

/// <summary>Reads a 16-bit PCM WAV file (what the game and its tools write) as mono floats.</summary>
public static class WavReader
{
    public static (float[] Samples, int SampleRate) ReadMono(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path} is not a WAV file.");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path} is not a WAV file.");
        int channels = 0, rate = 0, bits = 0;
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            string id = new(reader.ReadChars(4));
            int size = reader.ReadInt32();
            if (id == "fmt ")
            {
                short format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                if (format != 1 || bits != 16 || channels is < 1 or > 2)
                    throw new InvalidDataException($"{path}: only 16-bit PCM, mono or stereo, is read here.");
                // The fields above took 16 bytes; a longer format chunk, say of 18, has its last 2
                // skipped so that the next header lines up.
                reader.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{path} has its data before its format.");
                // A frame is 2 bytes per channel: 4000 bytes of stereo make 1000 frames.
                int frames = size / (2 * channels);
                var samples = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    float sum = 0f;
                    // Dividing by 32768 maps samples to -1 up to just under 1, and the mean of the
                    // channels stays in that range.
                    for (int c = 0; c < channels; c++) sum += reader.ReadInt16() / 32768f;
                    samples[f] = sum / channels;
                }
                return (samples, rate);
            }
            else
            {
                // RIFF pads chunks to an even length without counting the pad byte, so a size of 5
                // moves on by 6.
                reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException($"{path} has no data.");
    }
}
