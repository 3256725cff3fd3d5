/*
 * Checks the analytics file at two levels: through the desktop analytics, for the text of each
 * line and the single warning on failure, and directly, for the cap and the move to a second file.
 * Each test has its own folder and a clock that stands still, so whole lines can be compared. A
 * game world is open throughout to collect the warnings.
 */
using System.Text.Json;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Platform;

/// <summary>The desktop's analytics file: a JSON object a line, capped, moved aside once when full.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    sealed class FixedTime : TimeProvider
    {
        /// <summary>
        /// Carries an offset of two hours on purpose: 08:30:15.250 here must be written as
        /// 06:30:15.250Z, which shows that the time is converted to UTC.
        /// </summary>
        public DateTimeOffset Now = new(2030, 5, 17, 8, 30, 15, 250, TimeSpan.FromHours(2));
        public override DateTimeOffset GetUtcNow() => Now;
    }

    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-analytics-" + Guid.NewGuid().ToString("N"));
    readonly FixedTime time = new();
    readonly GameWorld game = new(); // hears the warnings

    public AnalyticsFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    static AnalyticsEvent Level(int index) => AnalyticsEvent.OfLevel(AnalyticsEvent.LevelStartName, index, index.ToString());

    [Fact]
    public void Each_event_is_one_line_with_its_name_its_time_and_its_parameters_as_json_values()
    {
        var analytics = new DesktopAnalytics(new AnalyticsFile(folder, time: time));
        analytics.GameStart();
        analytics.LevelComplete("12", 12);
        analytics.CustomEvent("shining_star_reward", new Dictionary<string, object> { ["reward"] = "bubble", ["weight"] = 0.25f, ["first"] = true });

        // The numbers and the boolean must stand without quotes. The weight 0.25 is exact in
        // binary, so no float digits blur the comparison.
        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsFile.FileName));
        Assert.Equal(
        [
            """{"name":"game_start","time":"2030-05-17T06:30:15.250Z","parameters":{}}""",
            """{"name":"level_complete","time":"2030-05-17T06:30:15.250Z","parameters":{"level_index":12,"level_name":"12"}}""",
            """{"name":"shining_star_reward","time":"2030-05-17T06:30:15.250Z","parameters":{"reward":"bubble","weight":0.25,"first":true}}""",
        ], lines);
        Assert.Equal(3, analytics.Recent.Count);
    }

    [Fact]
    public void A_full_file_is_moved_aside_once_so_at_most_twice_the_cap_is_kept()
    {
        // A level line takes about a hundred bytes, so 400 hold only a few and forty events force
        // many moves.
        var file = new AnalyticsFile(folder, maxBytes: 400, time: time);
        for (int i = 0; i < 40; i++)
        {
            file.Append(Level(i));
            // The lower bound matters too: a move must be followed by the new line at once, so the
            // current file is never left empty after an append.
            Assert.InRange(new FileInfo(file.Path).Length, 1, 400);
        }
        var current = File.ReadAllLines(file.Path);
        var previous = File.ReadAllLines(file.PreviousPath);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        // The newest events, in order and whole, across the two files.
        var indices = previous.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters").GetProperty("level_index").GetInt32()).ToList();
        // The expected run is counted back from 39: if six lines are left they must be 34 to 39. A
        // gap, a repeat or a wrong order fails.
        Assert.Equal(Enumerable.Range(40 - indices.Count, indices.Count), indices);
        Assert.Equal(39, indices[^1]);
        Assert.True(new FileInfo(file.Path).Length + new FileInfo(file.PreviousPath).Length <= 800);
    }

    [Fact]
    public void A_file_left_full_by_an_earlier_run_is_moved_aside_before_the_first_new_line()
    {
        var path = Path.Combine(folder, AnalyticsFile.FileName);
        File.WriteAllText(path, new string('x', 390) + "\n");
        // The old content is 391 bytes, still below the cap, but another line would pass 400. The
        // move must therefore weigh the size of the new line and not only that of the file.
        new AnalyticsFile(folder, maxBytes: 400, time: time).Append(Level(1));
        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(391, new FileInfo(Path.Combine(folder, AnalyticsFile.PreviousFileName)).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_one_warning_and_the_game_goes_on()
    {
        // The data folder's place taken by a file: nothing can be made under it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        var analytics = new DesktopAnalytics(new AnalyticsFile(blocked, time: time));
        for (int i = 0; i < 3; i++) analytics.LevelStart("1", 1);
        var warning = Assert.Single(game.Warnings);
        Assert.Contains(AnalyticsFile.FileName, warning);
        // The events are still kept in memory although none of the three could be written.
        Assert.Equal(3, analytics.Recent.Count);
    }
}
