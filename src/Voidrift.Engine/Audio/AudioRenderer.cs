using NAudio.Dsp;

namespace Voidrift.Engine.Audio;

/// <summary>
/// Mixes the playing sources into interleaved stereo floats: each voice into its group, each group through its
/// low-pass and gain into its parent, Master through the limiter into the output. Works in fixed blocks on buffers
/// made up front, so a render allocates nothing. A device may call <see cref="Render(Span{float})"/> from its own
/// thread: the source list is guarded by <see cref="Sync"/>, and sources pass play and stop as commands the
/// renderer picks up. Streamed clips are read from sections made ahead (see <see cref="SectionStream"/>).
/// </summary>
public sealed class AudioRenderer
{
    public const int Channels = 2;

    /// <summary>Frames mixed per pass; mixer values are read once per block.</summary>
    public const int BlockFrames = 256;

    const float FilterQ = 0.7071f;

    AudioMixer mixer;
    readonly List<AudioSource> sources;
    float[][] groupBuffers = Array.Empty<float[]>();
    BiQuadFilter?[] leftFilters = Array.Empty<BiQuadFilter?>();
    BiQuadFilter?[] rightFilters = Array.Empty<BiQuadFilter?>();
    float[] cutoffs = Array.Empty<float>();
    float[] lastGains = Array.Empty<float>();
    bool[] heard = Array.Empty<bool>();
    AudioMixerGroup? solo;
    bool offlineRender;
    int sampleRate;

    internal AudioRenderer(AudioMixer mixer, List<AudioSource> sources, int sampleRate)
    {
        this.mixer = mixer;
        this.sources = sources;
        SampleRate = sampleRate;
        Limiter = new MasterLimiter(sampleRate);
    }

    /// <summary>Keeps the master under its ceiling.</summary>
    public MasterLimiter Limiter { get; }

    /// <summary>
    /// Only this group (with the groups it feeds and the ones feeding it) reaches the output: for measuring one
    /// group in the whole mix. Unset, every group is heard.
    /// </summary>
    public AudioMixerGroup? Solo
    {
        get => solo;
        set
        {
            lock (Sync)
            {
                solo = value;
                groupBuffers = Array.Empty<float[]>(); // who is heard is worked out again
            }
        }
    }

    /// <summary>Held while rendering, and by the main thread while it changes what the renderer reads.</summary>
    public object Sync { get; } = new();

    internal AudioMixer Mixer
    {
        get => mixer;
        set
        {
            lock (Sync)
            {
                mixer = value;
                groupBuffers = Array.Empty<float[]>(); // rebuilt for the new mixer's groups
            }
        }
    }

