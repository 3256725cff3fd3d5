namespace Voidrift.Game.Social;

/// <summary>One tier of an achievement family: its service achievement and its target, in the tracker's unit.</summary>
public sealed record EasyMidHardTarget
{
#pragma warning disable IDE1006 // kept as the game's design names it
    public AchievementIdentifier identifier { get; init; } = new();
    public float value { get; init; }
#pragma warning restore IDE1006

    public AchievementIdentifier Identifier => identifier;
    public float Value => value;
}
