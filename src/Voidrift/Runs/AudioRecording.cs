using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;

namespace Voidrift.Runs;

/// <summary>
/// `--audio-out FILE`: the run's whole mix (every group, snapshot and volume, through the limiter) into a WAV file
/// as it would reach the speakers, a frame at a time. It is made offline, so a seed writes the same file every time;
/// `--audio-solo` keeps one group of the mix.
/// </summary>
public static class AudioRecording
{
    public static WavFileWriter Open(string path) =>
        WavFileWriter.Create(path, FrameAudioOutput.DefaultSampleRate, AudioRenderer.Channels);

    public static void Install(World world, WavFileWriter file, string? solo)
    {
        var audio = world.GetSystem<AudioSystem>() ?? throw new InvalidOperationException("The run has no audio system to record.");
        audio.SetOutput(new FrameAudioOutput(world.Time, file, offline: true, file.SampleRate));
        if (solo != null) audio.Renderer.Solo = audio.Mixer.FindGroup(GroupOf(solo));
    }

    static string GroupOf(string solo) => solo switch
    {
        "music" => GameMixer.MusicGroup,
        "sfx" => GameMixer.SfxGroup,
        _ => GameMixer.UiGroup,
    };

    /// <summary>Closes the file and says what it holds.</summary>
    public static string Finish(WavFileWriter file)
    {
        file.Dispose();
        string peak = file.Peak > 0f ? (20f * MathF.Log10(file.Peak)).ToString("0.00", CultureInfo.InvariantCulture) + " dBFS" : "silent";
        return string.Format(CultureInfo.InvariantCulture, "audio: {0:0.00} s at {1} Hz stereo in {2}; peak {3}, {4} clipped samples",
            file.Seconds, file.SampleRate, file.Path, peak, file.ClippedSamples);
    }
}
