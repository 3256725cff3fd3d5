namespace Voidrift.Engine;

/// <summary>
/// Writes a file off the frame: the caller hands in the whole new content (made on its own thread, so it is
/// consistent), one worker writes it atomically (<see cref="AtomicFile"/>), and content handed in while a write is
/// under way waits for it and replaces any older content still waiting, so a burst of changes costs one or two
/// writes, and the last one always lands. <see cref="Flush"/> waits until all of it is on disk.
/// </summary>
public sealed class BackgroundFileWriter
{
    readonly object gate = new();
    byte[]? waiting;
    bool writing;
    string? failure;

    public BackgroundFileWriter(AtomicFile file) => File = file;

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

    public void Write(byte[] content)
    {
        lock (gate)
        {
            waiting = content;
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Returns once everything handed in has been written (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
        }
    }

    void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (gate)
            {
                if (waiting == null)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                content = waiting;
                waiting = null;
            }
            try
            {
                File.Write(content);
            }
            catch (Exception e)
            {
                // The file on disk is the last good one; the next change tries again.
                lock (gate) failure = e.Message;
            }
        }
    }
}
