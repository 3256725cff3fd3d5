/*
 * Checks the analytics at two depths: one test runs the launcher in full and parses the event file
 * it leaves, the other only wires the world and inspects the analytics service registered there.
 * The full run stays inside the test process, so its exit code comes back as a plain return value.
 * Each test instance has a scratch path of its own, which Dispose removes.
 */
using System.Text.Json;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Game.Platform;

namespace Voidrift.Tests;

/// <summary>Where a run keeps its analytics: a line a event in the data folder, and nowhere without one.</summary>
public sealed class AnalyticsFileRunTests : IDisposable
{
    readonly string scratch = Path.Combine(Path.GetTempPath(), "voidrift-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory test never creates this folder, and Directory.Delete throws when its
        // folder is missing.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void A_headless_run_with_a_data_folder_writes_each_game_and_level_event_as_a_line_of_json()
    {
        var folder = Path.Combine(scratch, "data");
        int code = Launcher.Run(["--headless", "--autopilot", "--levels", "2", "--seed", "1", "--data-dir", folder], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.FileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // An event that carries a level index becomes name, index and level name, as in
        // "level_start 1 1"; one without, such as game_start, stays a bare name.
        var heard = events.Select(e => e.GetProperty("parameters").TryGetProperty(AnalyticsEvent.LevelIndexKey, out var index)
            ? $"{e.GetProperty("name").GetString()} {index.GetInt32()} {e.GetProperty("parameters").GetProperty(AnalyticsEvent.LevelNameKey).GetString()}"
            : e.GetProperty("name").GetString()).ToList();
        // With --levels 2 the third level has already started when the run ends, so there is one
        // start more than completions.
        Assert.Equal(["game_start", "level_start 1 1", "level_complete 1 1", "level_start 2 2", "level_complete 2 2", "level_start 3 3"], heard);
        Assert.All(events, e => Assert.True(DateTimeOffset.TryParse(e.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_keeps_its_analytics_in_memory()
    {
        using var world = new World();
        EngineSetup.AddStandardSystems(world);
        GameWiring.AddScenes(world, CommandLine.Parse(["--headless"]));
        var analytics = Assert.IsType<DesktopAnalytics>(SharedAssets.Current.Get<PlatformServices>().Analytics);
        Assert.Null(analytics.File);
    }
}
