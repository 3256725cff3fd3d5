/*
 * Drives OfflineGamesService through its public calls and checks the answers, the leaderboard and
 * achievements it holds, and the two files it saves them to. The ranking tests make a service
 * without a folder; the file tests call Open, change something, save, and call Open again to play
 * a restart. xUnit makes a new instance of the class for each test, so the folder, the warnings
 * and the minute counter are shared only within one test. Expected dates follow from how often the
 * clock was read, so an added submission or progress call shifts them.
 */
using System.Text;
using Voidrift.Game.Content;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Platform;

/// <summary>The desktop's own games service: its leaderboard, its achievements, and their two files.</summary>
public sealed class OfflineGamesServiceTests : IDisposable
{
    /// <summary>
    /// The 123 milliseconds matter: a file that kept only whole seconds would fail the comparison
    /// of dates after a restart.
    /// </summary>
    static readonly DateTimeOffset Start = new(2026, 12, 24, 20, 15, 30, 123, TimeSpan.Zero);
    const string Board = OfflineGamesService.StardateLeaderboardId;

    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-offline-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();
    readonly IDisposable logger;
    /// <summary>
    /// Counts clock readings across the services of one test, so a second service goes on where the
    /// first stopped instead of repeating its dates.
    /// </summary>
    int minutes;

    public OfflineGamesServiceTests()
    {
        Directory.CreateDirectory(folder);
        // Keeps warnings only. The file tests use the list to show that a file was read without
        // complaint, or with exactly one.
        logger = Logger.Attach((message, warning) =>
        {
            if (warning) warnings.Add(message);
        });
    }

