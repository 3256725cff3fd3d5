using Voidrift.Game.Content;
using Voidrift.Game.Platform;

namespace Voidrift.Tests;

/// <summary>
/// The real executable, headless with the autopilot, twice on one data folder: the first run's stardate and
/// achievements are on disk when it ends, and the second run starts from them.
/// </summary>
public sealed class GamesServiceRunTests : IDisposable
{
    /// <summary>Only a guard against a run that never ends; nothing is measured against it.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-games-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Twenty_levels_leave_a_stardate_and_achievement_progress_that_the_next_run_reads_back()
    {
        // This seed's autopilot reaches level 20 in its first game (a game that starts from the splash).
        var first = await Run("--levels", "20", "--seed", "4");
        Assert.StartsWith("games service: 0 leaderboard entries; 0 of", first[0]);
        Assert.Contains("reached level 20", first);

        var saved = Read();
        // The last level completed is level 19: stardate 3.7 × 20 = 74.
        var entry = Assert.Single(saved.Leaderboard.Entries);
        Assert.Equal(74, entry.Stardate);
        for (int level = 0; level < AchievementCatalogue.StardateNames.Length; level++)
            Assert.True(saved.Achievements.Find($"voidrift.stardate.{level:00}")!.IsUnlocked, $"stardate {level} is not unlocked");
        Assert.True(saved.Achievements.Find("voidrift.portals.easy")!.IsUnlocked); // 20 of 10
        Assert.Equal(40.0, saved.Achievements.Find("voidrift.portals.mid")!.Progress, 3); // 20 of 50
        Assert.InRange(saved.Achievements.Find("voidrift.distance.easy")!.Progress, 1.0, 100.0);

        var second = await Run("--levels", "1", "--seed", "7");
        string readBack = second[0];
        Assert.StartsWith("games service: 1 leaderboard entry, best stardate 74; ", readBack);
        Assert.Contains($"{Unlocked(saved)} of {saved.Achievements.All.Count} achievements unlocked", readBack);
        // The second game completed level 0 (stardate 3) and keeps the first game's entry above it.
        Assert.Equal(new long[] { 74, 3 }, Read().Leaderboard.Entries.Select(e => e.Stardate));
    }

    OfflineGamesService Read()
    {
        var service = OfflineGamesService.InFolder(folder);
        service.Define(AchievementCatalogue.Definitions());
        return service;
    }

    static int Unlocked(OfflineGamesService service) => service.Achievements.All.Count(a => a.IsUnlocked);

    async Task<string[]> Run(params string[] args)
    {
        using var game = GameProcess.Start(new[] { "--headless", "--autopilot", "--data-dir", folder }.Concat(args).ToArray());
        var stderr = game.StandardError.ReadToEndAsync();
        string output = await game.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {output} {await stderr}");
        Assert.DoesNotContain("[Error]", await stderr);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
