namespace Voidrift.Engine.App;

/// <summary>
/// A request from outside the frame (a signal from the system) to end the run as the window's close button does.
/// Any thread may raise it; the frame loop reads it between frames, so the exit save runs on the main thread.
/// </summary>
public sealed class QuitRequest
{
    volatile bool requested;

    public bool IsRequested => requested;

    public void Request() => requested = true;
}
