namespace Voidrift.Game.Space;

/// <summary>A density multiplier for one level.</summary>
public sealed record MultiplierOverride(int Level, float Multiplier);
