namespace Voidrift.Engine.App;

/// <summary>
/// Tells from the frame times whether vsync is honoured: some drivers (software rendering, a virtual display, a
/// setting of the graphics driver) ignore it, and frames then come as fast as they are made. With vsync asked for,
/// the first <see cref="SampleCount"/> frames drawn without a cap are timed; if they come much faster than the
/// display refreshes, vsync is taken as ignored and the app caps itself. Start over with <see cref="Reset"/> when
/// vsync or the display changes.
/// </summary>
public sealed class VsyncCheck
{
    public const int SampleCount = 30;

    /// <summary>Frames shorter than this share of a refresh period cannot have waited for the display.</summary>
    const double HonouredShare = 0.8;

    readonly double[] samples = new double[SampleCount];
    int count;

    /// <summary>Whether the verdict is in.</summary>
    public bool Decided { get; private set; }

    /// <summary>The verdict; true until it is in (vsync is trusted while it is being timed).</summary>
    public bool Honoured { get; private set; } = true;

    public void Reset()
    {
        count = 0;
        Decided = false;
        Honoured = true;
    }

    /// <summary>Times one frame drawn without a cap of the app's own.</summary>
    public void Observe(double frameSeconds, int refreshRate)
    {
        if (Decided || !(frameSeconds > 0) || !double.IsFinite(frameSeconds)) return;
        samples[count++] = frameSeconds;
        if (count < SampleCount) return;
        Array.Sort(samples);
        double median = samples[SampleCount / 2];
        double period = 1.0 / (refreshRate > 0 ? refreshRate : FramePacing.FallbackRefreshRate);
        Honoured = median >= period * HonouredShare;
        Decided = true;
    }
}
