namespace Voidrift.Engine.Audio;

/// <summary>
/// Plays a clip on a scene object through a mixer group. Whether it is playing is known from the clip's length and
/// pitch (real time), so the answer is the same with or without an audio device, and it follows what the renderer
/// plays: a source that is switched off plays nothing, a one-shot that has ended stays ended when it is made a loop,
/// and a loop made a one-shot plays out the pass it is in.
/// </summary>
public sealed class AudioSource : Component
{
    double playedAt;
    double startedAt;
    double clipSecondsAtStart;
    bool playing;
    bool loop;
    float pitch = 1f;
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. Its sign is ignored.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsNaN(value)) value = 1f;
            // Fold the time played at the old pitch into the clip position, so a change mid-play keeps the end right.
            if (playing) FoldPosition();
            pitch = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (value == loop) return;
            if (playing && Clip != null && Clip.Length > 0f)
            {
                FoldPosition();
                // The renderer's voice has left a finished one-shot for good; a loop's voice is somewhere in its
                // current pass, which it now plays to the end.
                if (value && clipSecondsAtStart >= Clip.Length) playing = false;
                else if (!value) clipSecondsAtStart %= Clip.Length;
            }
            loop = value;
        }
    }

    /// <summary>0 plays flat; above 0 pans by the source's place on screen.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Bumped on every play, so the output restarts the voice even when it was playing.</summary>
    public int PlayCount => Volatile.Read(ref playCount);
    int playCount;

    // Commands to the renderer, which may run on the device's thread: the latest Play or Stop wins. The voice
    // itself (position, whether it ran out) belongs to the renderer alone.
    internal volatile bool StopRequested;
    internal int RenderedPlayCount;
    internal double VoicePosition;
    internal bool VoiceSounding;
    internal double TailPosition;
    internal int TailFrames;
    internal float Pan;

    /// <summary>This source's way through a streamed clip; made on the main thread when it first plays one.</summary>
    internal volatile SectionStream? Stream;

    /// <summary>Starts the clip from its beginning (also when it was playing); a source that is switched off plays nothing.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        if (Clip.Piece != null) World.GetSystem<AudioSystem>()?.PrepareStream(this);
        playing = true;
        playedAt = startedAt = Now;
        clipSecondsAtStart = 0;
        StopRequested = false;
        Interlocked.Increment(ref playCount);
    }

    public void Stop()
    {
        playing = false;
        StopRequested = true;
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null) return false;
            if (Loop) return true;
            float speed = MathF.Abs(pitch);
            if (speed < 1e-6f) return true;
            return clipSecondsAtStart + (Now - startedAt) * speed < Clip.Length;
        }
    }

    void FoldPosition()
    {
        double now = Now;
        clipSecondsAtStart += (now - startedAt) * MathF.Abs(pitch);
        startedAt = now;
    }

    /// <summary>Real seconds since the current play began.</summary>
    public float PlayingFor => playing ? (float)(Now - playedAt) : 0f;

    double Now => SceneObject != null ? World.Time.RealTimeExact : 0;

    protected override void OnEnabled() => World.GetSystem<AudioSystem>()?.Register(this);

    protected override void OnDisabled()
    {
        Stop();
        World.GetSystem<AudioSystem>()?.Unregister(this);
    }

    protected override void OnDestroyed() => Stop();
}