    public void Dispose()
    {
        // Detached so that this test's listener does not go on hearing messages after it.
        logger.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    string LeaderboardPath => Path.Combine(folder, OfflineGamesService.LeaderboardFileName);
    string AchievementsPath => Path.Combine(folder, OfflineGamesService.AchievementsFileName);

    /// <summary>The service on the folder, with the game's catalogue, and a clock a minute on at every reading.</summary>
    OfflineGamesService Open()
    {
        // The files have been read by the time Open returns: the tests look at the warnings and
        // the entries straight after it.
        var service = OfflineGamesService.InFolder(folder);
        service.Define(AchievementCatalogue.Definitions());
        service.Clock = () => Start.AddMinutes(minutes++);
        return service;
    }

    /// <summary>
    /// Returns the service's answer. The callback must have run before SubmitScore returns, else
    /// Value throws on the null and the test fails.
    /// </summary>
    static bool Submit(OfflineGamesService service, long score)
    {
        bool? answer = null;
        service.SubmitScore(Board, score, ok => answer = ok);
        return answer!.Value;
    }

    /// <summary>
    /// As Submit does for scores: an answer that has not come by the time the call returns fails
    /// the test.
    /// </summary>
    static bool Progress(OfflineGamesService service, string id, double percent)
    {
        bool? answer = null;
        service.SetAchievementProgress(id, percent, ok => answer = ok);
        return answer!.Value;
    }

    /// <summary>
    /// In the order of the board, highest first, so comparing the array checks the ranking too.
    /// </summary>
    static long[] Stardates(OfflineGamesService service) => service.Leaderboard.Entries.Select(e => e.Stardate).ToArray();

    [Fact]
    public void The_local_player_is_signed_in_at_once()
    {
        (bool, string)? answer = null;
        new OfflineGamesService().SignIn((ok, message) => answer = (ok, message));
        Assert.Equal((true, "signed in as " + OfflineGamesService.LocalPlayerName), answer);
    }

    [Fact]
    public void A_game_has_one_entry_that_rises_with_its_stardates_and_the_best_twenty_games_are_kept()
    {
        var service = new OfflineGamesService { Clock = () => Start.AddMinutes(minutes++) };
        for (int game = 1; game <= 25; game++)
        {
            service.BeginGame();
            Assert.True(Submit(service, 3));
            Submit(service, 2); // lower than the game's best: the entry keeps 3
            // Each of the three submissions reads the clock, even the lower one that changes
            // nothing. That makes 25 x 3 = 75 readings, and this call in game 25 gets the last, at
            // minute 74.
            Submit(service, 3 + game);
        }
        // Games 1 to 25 reached 4 to 28: the best twenty are 28 down to 9.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 28L - i).ToArray(), Stardates(service));
        var best = service.Leaderboard.RunBest!;
        Assert.Equal((28L, 1), (best.Stardate, service.Leaderboard.RankOf(best)));
        Assert.Equal(Start.AddMinutes(74), best.Date); // when the game reached it: the 75th reading of the clock
    }

    [Fact]
    public void A_game_begun_takes_its_first_and_later_stardates_without_allocating_on_a_full_board()
    {
        var service = new OfflineGamesService { Clock = static () => Start };
        // One game more than the board holds, so it is full and has already pushed one off. With
        // twenty places the games reach 10 to 30, and the 40 below comes in on top.
        for (int game = 0; game <= OfflineLeaderboard.Size; game++)
        {
            service.BeginGame();
            Submit(service, 10 + game);
        }
        service.BeginGame();
        // Made before the measuring starts, and without a capture, so that the test's own callback
        // adds nothing to the count.
        Action<bool> answered = static _ => { };

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first comes in at the top; the later ones move it within the board.
        for (int stardate = 40; stardate <= 42; stardate++) service.SubmitScore(Board, stardate, answered);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((42L, 1), (service.Leaderboard.Entries[0].Stardate, service.Leaderboard.RankOf(service.Leaderboard.RunBest)));
        Assert.Equal(OfflineLeaderboard.Size, service.Leaderboard.Entries.Count);
    }

    [Fact]
    public void A_game_pushed_off_the_board_comes_back_as_it_rises_and_of_equal_stardates_the_earlier_ranks_higher()
    {
        var service = new OfflineGamesService { Clock = () => Start.AddMinutes(minutes++) };
        for (int game = 0; game < OfflineLeaderboard.Size; game++)
        {
            service.BeginGame();
            Submit(service, 10);
        }
        service.BeginGame();
        Submit(service, 10); // as good as the rest, but later: off the board
        // The games that filled the board took minutes 0 to 19, so the ten that found no place has
        // minute 20 and the twelve after it minute 21.
        var late = Start.AddMinutes(OfflineLeaderboard.Size);
        Assert.DoesNotContain(service.Leaderboard.Entries, e => e.Date == late);
        Submit(service, 12);
        var top = service.Leaderboard.Entries[0];
        Assert.Equal((12L, Start.AddMinutes(OfflineLeaderboard.Size + 1)), (top.Stardate, top.Date));
        // The entry on the board and the run's best are one object, not two equal ones.
        Assert.Same(top, service.Leaderboard.RunBest);
        Assert.Equal(OfflineLeaderboard.Size, service.Leaderboard.Entries.Count);
        // The last of the equal tens, the youngest, made room.
        Assert.Equal(Enumerable.Range(0, OfflineLeaderboard.Size - 1).Select(m => Start.AddMinutes(m)), service.Leaderboard.Entries.Skip(1).Select(e => e.Date));
    }

    [Fact]
    public void A_score_for_another_board_or_below_zero_is_refused()
    {
        var service = new OfflineGamesService();
        bool? answer = null;
        service.SubmitScore("speedrun", 5, ok => answer = ok);
        // A null fails here as well, so the refusal must really have been answered.
        Assert.False(answer);
        Assert.True(Submit(service, -1)); // taken, as a phone's service takes it, but never shown
        Assert.Empty(service.Leaderboard.Entries);
    }

    [Fact]
    public void Progress_only_rises_and_reaching_100_unlocks_once_with_its_time_and_one_toast()
    {
        var service = Open();
        var unlocked = new List<string>();
        service.AchievementUnlockedEvent += a => unlocked.Add(a.Id);
        const string id = "voidrift.kills.mid";
        var kills = service.Achievements.Find(id)!;
        Assert.True(kills.ShowsAsHidden);

        Assert.True(Progress(service, id, 40));
        // Lower than the 40 already reached, so it changes nothing, though it still reads the
        // clock.
        Progress(service, id, 20);
        Assert.Equal(40, kills.Progress);
        Progress(service, id, 140);
        Progress(service, id, 180);
        Assert.Equal((100.0, true, false), (kills.Progress, kills.IsUnlocked, kills.IsHidden));
        // The calls with 40, 20 and 140 read minutes 0, 1 and 2, and the 140 unlocked it, held at
        // 100. The 180 after it must not move the date.
        Assert.Equal(Start.AddMinutes(2), kills.UnlockedAt);
        Assert.Equal(new[] { id }, unlocked);

        Assert.False(Progress(service, "voidrift.no.such", 50));
        // NaN is neither above nor below any progress, so a comparison alone cannot sort it out;
        // the answer has to be a refusal.
        Assert.False(Progress(service, id, double.NaN));
    }

    [Fact]
    public void A_reveal_shows_a_hidden_achievement_and_an_unknown_one_is_refused()
    {
        var service = Open();
        bool? known = null, unknown = null;
        service.RevealAchievement("voidrift.stardate.05", ok => known = ok);
        service.RevealAchievement("voidrift.no.such", ok => unknown = ok);
        // Both start as null, so this also shows that each callback was called.
        Assert.Equal((true, false), (known, unknown));
        Assert.False(service.Achievements.Find("voidrift.stardate.05")!.ShowsAsHidden);
    }

    [Fact]
    public void Everything_survives_a_restart_with_its_dates_and_an_achievement_the_game_no_longer_lists_is_kept()
    {
        // Put there before the service opens, with an id the catalogue does not define. There is
        // no leaderboard file yet, and the empty warnings below show that a missing file is not
        // reported.
        File.WriteAllText(AchievementsPath, """
            { "achievements": [ { "id": "voidrift.retired", "progress": 30, "unlocked": false, "hidden": false, "unlockedAt": null } ] }
            """);
        var first = Open();
        first.BeginGame();
        Submit(first, 7);
        Submit(first, 11);
        first.BeginGame();
        Submit(first, 3);
        Progress(first, "voidrift.stardate.00", 100);
        Progress(first, "voidrift.portals.easy", 55.5);
        first.RevealAchievement("voidrift.portals.mid", static _ => { });
        // Waits until both files are written; a service opened earlier could read the state before
        // the changes.
        first.SaveAndWait();

        var second = Open();
        Assert.Empty(warnings);
        // The 7 and the 11 belong to one game and share its entry, and the 3 is the second game's.
        Assert.Equal(new long[] { 11, 3 }, Stardates(second));
        Assert.Equal(first.Leaderboard.Entries.Select(e => e.Date), second.Leaderboard.Entries.Select(e => e.Date));
        Assert.Null(second.Leaderboard.RunBest); // a best of this run, not of the one before
        foreach (var was in first.Achievements.All)
        {
            var now = second.Achievements.Find(was.Id)!;
            Assert.Equal((was.Progress, was.IsUnlocked, was.IsHidden, was.UnlockedAt), (now.Progress, now.IsUnlocked, now.IsHidden, now.UnlockedAt));
        }
        Assert.Contains("voidrift.retired", File.ReadAllText(AchievementsPath));
        // A finished save leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// Some of these are not JSON or are cut short. The others parse but break a rule of the
    /// content: the wrong root, a stardate below zero, a date that is none, progress above 100, an
    /// id listed twice, or text in place of true or false.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { OfflineGamesService.LeaderboardFileName, "{ \"entries\": [ { \"stardate\": 12, " },
        { OfflineGamesService.LeaderboardFileName, "[ 12, 7 ]" },
        { OfflineGamesService.LeaderboardFileName, "{ \"entries\": [ { \"stardate\": -4, \"date\": \"2026-12-24T10:00:00Z\" } ] }" },
        { OfflineGamesService.LeaderboardFileName, "{ \"entries\": [ { \"stardate\": 4, \"date\": \"yesterday\" } ] }" },
        { OfflineGamesService.AchievementsFileName, "\u0000\u0001 not json" },
        { OfflineGamesService.AchievementsFileName, "{ \"achievements\": [ { \"id\": \"voidrift.stardate.00\", \"progress\": 150 } ] }" },
        { OfflineGamesService.AchievementsFileName, "{ \"achievements\": [ { \"id\": \"a\", \"progress\": 1 }, { \"id\": \"a\", \"progress\": 2 } ] }" },
        { OfflineGamesService.AchievementsFileName, "{ \"achievements\": [ { \"id\": \"a\", \"progress\": 1, \"unlocked\": \"yes\" } ] }" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_with_one_warning_and_its_part_starts_empty_while_the_other_is_read(string name, string content)
    {
        // Saves both files whole first, then spoils only the named one, so that the other has
        // something to lose.
        var good = Open();
        good.BeginGame();
        Submit(good, 9);
        Progress(good, "voidrift.portals.easy", 30);
        good.SaveAndWait();
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, content);

        var service = Open();
        string warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        var aside = Assert.Single(Directory.GetFiles(folder, name + ".corrupt-*"));
        Assert.Contains(aside, warning);
        // The copy put aside holds the broken text unchanged.
        Assert.Equal(content, File.ReadAllText(aside, Encoding.UTF8));
        bool boardBroken = name == OfflineGamesService.LeaderboardFileName;
        // With the leaderboard broken, no stardates are left but the progress of 30 is; with the
        // achievements broken, the 9 is left and the progress is back at 0.
        Assert.Equal(boardBroken ? Array.Empty<long>() : new long[] { 9 }, Stardates(service));
        Assert.Equal(boardBroken ? 30 : 0, service.Achievements.Find("voidrift.portals.easy")!.Progress);

        // The next change writes the part anew, and a later start reads it without a word.
        service.BeginGame();
        Submit(service, 21);
        Progress(service, "voidrift.portals.easy", 40);
        service.SaveAndWait();
        // Forgets the warning about the broken file, so that the next check sees only what the
        // later start says.
        warnings.Clear();
        var later = Open();
        Assert.Empty(warnings);
        Assert.Equal(21, later.Leaderboard.Entries[0].Stardate);
        Assert.Equal(40, later.Achievements.Find("voidrift.portals.easy")!.Progress);
    }

    [Fact]
    public async Task A_process_killed_in_the_middle_of_writing_both_files_leaves_the_last_saved_ones_whole()
    {
        // The child saves once and says "saved", then begins to write both files again and tells
        // of each with a line that starts with "writing".
        using var child = ChildProcess.Start(ChildProcess.WriteOfflineFiles, folder);
        var said = new List<string>();
        // Waits for both lines: killed after the first, the child might have only one temporary
        // file on disk.
        while (said.Count(l => l.StartsWith("writing", StringComparison.Ordinal)) < 2)
        {
            // The limit holds for each line, so a child that hangs fails the test instead of
            // blocking it.
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
            if (line == null) Assert.Fail("the child ended before its writes: " + await child.StandardError.ReadToEndAsync());
            said.Add(line);
        }
        child.Kill();
        // Kill may return before the process has ended, and the folder is looked at only once it
        // has.
        await child.WaitForExitAsync();
        Assert.Equal("saved", said[0]);
        // Both new contents were on disk under their temporary names when the process died.
        Assert.Equal(2, Directory.GetFiles(folder, "*.tmp").Length);

        var service = Open();
        Assert.Empty(warnings);
        // These are the values of the finished save; the interrupted write must not show in either
        // file.
        Assert.Equal(new long[] { 11 }, Stardates(service));
        Assert.True(service.Achievements.Find("voidrift.stardate.00")!.IsUnlocked);
        Assert.False(service.Achievements.Find("voidrift.stardate.01")!.IsUnlocked);
        Assert.Equal(20, service.Achievements.Find("voidrift.stealth.easy")!.Progress);
        // Opening the service cleared away the two temporary files counted above.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_change_written_once_the_buffers_fit_allocates_next_to_nothing_on_the_frame()
    {
        const int writes = 200;
        var service = Open();
        service.Clock = static () => Start;
        Progress(service, "voidrift.stealth.easy", 0.5);
        Submit(service, 5);
        service.SaveChanges(); // the first write settles what the writer keeps
        service.SaveAndWait();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= writes; i++)
        {
            // Every round changes both files: progress climbs by 0.25 from 0.5 to 50.5, short of
            // an unlock, and the stardate from 6 to 205. The callbacks are static and capture
            // nothing, so they add no allocation.
            service.SetAchievementProgress("voidrift.stealth.easy", 0.5 + i * 0.25, 0, static (_, _) => { });
            service.SubmitScore(Board, 5 + i, static _ => { });
            service.SaveChanges();
        }
        // Read before the wait, and for this thread alone, so work done on other threads is not
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        service.SaveAndWait();

        // Each write made its document and a copy of it, some 20 kB; now only the thread pool's own upkeep is left,
        // a few bytes now and then.
        Assert.True(allocated < writes, $"{allocated} bytes over {writes} writes of both files");
        // Steps of 0.25 are exact in binary, so the sum can be compared without a tolerance. The
        // last of the 200 changes must have reached the file, even if writes overlapped.
        Assert.Equal(50.5, Open().Achievements.Find("voidrift.stealth.easy")!.Progress);
        Assert.Contains("205", File.ReadAllText(LeaderboardPath), StringComparison.Ordinal);
    }
}
