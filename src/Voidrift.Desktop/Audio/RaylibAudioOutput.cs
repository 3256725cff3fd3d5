using Raylib_cs;
using Voidrift.Engine;
using Voidrift.Engine.Audio;

namespace Voidrift.Desktop.Audio;

/// <summary>
/// Plays the mix through a raylib audio stream, fed from the main thread once a frame (no audio thread of ours).
/// With no sound device the stream is never opened and the mixer runs silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int StreamSampleRate = 48000;

    // Latency: the stream holds two sub-buffers of 800 frames, 16.7 ms each, one 60 Hz frame. The mix is pulled
    // at the end of every frame into whichever sub-buffer the device has finished, so a sound started in a frame
    // is mixed at most one frame later and waits behind at most the one sub-buffer now playing, plus the device's
    // own period (about 10 ms): some 45 ms from the play call to the speaker. Smaller sub-buffers would cut that
    // but starve the device whenever a frame runs long.
    public const int SubBufferFrames = 800;

    readonly float[] buffer = new float[SubBufferFrames * AudioRenderer.Channels];
    readonly bool openedDevice;
    AudioStream stream;
    bool streaming;

    public RaylibAudioOutput(EngineLog? log = null)
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            openedDevice = Raylib.IsAudioDeviceReady();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log?.Warning("No audio device: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        stream = Raylib.LoadAudioStream(StreamSampleRate, 32, AudioRenderer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log?.Warning("The audio stream could not be opened: the game runs silent.");
            return;
        }
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    public bool IsReady => streaming;
    public int SampleRate => StreamSampleRate;

    /// <summary>Fills every sub-buffer the device has finished with (both after a long frame).</summary>
    public void Pump(AudioRenderer renderer)
    {
        if (!streaming) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            renderer.Render(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, SubBufferFrames);
        }
    }

    public void Dispose()
    {
        if (streaming)
        {
            streaming = false;
            Raylib.UnloadAudioStream(stream);
        }
        if (openedDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
