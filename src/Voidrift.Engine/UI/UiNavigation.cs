namespace Voidrift.Engine.UI;

/// <summary>
/// The virtual buttons the interface moves its focus and presses its buttons by. The game binds controls to them in
/// its binding table, as it does for its own actions.
/// </summary>
public static class UiNavigation
{
    public const string Submit = "Submit";
    /// <summary>Backs out of the screen or panel shown; the game decides what that means for each.</summary>
    public const string Cancel = "Cancel";
    public const string Up = "NavigateUp";
    public const string Down = "NavigateDown";
    public const string Left = "NavigateLeft";
    public const string Right = "NavigateRight";
}
