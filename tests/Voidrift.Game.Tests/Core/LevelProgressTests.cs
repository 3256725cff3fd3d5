/*
 * Pins the arithmetic that turns a level number, counted from 0, into a level radius and a
 * stardate. The tests work on a bare LevelProgress without a world, setting its tuning values and
 * level directly.
 */
using Voidrift.Game.Core;

namespace Voidrift.Game.Tests.Core;

public class LevelProgressTests
{
    /// <summary>
    /// An ordinary level has radius 2 + 2 * level, so level 9 gives 20. An easy level adds only 1
    /// per level: level 10 gives 2 + 10 = 12 instead of 22, and level 11 returns to 24.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 4f)]
    [InlineData(5, 12f)]   // a multiple of the frequency, but before easy levels begin
    [InlineData(9, 20f)]
    [InlineData(10, 12f)]  // easy: half the growth
    [InlineData(11, 24f)]
    [InlineData(15, 17f)]
    [InlineData(20, 22f)]
    public void Radius_grows_by_two_per_level_and_every_fifth_level_from_ten_is_easy(int level, float radius)
    {
        var progress = new LevelProgress();
        Assert.Equal(radius, progress.GetRadiusForLevel(level));
        progress.CurrentLevel = level;
        Assert.Equal(radius, progress.GetCurrentLevelRadius());
    }

    [Fact]
    public void A_frequency_of_zero_means_no_easy_levels_rather_than_a_crash()
    {
        // Level 10 would be easy at the default frequency; here it keeps the full 2 + 2 * 10 = 22.
        var progress = new LevelProgress { EasyLevelFrequency = 0 };
        Assert.Equal(22f, progress.GetRadiusForLevel(10));
    }

    /// <summary>
    /// The stardate is multiplier * (level + 1), so 2.7 at level 1 shows 5.4. At level 0 the
    /// fraction is cut off rather than rounded, which is why 2.7 shows 2.0 and not 3.0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0, "1.0")]    // the first level drops the fraction
    [InlineData(1.5f, 1, "3.0")]
    [InlineData(1.5f, 2, "4.5")]
    [InlineData(2.7f, 0, "2.0")]
    [InlineData(2.7f, 1, "5.4")]
    [InlineData(0.33f, 2, "1.0")]   // 0.99 to the nearest tenth
    [InlineData(12.5f, 9, "125.0")]
    [InlineData(0f, 3, "0.0")]
    public void Stardate_string_has_one_decimal_and_no_fraction_on_the_first_level(float multiplier, int level, string shown)
    {
        var progress = new LevelProgress { StardateMultiplier = multiplier, CurrentLevel = level };
        Assert.Equal(shown, progress.GetCurrentStardateString());
    }

    [Fact]
    public void The_stardate_value_keeps_its_fraction_on_the_first_level()
    {
        // Dropping the fraction belongs to the string alone; the numeric value stays 2.7 at level
        // 0.
        var progress = new LevelProgress { StardateMultiplier = 2.7f };
        Assert.Equal(2.7f, progress.GetCurrentStardate());
        progress.IncrementLevel();
        progress.IncrementLevel();
        Assert.Equal(2, progress.GetCurrentLevel());
        Assert.Equal(2.7f * 3, progress.GetCurrentStardate());
        progress.ResetLevelProgress();
        Assert.Equal(0, progress.GetCurrentLevel());
    }
}
