using System.Diagnostics;

namespace Voidrift.Engine.Physics;

/// <summary>
/// For benchmarks: where a physics step's time goes (the changes taken in, the physics world's own step, the poses
/// written back, the contacts reported), summed over the steps since <see cref="Reset"/>.
/// </summary>
public sealed class StepParts
{
    long intake, step, writeBack, reports;

    public int Steps { get; private set; }
    public double IntakeMilliseconds => Milliseconds(intake);
    public double StepMilliseconds => Milliseconds(step);
    public double WriteBackMilliseconds => Milliseconds(writeBack);
    public double ReportsMilliseconds => Milliseconds(reports);

    public void Reset()
    {
        intake = step = writeBack = reports = 0;
        Steps = 0;
    }

    internal void Add(long start, long taken, long stepped, long written, long reported)
    {
        intake += taken - start;
        step += stepped - taken;
        writeBack += written - stepped;
        reports += reported - written;
        Steps++;
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
