namespace Voidrift.Engine;

/// <summary>
/// What a timed sequence can yield. <c>yield return null</c> waits one frame. The wait objects keep only their
/// length, so a sequence may keep one in a field and yield it again without allocating.
/// </summary>
public abstract class SequenceWait
{
    private protected SequenceWait() { }
}

/// <summary>Waits this many seconds of scaled game time; stands still while the time scale is 0.</summary>
public sealed class WaitForScaledSeconds : SequenceWait
{
    public WaitForScaledSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Waits this many seconds of real time; goes on while the time scale is 0.</summary>
public sealed class WaitForRealSeconds : SequenceWait
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : SequenceWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits one frame; the same as yielding null, for readability.</summary>
public sealed class WaitForNextFrame : SequenceWait
{
    public static readonly WaitForNextFrame Instance = new();
}
