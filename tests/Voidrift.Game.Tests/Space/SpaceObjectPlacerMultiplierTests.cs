/*
 * Checks how SpaceObjectPlacerMultiplier picks its value from the current level, the overrides and
 * its own multiplier.
 */
using Voidrift.Game.Core;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Space;

public class SpaceObjectPlacerMultiplierTests
{
    [Theory]
    [InlineData(3, 2f)]    // the first of two entries for the level wins
    [InlineData(4, 1.5f)]  // no entry: the asset's own value
    [InlineData(7, 0f)]
    [InlineData(0, 1.5f)]
    public void The_first_override_for_the_current_level_wins_else_the_own_multiplier(int level, float expected)
    {
        using var game = new GameWorld();
        // Level 3 has entries 2 and 5 and must give 2. Level 7 must give its 0, so a zero override
        // counts as a value and does not fall back to 1.5.
        var multiplier = new SpaceObjectPlacerMultiplier
        {
            LevelProgress = new LevelProgress { CurrentLevel = level },
            Multiplier = 1.5f,
            Overrides = new[] { new MultiplierOverride(3, 2f), new MultiplierOverride(7, 0f), new MultiplierOverride(3, 5f) },
        };
        Assert.Equal(expected, multiplier.GetMultiplier());
    }
}
