namespace Voidrift.Game.Platform;

/// <summary>
/// An achievement as a games service lists it to the player: its identifier there, its name and what earns it, its
/// tier ("Easy", "Mid", "Hard", or what the family calls it), and whether it starts out hidden.
/// </summary>
public sealed record AchievementDefinition(string Id, string Name, string Description, string Tier, bool Hidden);
