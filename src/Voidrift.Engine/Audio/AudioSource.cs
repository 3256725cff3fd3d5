namespace Voidrift.Engine.Audio;

/// <summary>
/// Plays a clip on a scene object through a mixer group. Whether it is playing is known from the clip's length and
/// pitch even when there is no audio device.
/// </summary>
public sealed class AudioSource : Component
{
    double startedAt;
    bool playing;

    public AudioClip? Clip { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>0 plays flat; above 0 pans by the source's place on screen.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Bumped on every play, so the output restarts the voice even when it was playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning (also when it was playing).</summary>
    public void Play()
    {
        if (Clip == null) return;
        playing = true;
        startedAt = World.Time.RealTimeExact;
        PlayCount++;
    }

    public void Stop() => playing = false;

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null) return false;
            if (Loop) return true;
            float pitch = MathF.Abs(Pitch);
            if (pitch < 1e-6f) return true;
            return World.Time.RealTimeExact - startedAt < Clip.Length / pitch;
        }
    }

    /// <summary>Real seconds since the current play began.</summary>
    public float PlayingFor => playing ? (float)(World.Time.RealTimeExact - startedAt) : 0f;

    protected override void OnDestroyed() => playing = false;
}
