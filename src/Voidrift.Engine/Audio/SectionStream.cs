namespace Voidrift.Engine.Audio;

/// <summary>
/// One voice's way through a streamed piece: the piece's opening, then each section of the take as it is made. Two
/// buffers take turns: the maker (the audio system's worker thread, or an offline render itself) fills one while the
/// voice plays the other. The voice never waits for the maker: a section that is not ready in time fades out to
/// silence, and the music fades back in once it is. Offline, a section that is not ready is made there and then, so
/// what an offline render writes never depends on threads.
/// </summary>
/// <remarks>
/// A buffer is free, ready (made, with its take and place in the take) or being read. The maker only writes into
/// free buffers and hands back ready ones of a take that is over; the voice takes a ready one for reading and frees
/// it when done. Each change of hands is one atomic write, so neither side ever holds a lock the other waits on.
/// </remarks>
public sealed class SectionStream
{
    const int Free = 0, Ready = 1, Reading = 2;
    const int BufferCount = 2;
    const int OnOpening = -1, Between = -2;

    readonly float[]?[] buffers = new float[]?[BufferCount];
    readonly int[] bufferFrames = new int[BufferCount];
    readonly int[] bufferTake = new int[BufferCount];
    readonly int[] bufferPlace = new int[BufferCount];
    readonly int[] bufferState = new int[BufferCount];
    readonly object makerLock = new();
    readonly int seed;
    readonly int openingFrames;

    // The maker's side, under makerLock.
    IPiecePerformance? performance;
    int performanceTake;
    int nextToMake;

    // Asked by the voice, answered by the maker.
    int requestedTake;
    int endedTake;
    Exception? failure;
    volatile bool making;
    long sectionsMade;
    long lateSections;

    // The voice's side: the renderer's alone.
    int take;
    int current = Between;
    double position;
    int nextPlace;
    float gain;
    bool sounding;
    bool stopping;
    bool restartAfterFade;
    bool late;

