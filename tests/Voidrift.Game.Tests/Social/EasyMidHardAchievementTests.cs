/*
 * Feeds single values to EasyMidHardAchievement.Update and compares the calls noted by
 * RecordingSocialHelper, in order. Tiers builds a family from plain target values and names its
 * members t0, t1 and so on, so a row of Cases reads as a script of the expected calls.
 */
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Social;

/// <summary>How a value advances a family's tiers: revealed once the tier before is reached, progress in percent.</summary>
public sealed class EasyMidHardAchievementTests
{
    static EasyMidHardAchievement Tiers(bool incremental, params float[] targets) => new()
    {
        IsIncremental = incremental,
        Targets = targets.Select((t, i) => new EasyMidHardTarget { identifier = new AchievementIdentifier { _gameCenterAchievementId = "t" + i }, value = t }).ToArray(),
    };

    /// <summary>
    /// With targets 5, 10, 20 and value 7, t0 gets 7 / 5 = 140 percent, uncapped; 7 has reached 5,
    /// so t1 is revealed at 70; 7 is short of 10, so t2 stays hidden. A family that is not
    /// incremental reports only 0 or 100. NaN reaches no target, so nothing after t0 is revealed.
    /// </summary>
    public static TheoryData<bool, float[], float, string[]> Cases => new()
    {
        { true, [5f, 10f, 20f], 7f, ["unhide t0", "progress t0 140", "unhide t1", "progress t1 70", ] },
        { true, [5f, 10f, 20f], 4f, ["unhide t0", "progress t0 80"] },
        { true, [5f, 10f, 20f], 20f, ["unhide t0", "progress t0 400", "unhide t1", "progress t1 200", "unhide t2", "progress t2 100"] },
        { false, [10f], 9.99f, ["unhide t0", "progress t0 0"] },
        { false, [10f], 10f, ["unhide t0", "progress t0 100"] },
        { true, [5f, 10f], float.NaN, ["unhide t0", "progress t0 NaN"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_reveals_and_reports_each_tier_whose_previous_tier_it_reached(bool incremental, float[] targets, float value, string[] reported)
    {
        var helper = new RecordingSocialHelper();
        Tiers(incremental, targets).Update(helper, value);
        Assert.Equal(reported, helper.Calls);
    }

    [Fact]
    public void The_share_is_taken_in_single_precision_and_then_widened()
    {
        var helper = new RecordingSocialHelper();
        Tiers(true, 3f).Update(helper, 1f);
        // The float quotient 1f / 3f widens to about 0.33333334, which differs from the double 1.0
        // / 3.0. The comparison is exact, so dividing in double would fail it.
        Assert.Equal(new[] { (double)(1f / 3f) * 100.0 }, helper.ProgressOf("t0"));
    }
}
