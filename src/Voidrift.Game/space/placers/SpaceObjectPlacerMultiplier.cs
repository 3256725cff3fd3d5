using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Space;

/// <summary>Scales a placer's density per level: the first override for the current level, else one value for all.</summary>
public sealed class SpaceObjectPlacerMultiplier : SharedAsset
{
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public float Multiplier = 1f;
    public MultiplierOverride[] Overrides = Array.Empty<MultiplierOverride>();

    public float GetMultiplier()
    {
        int level = LevelProgress.GetCurrentLevel();
        foreach (var entry in Overrides)
            if (entry.Level == level) return entry.Multiplier;
        return Multiplier;
    }
}