    public int SampleRate
    {
        get => sampleRate;
        internal set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "A sample rate must be positive.");
            lock (Sync)
            {
                sampleRate = value;
                groupBuffers = Array.Empty<float[]>(); // rebuilt (filters included) for the new rate
                Limiter?.Reset(value);
            }
        }
    }

    /// <summary>Frames rendered since start, for the output's bookkeeping.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Fills <paramref name="interleaved"/> (left, right, left, …) with the next frames of the mix.</summary>
    public void Render(Span<float> interleaved) => Render(interleaved, offline: false);

    /// <summary>
    /// As <see cref="Render(Span{float})"/>; <paramref name="offline"/> (a render into a file or a test, never a
    /// device) makes a streamed section that is not ready on this thread, so the result never depends on timing.
    /// </summary>
    public void Render(Span<float> interleaved, bool offline)
    {
        lock (Sync) RenderLocked(interleaved, offline);
    }

    void RenderLocked(Span<float> interleaved, bool offline)
    {
        offlineRender = offline;
        EnsureGroups();
        int frames = interleaved.Length / Channels;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(BlockFrames, frames - done);
            RenderBlock(interleaved.Slice(done * Channels, n * Channels), n);
            done += n;
        }
        FramesRendered += frames;
    }

    void EnsureGroups()
    {
        var groups = mixer.Groups;
        if (groupBuffers.Length == groups.Count) return;
        int count = groups.Count;
        groupBuffers = new float[count][];
        leftFilters = new BiQuadFilter?[count];
        rightFilters = new BiQuadFilter?[count];
        cutoffs = new float[count];
        lastGains = new float[count];
        heard = new bool[count];
        for (int g = 0; g < count; g++)
        {
            groupBuffers[g] = new float[BlockFrames * Channels];
            lastGains[g] = -1f;
            heard[g] = solo == null || Feeds(groups[g], solo) || Feeds(solo, groups[g]);
            if (groups[g].LowPassParameter == null) continue;
            float cutoff = ClampCutoff(mixer.GetValueOr(groups[g].LowPassParameter, AudioMixer.OpenCutoffHertz));
            cutoffs[g] = cutoff;
            leftFilters[g] = BiQuadFilter.LowPassFilter(sampleRate, cutoff, FilterQ);
            rightFilters[g] = BiQuadFilter.LowPassFilter(sampleRate, cutoff, FilterQ);
        }
    }

    /// <summary>Whether <paramref name="group"/> is <paramref name="into"/> or reaches it through its parents.</summary>
    static bool Feeds(AudioMixerGroup group, AudioMixerGroup into)
    {
        for (var g = group; g != null; g = g.Parent)
            if (ReferenceEquals(g, into)) return true;
        return false;
    }

    float ClampCutoff(float hertz) => Math.Clamp(hertz, 20f, sampleRate * 0.45f);

    void RenderBlock(Span<float> output, int frames)
    {
        var groups = mixer.Groups;
        int samples = frames * Channels;
        for (int g = 0; g < groupBuffers.Length; g++) Array.Clear(groupBuffers[g], 0, samples);
        output.Clear(); // a device's buffer may hold anything

        for (int i = 0; i < sources.Count; i++) MixVoice(sources[i], frames);

        // Children come after their parents in the list, so walking backwards folds every group into its parent.
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            var buffer = groupBuffers[g];
            ApplyLowPass(g, group, buffer, frames);

            float target = mixer.GroupGain(group);
            float start = lastGains[g] < 0f ? target : lastGains[g];
            lastGains[g] = target;
            if (!heard[g]) continue;
            var destination = group.Parent != null ? groupBuffers[group.Parent.Index].AsSpan(0, samples) : output;
            // A ramp across the block instead of a step: a volume change never clicks.
            float step = (target - start) / frames;
            for (int f = 0; f < frames; f++)
            {
                float gain = start + step * (f + 1);
                int k = f * Channels;
                destination[k] += buffer[k] * gain;
                destination[k + 1] += buffer[k + 1] * gain;
            }
        }

        Limiter.Process(output, frames);
    }

    void ApplyLowPass(int g, AudioMixerGroup group, float[] buffer, int frames)
    {
        var left = leftFilters[g];
        var right = rightFilters[g];
        if (left == null || right == null) return;
        float cutoff = ClampCutoff(mixer.GetValueOr(group.LowPassParameter, AudioMixer.OpenCutoffHertz));
        if (cutoff != cutoffs[g])
        {
            cutoffs[g] = cutoff;
            left.UpdateLowPassFilter(sampleRate, cutoff, FilterQ);
            right.UpdateLowPassFilter(sampleRate, cutoff, FilterQ);
        }
        for (int f = 0; f < frames; f++)
        {
            int k = f * Channels;
            buffer[k] = left.Transform(buffer[k]);
            buffer[k + 1] = right.Transform(buffer[k + 1]);
        }
    }

    void MixVoice(AudioSource source, int frames)
    {
        var clip = source.Clip;
        if (clip == null || clip.FrameCount == 0) return;
        bool stop = source.StopRequested;
        int plays = source.PlayCount;
        bool restart = !stop && plays != source.RenderedPlayCount;
        if (clip.Piece != null)
        {
            MixStream(source, clip, stop, restart, plays, frames);
            return;
        }
        // A voice cut short (restarted or stopped while sounding) fades out over a few milliseconds: no click.
        if ((stop || restart) && source.VoiceSounding)
        {
            source.TailPosition = source.VoicePosition;
            source.TailFrames = FadeFrames;
            source.VoiceSounding = false;
        }
        if (restart)
        {
            source.RenderedPlayCount = plays;
            source.VoicePosition = 0;
            source.VoiceSounding = true;
        }
        if (source.TailFrames <= 0 && !source.VoiceSounding) return;

        var buffer = GroupBuffer(source);
        float volume = source.Volume;
        float pan = source.Pan;
        float leftGain = volume * Math.Min(1f, 1f - pan);
        float rightGain = volume * Math.Min(1f, 1f + pan);
        double step = MathF.Abs(source.Pitch) * clip.SampleRate / (double)sampleRate;
        if (step <= 0) return;

        if (source.TailFrames > 0)
        {
            int count = Math.Min(frames, source.TailFrames);
            source.TailPosition = MixClip(clip, source.TailPosition, step, source.Loop, buffer, count, leftGain, rightGain, source.TailFrames, out _);
            source.TailFrames -= count;
        }
        if (source.VoiceSounding)
        {
            source.VoicePosition = MixClip(clip, source.VoicePosition, step, source.Loop, buffer, frames, leftGain, rightGain, 0, out bool ended);
            if (ended) source.VoiceSounding = false;
        }
    }

    void MixStream(AudioSource source, AudioClip clip, bool stop, bool restart, int plays, int frames)
    {
        var stream = source.Stream;
        if (stream == null || !ReferenceEquals(stream.Piece, clip.Piece)) return;
        if (restart)
        {
            source.RenderedPlayCount = plays;
            stream.Restart();
        }
        else if (stop)
        {
            stream.Stop();
        }
        if (!stream.Sounding) return;
        float leftGain = source.Volume * Math.Min(1f, 1f - source.Pan);
        float rightGain = source.Volume * Math.Min(1f, 1f + source.Pan);
        double step = MathF.Abs(source.Pitch) * clip.SampleRate / (double)sampleRate;
        stream.Mix(GroupBuffer(source), frames, step, leftGain, rightGain, FadeFrames, offlineRender);
    }

    float[] GroupBuffer(AudioSource source)
    {
        var group = source.OutputGroup;
        int index = group != null && group.Index >= 0 && group.Index < groupBuffers.Length
            && ReferenceEquals(mixer.Groups[group.Index], group) ? group.Index : 0;
        return groupBuffers[index];
    }

    /// <summary>Fade frames for a voice that is cut short (about 3 ms).</summary>
    int FadeFrames => Math.Max(1, sampleRate / 320);

    /// <summary>
    /// Adds a clip from <paramref name="position"/> into the buffer, resampled by <paramref name="step"/>; with
    /// <paramref name="fadeRemaining"/> above 0 it fades linearly to silence over that many frames.
    /// </summary>
    double MixClip(AudioClip clip, double position, double step, bool loop, float[] buffer, int frames,
        float leftGain, float rightGain, int fadeRemaining, out bool ended)
    {
        ended = false;
        var data = clip.Samples;
        int clipFrames = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        float fadeStep = fadeRemaining > 0 ? 1f / FadeFrames : 0f;
        float fade = fadeRemaining > 0 ? fadeRemaining * fadeStep : 1f;
        for (int f = 0; f < frames; f++)
        {
            if (position >= clipFrames)
            {
                if (!loop)
                {
                    ended = true;
                    break;
                }
                position %= clipFrames;
            }
            int i0 = (int)position;
            int i1 = i0 + 1 < clipFrames ? i0 + 1 : (loop ? 0 : i0);
            float frac = (float)(position - i0);
            float l, r;
            if (stereo)
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
            }
            else
            {
                l = r = data[i0] + (data[i1] - data[i0]) * frac;
            }
            int k = f * Channels;
            buffer[k] += l * leftGain * fade;
            buffer[k + 1] += r * rightGain * fade;
            position += step;
            fade -= fadeStep;
        }
        return position;
    }
}
