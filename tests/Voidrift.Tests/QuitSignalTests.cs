using System.Diagnostics;
using System.Runtime.InteropServices;
using Voidrift.Engine;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;

namespace Voidrift.Tests;

/// <summary>
/// The real executable, run headless on a data folder of its own and ended by the system's terminate signal (as a
/// service manager, a shell's kill or a logout ends it): it saves, as closing the window does, and exits 0.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    const int SIGTERM = 15;

    /// <summary>Only a guard against a run that never answers; nothing is measured against it.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [Fact]
    public async Task Sigterm_in_the_middle_of_a_game_saves_it_and_exits_0()
    {
        using var game = GameProcess.Start("--headless", "--autopilot", "--levels", "150", "--seed", "1", "--data-dir", folder);
        var stderr = game.StandardError.ReadToEndAsync();

        // The games service's standing comes first; the first level's line once the game has started, and with it
        // counted itself.
        Assert.StartsWith("games service:", await game.StandardOutput.ReadLineAsync().WaitAsync(Patience));
        string? line = await game.StandardOutput.ReadLineAsync().WaitAsync(Patience);
        Assert.StartsWith("level   0", line);
        Assert.Equal(0, kill(game.Id, SIGTERM));
        string rest = await game.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await game.WaitForExitAsync().WaitAsync(Patience);

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; {rest} {await stderr}");
        Assert.Contains("stopped by a signal at level", rest);
        Assert.Equal("", await stderr);
        var log = new EngineLog();
        var saved = new JsonFileStore(Path.Combine(folder, DataPaths.StoreFileName), log);
        Assert.Equal(1, saved.GetInt(GamePlayedChecker.GAME_PLAYED_KEY));
        Assert.Equal(0, log.WarningCount);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public async Task Sigterm_keeps_the_last_ships_distance_in_the_store_and_in_the_offline_achievements()
    {
        using var game = GameProcess.Start("--headless", "--autopilot", "--levels", "150", "--seed", "7", "--data-dir", folder);
        var stderr = game.StandardError.ReadToEndAsync();
        string? line;
        do line = await game.StandardOutput.ReadLineAsync().WaitAsync(Patience);
        while (line != null && !line.StartsWith("level   2", StringComparison.Ordinal));
        Assert.NotNull(line);
        // Two ships have gone through portals; the third is flying when the signal comes.
        Assert.Equal(0, kill(game.Id, SIGTERM));
        await game.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; {await stderr}");
        Assert.DoesNotContain("[Error]", await stderr);

        var store = Stored();
        float distance = store.GetFloat(PlayerShipDistanceRepository.PlayerShipDistanceKey);
        Assert.True(distance > 0f, "the distance flown was not saved");
        Assert.Equal(2, store.GetInt(PortalsEnteredAchievement.PortalsEnteredKey));

        // The offline service heard the same total, at the same moment, and wrote it before the run ended.
        var service = OfflineGamesService.InFolder(folder);
        service.Define(AchievementCatalogue.Definitions());
        var easy = service.Achievements.Find("voidrift.distance.easy")!;
        Assert.Equal(distance / AchievementCatalogue.DistanceTravelled[0].Target * 100.0, easy.Progress, 3);
        Assert.True(service.Achievements.Find("voidrift.stardate.02")!.IsUnlocked);
        Assert.Equal(new long[] { 7 }, service.Leaderboard.Entries.Select(e => e.Stardate));
    }

    JsonFileStore Stored() => new(Path.Combine(folder, DataPaths.StoreFileName), new EngineLog());
}
