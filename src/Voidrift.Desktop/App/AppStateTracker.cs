using Voidrift.Engine;

namespace Voidrift.Desktop.App;

/// <summary>
/// Turns the window's focus and minimised state, read each frame, into the world's notifications: focus lost or
/// regained, and pause while minimised (resume when restored). Only changes are sent; the app starts focused.
/// </summary>
public sealed class AppStateTracker
{
    readonly World world;

    public AppStateTracker(World world) => this.world = world;

    public bool IsFocused { get; private set; } = true;
    public bool IsMinimized { get; private set; }

    /// <summary>Records this frame's state; true while minimised, when there is nothing to draw.</summary>
    public bool Update(bool focused, bool minimized)
    {
        if (focused != IsFocused)
        {
            IsFocused = focused;
            world.SendAppFocus(focused);
        }
        if (minimized != IsMinimized)
        {
            IsMinimized = minimized;
            world.SendAppPause(minimized);
        }
        return minimized;
    }
}
