using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Input;
using Voidrift.Runs;

namespace Voidrift;

/// <summary>
/// The executable's start: the command line, the data folder and an audio file to write are checked before anything opens (each problem
/// is one line on standard error and exit code 2), the system's quit signals are taken over, then the run.
/// </summary>
public static class Launcher
{
    public const int UsageExitCode = 2;

    /// <summary>The game's folder and file names: ~/.local/share/voidrift (or the system's own), voidrift.log, voidrift.lock.</summary>
    public static readonly DataPaths Files = new("voidrift");

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            return UsageExitCode;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        InputScriptPlayer? script = null;
        if (options.InputScript != null)
        {
            try
            {
                script = InputScriptPlayer.FromFile(options.InputScript);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InputScriptException)
            {
                error.WriteLine($"--input-script {options.InputScript}: {e.Message}");
                return UsageExitCode;
            }
        }

        // Taken first, so that a signal from here on is a quit request, never a lost save.
        using var signals = QuitSignals.Install();
        DataFolder? folder = null;
        if (options.UsesDataFolder)
        {
            try
            {
                folder = DataFolder.Open(Files.Resolve(options.DataDir), Files);
            }
            catch (DataFolderException e)
            {
                error.WriteLine(e.Message);
                return UsageExitCode;
            }
        }
        using (folder)
        {
            WavFileWriter? audioOut = null;
            if (options.AudioOut != null)
            {
                try
                {
                    audioOut = AudioRecording.Open(options.AudioOut);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error.WriteLine($"--audio-out cannot write {options.AudioOut}: {e.Message}");
                    return UsageExitCode;
                }
            }
            using (audioOut)
            {
                return options.Headless
                    ? HeadlessRun.Run(options, folder, signals.Quit, audioOut, script)
                    : WindowedRun.Run(options, folder!, signals.Quit, script);
            }
        }
    }
}
