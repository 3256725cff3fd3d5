/*
 * Checks that the trackers and the achievement definitions, two lists made separately by the
 * catalogue, agree with each other. The first test creates the trackers, gathers the identifiers
 * out of each one's tiers or levels, and compares them with the ids in the definitions. The second
 * reads the definitions alone, for their texts, their order and which of them are hidden.
 */
using Voidrift.Game.Content;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Content;

/// <summary>The achievements as content: every identifier a tracker reports is one the services list, once.</summary>
public sealed class AchievementCatalogueTests
{
    [Fact]
    public void Every_tracker_exists_with_rising_tiers_and_reports_only_what_the_offline_service_lists()
    {
        using var game = new GameWorld();
        var trackers = AchievementCatalogue.CreateTrackers(game.Assets);
        // The order counts as well as the types, so adding or moving a tracker means changing this
        // list.
        Assert.Equal(
            new[] { typeof(StardateAchievement), typeof(StealthAchievement), typeof(PacifistAchievement), typeof(EnemiesKilledAchievement),
                typeof(DistanceTravelledAchievement), typeof(PortalsEnteredAchievement) },
            trackers.Select(t => t.GetType()));

        var listed = AchievementCatalogue.Definitions().Select(d => d.Id).ToHashSet();
        var reported = new List<AchievementIdentifier>();
        foreach (var tracker in trackers)
        {
            // The trackers are matched one type at a time to reach their tiers. A new tiered type
            // needs its own arm, or it falls to null and the cast below throws.
            var tiers = tracker switch
            {
                StealthAchievement s => s.Achievement,
                PacifistAchievement p => p.Achievement,
                EnemiesKilledAchievement k => k.Achievement,
                DistanceTravelledAchievement d => d.Achievement,
                PortalsEnteredAchievement e => e.Achievement,
                _ => null,
            };
            if (tiers == null)
            {
                var levels = ((StardateAchievement)tracker).Identifiers;
                // Stardate levels must be numbered from 0 without gaps, one for each entry in
                // StardateNames and in the same order.
                Assert.Equal(Enumerable.Range(0, AchievementCatalogue.StardateNames.Length), levels.Select(l => l.level));
                reported.AddRange(levels.Select(l => l.achievementIdentifier));
                continue;
            }
            Assert.Equal(3, tiers.Targets.Length);
            // Strictly rising, so two tiers of one tracker can't share a target value.
            Assert.True(tiers.Targets[0].Value < tiers.Targets[1].Value && tiers.Targets[1].Value < tiers.Targets[2].Value);
            reported.AddRange(tiers.Targets.Select(t => t.Identifier));
        }
        // The reported list keeps duplicates while the listed ids are a set, so an id reported
        // twice makes the lengths differ and fails, just as a missing or extra one does.
        Assert.Equal(listed.Order(), reported.Select(r => r.gameCenterAchievementId).Order());
        // The second service's ids are compared only with each other: as many distinct ones as
        // there are reports means none is used twice.
        Assert.Equal(reported.Count, reported.Select(r => r.googlePlayAchievementId).Distinct().Count());
    }

    [Fact]
    public void Every_achievement_has_a_name_and_a_description_and_only_the_first_of_a_family_shows_from_the_start()
    {
        var definitions = AchievementCatalogue.Definitions();
        Assert.All(definitions, d => Assert.False(string.IsNullOrWhiteSpace(d.Name) || string.IsNullOrWhiteSpace(d.Description) || string.IsNullOrWhiteSpace(d.Tier)));
        Assert.Equal(definitions.Count, definitions.Select(d => d.Name).Distinct().Count());
        // One visible name for each of the six trackers, in definition order; everything else must
        // be hidden.
        Assert.Equal(new[] { "Ignition", "Ghost Run", "Olive Branch", "Target Practice", "Long Haul", "Rift Walker" },
            definitions.Where(d => !d.Hidden).Select(d => d.Name));
        Assert.Equal("Stardate 3.0", definitions[0].Tier); // as the HUD shows the first level's
        Assert.Equal("Stardate 7.4", definitions[1].Tier);
    }
}
