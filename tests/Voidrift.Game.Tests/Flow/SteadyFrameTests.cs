using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Hazards;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Flow;

public class SteadyFrameTests
{
    [Fact]
    public void Pulling_the_ship_in_while_a_panel_fades_and_the_portal_pulses_allocates_nothing_per_frame()
    {
        using var game = new RealGame();
        game.Portal.ShipEnterSpeed = 0.01f;
        var owner = game.World.CreateObject("Panel").AddComponent<Waiter>();
        var panel = owner.SceneObject.AddComponent<UiGroup>();
        game.EnterPortal();
        owner.StartSequence(UiUtil.AnimateAlpha(panel, 0f, 1f, 100f));
        game.Step(30); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60); // ends before the camera switch at 2 s
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(game.Portal.Ship);
        Assert.InRange(panel.Alpha, 0.01f, 0.02f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reward_first_drawn_in_a_run_is_reported_without_allocating()
    {
        using var game = new RealGame(platform: p => p.Analytics = new DesktopAnalytics());
        game.Step(2);
        // The level's stars are made as it loads, and expect their rewards' events then.
        var star = game.World.FindObjectsOfType<ShiningStar>(includeInactive: true)[0];
        var analytics = game.Assets.Get<PlatformServices>().Analytics;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var reward in star.Rewards) analytics.CustomEvent(ShiningStar.RewardEventName, reward.AnalyticsParameters);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(star.Rewards.Length, ((DesktopAnalytics)analytics).Recent.Count(e => e.Name == ShiningStar.RewardEventName));
    }

