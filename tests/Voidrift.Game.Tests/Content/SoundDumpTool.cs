using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Content;

/// <summary>
/// Writes every sound of the game as a 16-bit WAV file into the folder named by VOIDRIFT_SOUND_DIR, when that is
/// set; does nothing otherwise. A tool for listening to the sounds, not a check.
/// </summary>
public sealed class SoundDumpTool
{
    [Fact]
    public void WritesTheSoundsWhenAsked()
    {
        var folder = Environment.GetEnvironmentVariable("VOIDRIFT_SOUND_DIR");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        foreach (var (name, clip) in GameSoundLibrary.Clips)
        {
            using var file = new BinaryWriter(File.Create(Path.Combine(folder, name + ".wav")));
            int bytes = clip.Samples.Length * 2;
            file.Write("RIFF"u8);
            file.Write(36 + bytes);
            file.Write("WAVEfmt "u8);
            file.Write(16);
            file.Write((short)1); // PCM
            file.Write((short)clip.Channels);
            file.Write(clip.SampleRate);
            file.Write(clip.SampleRate * clip.Channels * 2);
            file.Write((short)(clip.Channels * 2));
            file.Write((short)16);
            file.Write("data"u8);
            file.Write(bytes);
            foreach (float s in clip.Samples) file.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        }
    }
}
