using System.Diagnostics;

namespace Voidrift.Engine;

/// <summary>Where the world reads real time from.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed point.</summary>
    double Now { get; }
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    readonly Stopwatch stopwatch = Stopwatch.StartNew();
    public double Now => stopwatch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to: tests and headless runs drive it frame by frame.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>
/// A clock for recorded runs in a window (screenshots): every reading is one more frame of fixed length, so the
/// same seed gives the same frames however fast the machine draws them.
/// </summary>
public sealed class FrameClock : IClock
{
    readonly double frameSeconds;
    double now;

    /// <summary>The length is the caller's: runs that must match frame for frame share it to the last bit.</summary>
    public FrameClock(double frameSeconds) => this.frameSeconds = frameSeconds;

    public double Now => now += frameSeconds;
}
