using Voidrift.Engine.Audio;
using Voidrift.Game.Content;

namespace Voidrift.Bench.Tools;

/// <summary>Writes every sound of the game as a 16-bit WAV file, for listening to the sounds.</summary>
public sealed class SoundDumpCommand : IBenchCommand
{
    public string Name => "sounds";
    public string Description => "tool: FOLDER: every sound of the game as a WAV file";

    public int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("sounds needs the folder to write the WAV files into.");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        foreach (var (name, clip) in GameSoundLibrary.Clips) Write(Path.Combine(args[0], name + ".wav"), clip);
        Console.WriteLine($"{GameSoundLibrary.Clips.Count} sounds in {args[0]}");
        return 0;
    }

    static void Write(string path, AudioClip clip)
    {
        using var file = new BinaryWriter(File.Create(path));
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