    [Fact]
    public void The_first_star_picked_in_a_run_allocates_nothing_with_no_remote_settings_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "voidrift-star-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var game = new RealGame(level: 10, platform: p =>
            {
                p.Analytics = new DesktopAnalytics();
                p.RemoteSettings = FileRemoteSettings.InFolder(folder);
            });
            game.Step(60);
            var star = game.World.FindObjectsOfType<ShiningStar>()[0];
            RoomForLogLines(game);

            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Ship!.Transform.Position = star.Transform.Position;
            Assert.True(game.Fixture.StepUntil(() => !star.SceneObject.ActiveInHierarchy, maxFrames: 10), "the ship never met the star");
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // The settings' one warning about the missing file came while the level loaded.
            Assert.Single(game.Warnings, w => w.StartsWith("Remote settings: there is no", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_play_scene_loaded_again_after_a_death_makes_only_the_new_loads_handle_once_it_has_come_back_before()
    {
        using var game = new RealGame(platform: p => p.Analytics = new DesktopAnalytics());
        game.Step(60);
        // Two lives lost and their scenes loaded: the second reload is the first to take a copy that came back.
        for (int life = 0; life < 2; life++) DieAndReload(game);
        // The test world's own records of the log lines.
        game.Fixture.Log.Entries.Capacity += 100;
        game.Messages.Capacity += 100;
        game.Warnings.Capacity += 100;

        long before = GC.GetAllocatedBytesForCurrentThread();
        int loads = game.PlaySceneLoads;
        game.Health.InstaKill(game.Ship!);
        for (int i = 0; i < 900 && game.PlaySceneLoads == loads; i++) game.Step(1);
        game.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(loads + 1, game.PlaySceneLoads);
        // Each load is a scene of its own: that handle is all a reload makes.
        Assert.Equal(SizeOf<Scene>(), allocated);
    }

    static long SizeOf<T>()
    {
        System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(T));
        long before = GC.GetAllocatedBytesForCurrentThread();
        System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(T));
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void DieAndReload(RealGame game)
    {
        int loads = game.PlaySceneLoads;
        game.Health.InstaKill(game.Ship!);
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 900), "the level never restarted");
        game.Step(120);
    }

    [Fact]
    public void A_death_with_lives_to_spare_allocates_nothing_from_the_hit_to_the_restart()
    {
        // The desktop's analytics, as the executable has it: the tests' own recording keeps every event in a growing list.
        using var game = new RealGame(platform: p => p.Analytics = new DesktopAnalytics());
        game.Step(60);
        // The first death of the run makes what every later one uses again: the explosion, the fade's sequence.
        game.Health.InstaKill(game.Ship!);
        int loads = game.PlaySceneLoads;
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 900), "the level never restarted");
        game.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Health.InstaKill(game.Ship!);
        game.StepSeconds(4f); // the explosion, the fade to black and the restarter's first wait: not yet the reload
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(game.Ship);
        Assert.Equal(1f, game.BlackOverlay.Alpha);
        Assert.Equal(loads + 1, game.PlaySceneLoads);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_last_death_answered_no_to_the_game_over_panel_allocates_nothing_after_the_first_game()
    {
        // A line for every death and game over in the analytics file.
        using var folder = new AnalyticsFolder();
        using var game = new RealGame(platform: p => p.Analytics = folder.Analytics());
        var offers = new Offers(game);
        game.Step(60);
        EndGame(game, new Ending(offers)); // the first game over makes what every later one uses again
        offers.Button("GameOverPanel", "TryAgain").Click();
        int loads = game.PlaySceneLoads;
        offers.Until(() => game.PlaySceneLoads > loads && game.Ship != null);
        game.Step(120);
        var ending = new Ending(offers); // the buttons and the waits found before the count starts
        RoomForLogLines(game);

        long before = GC.GetAllocatedBytesForCurrentThread();
        EndGame(game, ending);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, folder.Lines(AnalyticsEvent.GameOverName));
        Assert.Equal(0, allocated);

        static void EndGame(RealGame game, Ending ending)
        {
            ending.Offers.LoseLastShip();
            Assert.True(game.Fixture.StepUntil(ending.Asked, 3600), "no question");
            ending.No.Click();
            Assert.True(game.Fixture.StepUntil(ending.Over, 3600), "no game over panel");
        }
    }

    [Fact]
    public void A_level_completed_in_the_portal_allocates_nothing_after_the_first_one()
    {
        // The level's end is a line of the analytics file.
        using var folder = new AnalyticsFolder();
        using var game = new RealGame(platform: p => p.Analytics = folder.Analytics());
        game.Step(60);
        game.EnterPortal(); // the first level's end makes what every later one uses again
        int loads = game.PlaySceneLoads;
        Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads && game.Ship != null, maxFrames: 900), "the next level never loaded");
        game.Step(120);
        var portal = game.Portal;
        var ship = game.Ship!.Transform;
        Func<bool> caught = () => portal.Ship != null;
        RoomForLogLines(game);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ship.Position = portal.Transform.Position + new System.Numerics.Vector3(0f, -0.5f, 0f);
        Assert.True(game.Fixture.StepUntil(caught, maxFrames: 10), "the portal never caught the ship");
        game.Step(60); // drawn in, before the camera switch
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, folder.Lines(AnalyticsEvent.LevelCompleteName));
        Assert.Equal(0, allocated);
    }

    /// <summary>The tests' own lists of the log's lines, which the game does not keep, made long enough beforehand.</summary>
    static void RoomForLogLines(RealGame game)
    {
        game.Messages.EnsureCapacity(game.Messages.Count + 64);
        game.Fixture.Log.Entries.EnsureCapacity(game.Fixture.Log.Entries.Count + 64);
    }

    sealed class Ending(Offers offers)
    {
        public readonly Offers Offers = offers;
        public readonly UiButton No = offers.Button("ContinuePanel", "No");
        public readonly Func<bool> Asked = () => offers.ContinueShown && offers.Continue.CountdownTimer.IsRunning();
        public readonly Func<bool> Over = () => offers.GameOverShown && offers.GameOver.GameOverPanel.GetComponent<UiGroup>()!.Alpha >= 1f;
    }

    [Fact]
    public void The_continue_offers_counting_down_allocate_nothing_per_frame()
    {
        using var game = new RealGame();
        var offers = new Offers(game);
        offers.LoseLastShip();
        offers.WaitForQuestion();
        game.Step(30); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(4f); // numbers change on the way
        long question = GC.GetAllocatedBytesForCurrentThread() - before;

        offers.Button("ContinuePanel", "Yes").Click();
        offers.WaitForChooser();
        game.Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(4f);
        long chooser = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("8", offers.ChooserCount);
        Assert.Equal((0L, 0L), (question, chooser));
    }
}

public class FrontSteadyFrameTests
{
    static long Allocated(FrontGame game, float seconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_settings_the_menu_and_its_start_allocate_nothing_per_frame()
    {
        using var game = new FrontGame();
        // The pools fill from the splash on, ahead of play: that is made while the menu shows, and not measured.
        Assert.True(game.Fixture.StepUntil(() => game.World.FindObjectOfType<SpaceObjectPoolsLoader>(includeInactive: true) == null, 600));
        game.Find<UiButton>("Settings").Click();
        Assert.True(game.StepUntilScene(SceneHelper.SettingsSceneName, 1f));
        game.Step(10);
        game.Find<UiToggle>("Music").Click(); // its state label changes on the way
        long screen = Allocated(game, 2f);

        game.Find<UiButton>("Back").Click();
        Assert.True(game.StepUntilScene(SceneHelper.MainMenuSceneName, 1f));
        game.StepSeconds(1.05f);
        long fading = Allocated(game, 0.2f); // the title fading in (each fade is made as it begins)
        game.StepSeconds(4f);
        long idle = Allocated(game, 2f); // all in: the drift, the portal's frames, the music

        game.Find<UiButton>("Play").Click();
        game.Step(2);
        long start = Allocated(game, 1.5f); // the fades out and in, before the camera switch

        Assert.Equal((0L, 0L, 0L, 0L), (screen, fading, idle, start));
    }
}
