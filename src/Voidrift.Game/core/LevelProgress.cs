using System.Globalization;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// The level being played, and what it means: how far the portal lies from the ship's start, and the stardate
/// shown to the player. Lives for the run; not saved between runs.
/// </summary>
public sealed class LevelProgress : SharedAsset
{
    public int CurrentLevel;
    public float MinDistanceFromShip = 2f;
    public int EasyLevelFrequency = 5;
    public float EasyLevelMultiplier = 0.5f;
    public float EasyLevelsBeginAt = 10f;
    public float StardateMultiplier;

    public int GetCurrentLevel() => CurrentLevel;

    public void IncrementLevel() => CurrentLevel++;

    public void ResetLevelProgress() => CurrentLevel = 0;

    public float GetRadiusForLevel(int level)
    {
        float multiplier = IsEasyLevel(level) ? EasyLevelMultiplier : 1f;
        return MinDistanceFromShip + multiplier * level * 2f;
    }

    public float GetCurrentLevelRadius() => GetRadiusForLevel(CurrentLevel);

    public float GetCurrentStardate() => StardateMultiplier * (CurrentLevel + 1);

    public string GetCurrentStardateString()
    {
        float stardate = GetCurrentStardate();
        // The first level never shows a fraction.
        if (CurrentLevel == 0) stardate = MathF.Floor(stardate);
        return stardate.ToString("0.0", CultureInfo.InvariantCulture);
    }

    // A frequency below 1 would divide by zero; such data simply has no easy levels.
    bool IsEasyLevel(int level) =>
        EasyLevelFrequency > 0 && level >= EasyLevelsBeginAt && level % EasyLevelFrequency == 0;
}
