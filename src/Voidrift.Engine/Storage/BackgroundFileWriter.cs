namespace Voidrift.Engine;

/// <summary>
/// Writes a file off the frame: the caller hands in the whole new content (made on its own thread, so it is
/// consistent), one worker writes it atomically (<see cref="AtomicFile"/>), and content handed in while a write is
/// under way waits for it and replaces any older content still waiting, so a burst of changes costs one or two
/// writes, and the last one always lands. <see cref="Flush"/> waits until all of it is on disk.
/// <para>
/// The content is copied into one of two buffers kept for the life of the writer (the one waiting, the one being
/// written), and the worker is this object itself, so handing content in allocates nothing once the buffers fit.
/// </para>
/// </summary>
public sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    readonly object gate = new();
    byte[] waiting = Array.Empty<byte>();
    byte[] inWrite = Array.Empty<byte>();
    int waitingLength;
    bool hasWaiting;
    bool writing;
    string? failure;

    /// <param name="capacity">The content expected at most, so that the buffers are made here and not in play.</param>
    public BackgroundFileWriter(AtomicFile file, int capacity = 0)
    {
        File = file;
        if (capacity <= 0) return;
        waiting = new byte[capacity];
        inWrite = new byte[capacity];
    }

    public AtomicFile File { get; }

    /// <summary>Why the latest write failed, once (null when none failed since it was last asked).</summary>
    public string? TakeFailure()
    {
        lock (gate)
        {
            var taken = failure;
            failure = null;
            return taken;
        }
    }

    public void Write(ReadOnlySpan<byte> content)
    {
        lock (gate)
        {
            if (waiting.Length < content.Length) waiting = new byte[Math.Max(content.Length, waiting.Length * 2)];
            content.CopyTo(waiting);
            waitingLength = content.Length;
            hasWaiting = true;
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Returns once everything handed in has been written (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int length;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (inWrite, waiting) = (waiting, inWrite);
                length = waitingLength;
                hasWaiting = false;
            }
            try
            {
                File.Write(inWrite.AsSpan(0, length));
            }
            catch (Exception e)
            {
                // The file on disk is the last good one; the next change tries again.
                lock (gate) failure = e.Message;
            }
        }
    }
}
