namespace Voidrift.Engine.Audio;

/// <summary>
/// The thread that makes streamed sections ahead of the voices playing them, so neither a frame nor the device's
/// callback ever makes one. It sleeps until woken (the audio system wakes it each frame) or a short poll runs out,
/// then fills whatever buffers are free. Below normal priority: it has seconds to spare, the frame has not.
/// </summary>
internal sealed class SectionWorker : IDisposable
{
    const int PollMilliseconds = 20;

    readonly Thread thread;
    readonly AutoResetEvent wake = new(false);
    volatile SectionStream[] streams = Array.Empty<SectionStream>();
    volatile bool stopping;
    volatile bool busy;
    long sectionsMade;

    public SectionWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Audio sections", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Sections made by this thread.</summary>
    public long SectionsMade => Interlocked.Read(ref sectionsMade);

    /// <summary>A section is being made at this moment.</summary>
    public bool Busy => busy;

    /// <summary>The streams to serve from now on (the caller hands over a list it will not change).</summary>
    public void Serve(SectionStream[] list) => streams = list;

    public void Wake() => wake.Set();

    void Run()
    {
        while (!stopping)
        {
            wake.WaitOne(PollMilliseconds);
            var list = streams;
            for (int i = 0; i < list.Length && !stopping; i++)
            {
                var stream = list[i];
                if (!stream.NeedsMaking) continue;
                busy = true;
                // A piece that throws is held by its stream (and reported from the main thread).
                int made = stream.MakePending();
                busy = false;
                if (made > 0) Interlocked.Add(ref sectionsMade, made);
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
    }
}
