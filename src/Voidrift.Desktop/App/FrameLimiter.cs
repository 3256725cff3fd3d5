using System.Diagnostics;

namespace Voidrift.Desktop.App;

/// <summary>
/// Holds the frame loop to a rate by sleeping to the next frame's deadline. The deadlines run on from each other, so
/// a sleep that oversleeps a little is made up by the next; a frame that came late starts the count again rather than
/// rushing the following ones. It sleeps only: no spinning, so the waiting costs nothing.
/// </summary>
public sealed class FrameLimiter
{
    long deadline;
    int lastRate;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            lastRate = 0;
            deadline = now;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        if (framesPerSecond != lastRate || now - deadline > period) deadline = now;
        lastRate = framesPerSecond;
        deadline += period;
        while (true)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            int milliseconds = (int)(left * 1000 / Stopwatch.Frequency);
            Thread.Sleep(Math.Max(1, milliseconds));
        }
    }
}