    public SectionStream(IStreamedPiece piece, int seed)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.Channels is < 1 or > 2) throw new ArgumentException($"Piece {piece.Name} has {piece.Channels} channels.", nameof(piece));
        if (piece.MaxSectionFrames <= 0) throw new ArgumentException($"Piece {piece.Name} has no room for a section.", nameof(piece));
        Piece = piece;
        this.seed = seed;
        openingFrames = piece.Opening.Length / piece.Channels;
    }

    public IStreamedPiece Piece { get; }

    /// <summary>Whether the voice is playing (a late section still counts: the music is only waiting).</summary>
    public bool Sounding => sounding;

    /// <summary>How many times a section was not ready when the one before it ended.</summary>
    public long LateSections => Interlocked.Read(ref lateSections);

    /// <summary>Sections made since the stream was made, by whichever thread.</summary>
    public long SectionsMade => Interlocked.Read(ref sectionsMade);

    /// <summary>A section is being made at this moment.</summary>
    public bool IsMaking => making;

    /// <summary>What the piece threw while making a section; the stream is silent from then on.</summary>
    public Exception? Failure => Volatile.Read(ref failure);

    /// <summary>The seed of a take: a run's seed gives each play of a piece sections of its own, the same every run.</summary>
    public static int SeedFor(int runSeed, int take)
    {
        uint h = unchecked((uint)runSeed * 0x9E3779B1u ^ (uint)take * 0x85EBCA77u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        return unchecked((int)h);
    }

    // ---- the voice (the renderer, perhaps on the device's thread)

    /// <summary>A new take from the opening; a take that is sounding fades out first, as a restarted clip does.</summary>
    internal void Restart()
    {
        if (sounding && gain > 0f)
        {
            stopping = true;
            restartAfterFade = true;
        }
        else
        {
            BeginTake();
        }
    }

    /// <summary>Fades out and falls silent.</summary>
    internal void Stop()
    {
        if (!sounding || (stopping && !restartAfterFade)) return;
        if (gain > 0f)
        {
            stopping = true;
            restartAfterFade = false;
        }
        else
        {
            End();
        }
    }

    /// <summary>Its source was switched off: silent at once, with nothing of the take held.</summary>
    internal void Silence() => End();

    /// <summary>
    /// Adds the next <paramref name="frames"/> frames into an interleaved stereo buffer, reading the piece
    /// <paramref name="step"/> frames a frame. Cuts (stop, restart, a late section) fade over
    /// <paramref name="fadeFrames"/>. Offline, a section that is not ready is made on this thread.
    /// </summary>
    internal void Mix(float[] buffer, int frames, double step, float leftGain, float rightGain, int fadeFrames, bool offline)
    {
        if (!sounding || !(step > 0)) return;
        float fadeStep = 1f / Math.Max(1, fadeFrames);
        bool stereo = Piece.Channels == 2;
        int f = 0;
        while (f < frames && sounding)
        {
            if (current == Between)
            {
                // A fade that ran into the end of a section ends there.
                if (stopping)
                {
                    FinishStop();
                    continue;
                }
                if (!TakeNext(offline)) return;
            }
            float[] data = current == OnOpening ? Piece.Opening : buffers[current]!;
            int length = current == OnOpening ? openingFrames : bufferFrames[current];
            // Near the end with nothing to follow: fade out now rather than cut off at the end. (Offline, what
            // follows is made when it is needed.)
            bool followed = stopping || offline || IsNextReady();
            double fadeFrom = length - fadeFrames * step;
            for (; f < frames; f++)
            {
                if (position >= length) break;
                float target = stopping || (!followed && position >= fadeFrom) ? 0f : 1f;
                if (gain < target) gain = MathF.Min(target, gain + fadeStep);
                else if (gain > target) gain = MathF.Max(target, gain - fadeStep);

                int i0 = (int)position;
                int i1 = i0 + 1 < length ? i0 + 1 : i0;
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
                int k = f * AudioRenderer.Channels;
                buffer[k] += l * leftGain * gain;
                buffer[k + 1] += r * rightGain * gain;
                position += step;
                if (stopping && gain <= 0f)
                {
                    f++;
                    FinishStop();
                    break;
                }
            }
            if (sounding && current != Between && position >= length)
            {
                position -= length;
                ReleaseCurrent();
                current = Between;
            }
        }
    }

    void FinishStop()
    {
        if (restartAfterFade) BeginTake();
        else End();
    }

    void BeginTake()
    {
        ReleaseCurrent();
        take++;
        Volatile.Write(ref requestedTake, take);
        current = OnOpening;
        position = 0;
        nextPlace = 1;
        gain = 1f; // an opening starts from silence of its own
        sounding = true;
        stopping = restartAfterFade = late = false;
    }

    void End()
    {
        ReleaseCurrent();
        current = Between;
        sounding = stopping = restartAfterFade = late = false;
        position = 0;
    }

    void ReleaseCurrent()
    {
        if (current >= 0) Volatile.Write(ref bufferState[current], Free);
    }

    bool IsNextReady()
    {
        for (int b = 0; b < BufferCount; b++)
            if (Volatile.Read(ref bufferState[b]) == Ready && bufferTake[b] == take && bufferPlace[b] == nextPlace) return true;
        return false;
    }

    /// <summary>Moves on to the next section of the take; false (and silence until it comes) when it is not made yet.</summary>
    bool TakeNext(bool offline)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int b = 0; b < BufferCount; b++)
            {
                if (Volatile.Read(ref bufferState[b]) != Ready || bufferTake[b] != take || bufferPlace[b] != nextPlace) continue;
                if (Interlocked.CompareExchange(ref bufferState[b], Reading, Ready) != Ready) continue;
                // Made again between the look and the claim: not the one asked for after all.
                if (bufferTake[b] != take || bufferPlace[b] != nextPlace)
                {
                    Volatile.Write(ref bufferState[b], Ready);
                    continue;
                }
                current = b;
                nextPlace++;
                late = false;
                return true;
            }
            if (!offline || attempt > 0) break;
            MakePending();
        }
        bool over = Volatile.Read(ref endedTake) == take || Failure != null;
        if (over && offline)
        {
            End();
            return false;
        }
        if (!late && !over)
        {
            late = true;
            Interlocked.Increment(ref lateSections);
        }
        gain = 0f;
        position = 0;
        return false;
    }

    // ---- the maker (the worker thread, or the offline render)

    /// <summary>A take is asked for and a buffer waits to be filled: <see cref="MakePending"/> has work.</summary>
    internal bool NeedsMaking
    {
        get
        {
            int want = Volatile.Read(ref requestedTake);
            if (want == 0 || Failure != null || Volatile.Read(ref endedTake) == want) return false;
            for (int b = 0; b < BufferCount; b++)
            {
                int state = Volatile.Read(ref bufferState[b]);
                if (state == Free || (state == Ready && bufferTake[b] != want)) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Fills every free buffer with the next sections of the take the voice is on; returns how many it made. A piece
    /// that throws is kept as <see cref="Failure"/> and the stream falls silent: a broken piece never stops a frame.
    /// </summary>
    internal int MakePending()
    {
        lock (makerLock)
        {
            int made = 0;
            try
            {
                int want = Volatile.Read(ref requestedTake);
                if (want == 0 || Failure != null) return 0;
                if (performance == null || performanceTake != want)
                {
                    performance = Piece.Perform(SeedFor(seed, want));
                    performanceTake = want;
                    nextToMake = 1;
                }
                while (Volatile.Read(ref endedTake) != want && Volatile.Read(ref requestedTake) == want)
                {
                    int b = FreeBuffer(want);
                    if (b < 0) break;
                    var buffer = buffers[b] ??= new float[Piece.MaxSectionFrames * Piece.Channels];
                    int frames;
                    making = true;
                    try
                    {
                        frames = performance.RenderNext(buffer);
                    }
                    finally
                    {
                        making = false;
                    }
                    if (frames <= 0)
                    {
                        Volatile.Write(ref endedTake, want);
                        break;
                    }
                    bufferFrames[b] = Math.Min(frames, Piece.MaxSectionFrames);
                    bufferTake[b] = want;
                    bufferPlace[b] = nextToMake++;
                    Volatile.Write(ref bufferState[b], Ready);
                    Interlocked.Increment(ref sectionsMade);
                    made++;
                }
            }
            catch (Exception e)
            {
                Volatile.Write(ref failure, e);
            }
            return made;
        }
    }

    int FreeBuffer(int want)
    {
        // Sections of a take the voice has left are given back first.
        for (int b = 0; b < BufferCount; b++)
            if (Volatile.Read(ref bufferState[b]) == Ready && bufferTake[b] != want)
                Interlocked.CompareExchange(ref bufferState[b], Free, Ready);
        for (int b = 0; b < BufferCount; b++)
            if (Volatile.Read(ref bufferState[b]) == Free) return b;
        return -1;
    }

    /// <summary>
    /// The first <paramref name="frames"/> frames of a take (opening and sections, in the piece's own rate and
    /// channels), made on the calling thread: what a voice plays when no section is late. For tests and tools.
    /// </summary>
    public static float[] RenderTake(IStreamedPiece piece, int performanceSeed, int frames)
    {
        ArgumentNullException.ThrowIfNull(piece);
        int channels = piece.Channels;
        var result = new float[Math.Max(0, frames) * channels];
        int filled = Math.Min(result.Length, piece.Opening.Length);
        Array.Copy(piece.Opening, result, filled);
        if (filled == result.Length) return result;
        var performance = piece.Perform(performanceSeed);
        var section = new float[piece.MaxSectionFrames * channels];
        while (filled < result.Length)
        {
            int made = Math.Min(performance.RenderNext(section), piece.MaxSectionFrames);
            if (made <= 0) break;
            int count = Math.Min(made * channels, result.Length - filled);
            Array.Copy(section, 0, result, filled, count);
            filled += count;
        }
        return result;
    }
}
