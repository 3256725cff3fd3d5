namespace Voidrift.Game.Ui;

/// <summary>The shape of the "LevelMessages" text resource: one message a level, from level 0.</summary>
public sealed record LevelMessages
{
    public string[]? Messages { get; init; }
}
