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
        foreach (var (name, clip) in GameSoundLibrary.Clips) WavFileWriter.Write(Path.Combine(args[0], name + ".wav"), clip);
        Console.WriteLine($"{GameSoundLibrary.Clips.Count} sounds in {args[0]}");
        return 0;
    }
}
