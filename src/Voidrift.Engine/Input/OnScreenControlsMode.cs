namespace Voidrift.Engine.Input;

/// <summary>When the on-screen stick and fire button show.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While a mouse or a touch drives them; they hide after the keyboard or a gamepad is used.</summary>
    Auto,

    /// <summary>Always shown.</summary>
    Always,

    /// <summary>Never shown, and presses there go to the game.</summary>
    Never,
}
