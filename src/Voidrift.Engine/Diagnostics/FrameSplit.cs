using System.Diagnostics;

namespace Voidrift.Engine;

/// <summary>What a frame's time is spent on, as <see cref="FrameSplit"/> counts it.</summary>
public enum FramePart
{
    /// <summary>The physics world: taking in changes, stepping, writing poses back.</summary>
    Physics,
    /// <summary>The game's components: their callbacks (contacts included) and timed sequences.</summary>
    Behaviours,
    /// <summary>Animators and particle emitters.</summary>
    Animation,
    /// <summary>The drawing model: the world's drawables, the screen effects and the interface handed to the backend.</summary>
    Drawing,
    /// <summary>Objects made and removed: builds of templates and scenes, destruction, the lists' upkeep.</summary>
    Objects,
    /// <summary>Input polled and mapped (an autopilot's controls among it) and the interface's navigation.</summary>
    Input,
    /// <summary>Cameras resolved.</summary>
    Cameras,
    /// <summary>The mix moved on (taken each frame where the output asks for it so).</summary>
    Audio,
    /// <summary>Everything else: the frame's own upkeep, the frame times, the other systems.</summary>
    Other,
}

/// <summary>
/// Splits frame time by <see cref="FramePart"/> while set on <see cref="World.Split"/>. The world switches parts as
/// the frame goes, and only a switch to another part reads the clock, so the split costs little; without it the
/// frame reads no clock at all.
/// </summary>
public sealed class FrameSplit
{
    public static readonly FramePart[] Parts = Enum.GetValues<FramePart>();

    /// <summary>Where a system's time goes, by its kind.</summary>
    internal static FramePart PartOf(EngineSystem system) => system switch
    {
        Rendering.RenderSystem => FramePart.Drawing,
        Audio.AudioSystem => FramePart.Audio,
        Input.InputSystem or UI.UiSystem => FramePart.Input,
        Cameras.CameraSystem => FramePart.Cameras,
        _ => FramePart.Other,
    };

    readonly long[] ticks = new long[Parts.Length];
    readonly long[] bytes = new long[Parts.Length];
    FramePart current = FramePart.Other;
    long since;
    long allocatedSince;
    bool inFrame;

    /// <summary>Frames counted since the split was made or reset.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds per frame spent on a part, averaged over <see cref="Frames"/>.</summary>
    public double MillisecondsPerFrame(FramePart part) =>
        Frames == 0 ? 0 : ticks[(int)part] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>Milliseconds spent on a part over all <see cref="Frames"/>.</summary>
    public double Milliseconds(FramePart part) => ticks[(int)part] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Managed bytes allocated per frame by a part, averaged over <see cref="Frames"/>.</summary>
    public double BytesPerFrame(FramePart part) => Frames == 0 ? 0 : (double)bytes[(int)part] / Frames;

    public void Reset()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        Frames = 0;
    }

    internal void BeginFrame()
    {
        inFrame = true;
        current = FramePart.Other;
        since = Stopwatch.GetTimestamp();
        allocatedSince = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EndFrame()
    {
        if (!inFrame) return;
        Switch(FramePart.Other);
        inFrame = false;
        Frames++;
    }

    /// <summary>Counts the time from here on to <paramref name="part"/>; returns the part it was counting, to switch back to.</summary>
    internal FramePart Switch(FramePart part)
    {
        var previous = current;
        if (part == previous || !inFrame) return previous;
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)previous] += now - since;
        bytes[(int)previous] += allocated - allocatedSince;
        since = now;
        allocatedSince = allocated;
        current = part;
        return previous;
    }
}
