namespace Voidrift.Game.Platform;

/// <summary>
/// The platform's share sheet: shown over the game with a subject and a text; the player shares from it (or not)
/// and comes back, which closes it.
/// </summary>
public interface IShareSheet
{
    void Share(string subject, string text);

    /// <summary>Whether the sheet is in front of the game now.</summary>
    bool IsOpen { get; }

    /// <summary>The text of the latest share.</summary>
    string? Text { get; }

    event Action? Opened;

    /// <summary>The player is back in the game.</summary>
    event Action? Closed;

    /// <summary>The player closes the sheet (its button, on a desktop); nothing happens when it is not open.</summary>
    void Close();
}
