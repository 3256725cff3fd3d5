using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Input;
using Voidrift.Runs;

namespace Voidrift;

/// <summary>Runs the game with no window: a simulated 60 Hz clock, and a summary line at the end.</summary>
public static class HeadlessRun
{
    const int WarmUpFrames = 60;

    /// <param name="audioOut">The open file of <c>--audio-out</c>, if given; closed when the run ends.</param>
    /// <param name="script">The input script of <c>--input-script</c>, if given: the run ends with it.</param>
    public static int Run(CommandLine options, DataFolder? folder, QuitRequest quit, WavFileWriter? audioOut = null, InputScriptPlayer? script = null)
    {
        if (options.Soak) return SoakRun.Run(options, folder, quit);
        if (options.Bench) return BenchRun.Run(options, folder, quit);
        if (options.Levels != null) return LevelsRun.Run(options, folder, quit);

        using var session = new HeadlessSession(options, folder, quit, script);
        if (audioOut != null) AudioRecording.Install(session.World, audioOut, options.AudioSolo);
        int frames = options.Frames ?? CommandLine.DefaultHeadlessFrames;
        long allocatedAfterWarmUp = 0;
        int frame = 0;
        // A script is given the time it takes: --frames bounds it only when given.
        if (script != null && options.Frames == null) frames = int.MaxValue;
        while (frame < frames && !session.QuitRequested && script is not { IsDone: true })
        {
            if (frame == WarmUpFrames) allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
            frame++;
        }
        long measured = Math.Max(0, frame - WarmUpFrames);
        long bytes = measured > 0 ? GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarmUp : 0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "frames: {0}{1}, simulated seconds: {2:0.00}, bytes allocated per frame after warm-up: {3}",
            frame, script != null && !script.EndedShort(session.QuitRequested) ? " (the input script ended)"
                : frame < frames ? " (stopped by a signal or the game's quit)" : "", session.World.Time.ScaledTime, measured > 0 ? bytes / measured : 0));
        if (audioOut != null) Console.WriteLine(AudioRecording.Finish(audioOut));
        if (script != null && script.EndedShort(session.QuitRequested))
        {
            session.World.Log.Error(script.Failure ?? $"input script line {script.Line}: the run ended before the script did.");
            return 1;
        }
        return session.World.Log.ErrorCount == 0 ? 0 : 1;
    }
}
