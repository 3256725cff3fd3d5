/*
 * Follows SocialManager from the start-up sign-in to the menu buttons and the stardate score. Run
 * builds a world with a fake service, a CountingTracker and a Waiter that plays the splash scene;
 * the sign-in starts in the first Step unless a failure is already stored. With answerLater the
 * fake holds its answers until Deliver or DeliverNext, which lets a test look at the states in
 * between. The outcome is kept in the store under IsAuthSuccessKey as 1 or 0, and passing one
 * MemoryStore to two runs carries it from one launch to the next.
 */
using Voidrift.Engine;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Social;

/// <summary>The start-up sign-in, its stored outcome, the callers waiting on it, the menu's sign-ins and the stardate.</summary>
public sealed class SocialManagerTests
{
    /// <summary>
    /// Counts its starts instead of setting a flag, so a tracker started twice would be noticed.
    /// </summary>
    sealed class CountingTracker : BaseAchievement
    {
        public int Started;
        public override void StartAchievement() => Started++;
    }

    /// <summary>A run with the Android service's fake and one tracker; the manager is made in its first scene.</summary>
    sealed class Run : IDisposable
    {
        public Run(IKeyValueStore? store = null, bool answerLater = false, Action<SocialManager>? whenCreated = null, bool appleService = false)
        {
            Game = new GameWorld(store: store);
            Service = appleService ? new FakeGameCenterService() : new FakePlayGamesService();
            Service.AnswerLater = answerLater;
            // The service is put in place before the scene is built, so it is already there when
            // the manager is created.
            var platform = Game.Assets.Get<PlatformServices>();
            if (appleService) platform.GameCenter = (FakeGameCenterService)Service;
            else platform.PlayGames = (FakePlayGamesService)Service;
            Game.Scene("Splash", w =>
            {
                // The manager comes first because the Waiter is given a reference to it and
                // registers with it in OnCreated. That is also why Manager and Run are set in the
                // initializer, before AddComponent receives the Waiter.
                Manager = w.CreateObject("SocialManager").AddComponent(new SocialManager { Achievements = new BaseAchievement[] { Tracker } });
                w.CreateObject("Splash").AddComponent(new Waiter { Manager = Manager, Run = this });
            });
            // Runs before any frame is stepped, so a test can register a caller ahead of the
            // start-up sign-in.
            whenCreated?.Invoke(Manager);
        }

        public GameWorld Game { get; }
        public FakeGamesService Service { get; }
        public CountingTracker Tracker { get; } = new();
        public SocialManager Manager { get; private set; } = null!;
        public int SplashCalled;
        public bool SplashWaits = true;
        /// <summary>
        /// The default of -1 keeps "nothing stored yet" apart from a stored failure, 0, and a
        /// stored success, 1.
        /// </summary>
        public int Stored(int absent = -1) => Game.World.Store.GetInt(SocialManager.IsAuthSuccessKey, absent);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>The splash scene's part: it waits from its creation and stops waiting when destroyed.</summary>
    sealed class Waiter : Component
    {
        public SocialManager Manager = null!;
        public Run Run = null!;

        protected override void OnCreated()
        {
            if (Run.SplashWaits) Manager.AddOnAuthCompleteCallback(OnAuthComplete);
        }

        /// <summary>
        /// A delegate made from the same method on the same object compares equal, so this removes
        /// exactly the callback that OnCreated added.
        /// </summary>
        protected override void OnDestroyed() => Manager.RemoveOnAuthCompleteCallback(OnAuthComplete);

        void OnAuthComplete() => Run.SplashCalled++;
    }

    [Fact]
    public void A_first_start_signs_in_and_the_waiting_splash_hears_once_when_it_ends()
    {
        using var run = new Run(answerLater: true);
        run.Game.Step();
        Assert.Equal(new[] { "debug log", "activate", "sign in" }, run.Service.Calls);
        // The sign-in has been asked for but not answered, so nothing is finished or stored yet.
        Assert.False(run.Manager.HasFinishedAuth);
        Assert.Equal(-1, run.Stored());

        run.Service.Deliver(); // the sign-in answers, then the achievement list
        Assert.Equal(1, run.SplashCalled);
        Assert.Equal(1, run.Stored());
        Assert.Equal(1, run.Tracker.Started);
        Assert.Contains("Social Authenticate success: pilot-7", run.Game.Messages);
        // The extra frames would reveal a callback that stays registered and is called again.
        run.Game.Step(5);
        Assert.Equal(1, run.SplashCalled);
    }

    [Fact]
    public void A_success_is_passed_on_only_once_the_achievement_list_has_arrived()
    {
        using var run = new Run(answerLater: true);
        run.Game.Step();
        // Releases only the sign-in's answer. Its success makes the helper ask for the achievement
        // list, and until that arrives neither the splash nor the store learns of the success.
        run.Service.DeliverNext();
        Assert.Equal(new[] { "debug log", "activate", "sign in", "load achievements" }, run.Service.Calls);
        Assert.Equal((0, -1), (run.SplashCalled, run.Stored()));
        run.Service.DeliverNext();
        Assert.Equal((1, 1), (run.SplashCalled, run.Stored()));
    }

    [Fact]
    public void A_stored_failure_skips_the_sign_in_releases_every_caller_at_once_and_starts_no_tracker()
    {
        var store = new MemoryStore();
        store.SetInt(SocialManager.IsAuthSuccessKey, 0);
        int early = 0;
        // Held answers make the test strict: had a sign-in been started, it would stay unanswered
        // and the callers would not be released.
        using var run = new Run(store, answerLater: true, whenCreated: m => m.AddOnAuthCompleteCallback(() => early++));
        Assert.Equal(1, early); // before the first frame, and no sign-in to wait for
        Assert.Equal(1, run.SplashCalled);
        run.Game.Step(3);
        int late = 0;
        run.Manager.AddOnAuthCompleteCallback(() => late++);
        Assert.Equal(1, late);
        Assert.DoesNotContain("sign in", run.Service.Calls);
        Assert.True(run.Manager.HasFinishedAuth);
        // Callers are released even though the sign-in failed earlier, but trackers start only
        // after a success.
        Assert.Equal(0, run.Tracker.Started);
        Assert.Equal(1, run.SplashCalled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_caller_who_comes_after_the_start_up_sign_in_is_called_at_once_whatever_its_outcome(bool succeeds)
    {
        using var run = new Run();
        // Setting this after the run is built still counts, because the sign-in is made in the
        // Step that follows and here answers within it.
        run.Service.SignInSucceeds = succeeds;
        run.Game.Step();
        Assert.Equal(succeeds ? 1 : 0, run.Stored());
        Assert.Equal(succeeds ? 1 : 0, run.Tracker.Started);
        int called = 0;
        run.Manager.AddOnAuthCompleteCallback(() => called++);
        Assert.Equal(1, called);
        if (!succeeds) Assert.Contains("Social Authenticate failed: pilot-7", run.Game.Warnings);
    }

    [Fact]
    public void A_caller_that_stops_waiting_before_the_end_is_not_called()
    {
        using var run = new Run(answerLater: true);
        run.Game.Step();
        run.Game.World.Destroy(run.Game.World.FindObjectOfType<Waiter>()!.SceneObject);
        // Lets the destruction take effect, and with it the Waiter's removal of its callback,
        // before the sign-in is answered.
        run.Game.Step();
        run.Service.Deliver();
        Assert.Equal(0, run.SplashCalled);
        // The sign-in itself still completes; only the destroyed caller is left out.
        Assert.True(run.Manager.HasFinishedAuth);
    }

    [Fact]
    public void The_leaderboards_button_after_a_failed_start_stores_its_success_and_the_trackers_wait_for_the_next_launch()
    {
        var store = new MemoryStore();
        using (var first = new Run(store))
        {
            first.Service.SignInSucceeds = false;
            first.Game.Step();
            Assert.Equal(0, first.Stored());

            first.Service.SignInSucceeds = true;
            // The button signs in again although the start-up attempt failed. The new success
            // replaces the stored 0, but the trackers of this run stay unstarted.
            first.Manager.ShowLeaderBoardsUi();
            Assert.Equal(1, first.Stored());
            Assert.Equal("show leaderboard " + PlayGamesSocialHelper.STARDATE_LEADERBOARD_ID, first.Service.Calls[^1]);
            Assert.Equal(0, first.Tracker.Started);
        }
        using var next = new Run(store);
        // The store now holds 1, so this launch does not skip its sign-in, and its success starts
        // the tracker.
        next.Game.Step();
        Assert.Equal(1, next.Tracker.Started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_achievements_button_opens_the_screen_whatever_the_sign_in_says(bool succeeds)
    {
        using var run = new Run();
        run.Game.Step();
        run.Service.SignInSucceeds = succeeds;
        run.Manager.ShowAchievementsUi();
        Assert.Equal("show achievements", run.Service.Calls[^1]);
        // The start-up sign-in had stored 1, so the 0 in the failing case comes from the button's
        // own attempt. The single tracker start below dates from start-up, and the button adds
        // none.
        Assert.Equal(succeeds ? 1 : 0, run.Stored());
        Assert.Equal(1, run.Tracker.Started);
    }

    [Fact]
    public void On_the_apple_service_the_leaderboards_button_signs_in_and_opens_nothing()
    {
        using var run = new Run(appleService: true);
        run.Game.Step();
        // Drops the start-up calls, so the list compared below holds only what the button caused.
        run.Service.Calls.Clear();
        run.Manager.ShowLeaderBoardsUi();
        Assert.Equal(new[] { "sign in" }, run.Service.Calls);
    }

    [Theory]
    [InlineData(0, 1)] // 1.5 × 1
    [InlineData(2, 4)] // 1.5 × 3 = 4.5
    [InlineData(9, 15)] // 1.5 × 10
    public void A_completed_level_submits_the_whole_part_of_its_stardate(int level, long submitted)
    {
        using var run = new Run();
        run.Game.Step();
        run.Game.Levels.StardateMultiplier = 1.5f;
        // CurrentLevel counts from 0, so the multiplier is applied to level + 1. The results 1.5
        // and 4.5 are submitted as 1 and 4: the fraction is cut off, as rounding 1.5 would give 2.
        run.Game.Levels.CurrentLevel = level;
        run.Game.Events.TriggerOnLevelCompleteEvent();
        Assert.Equal($"score {PlayGamesSocialHelper.STARDATE_LEADERBOARD_ID} {submitted}", run.Service.Calls[^1]);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_place_across_loads()
    {
        using var run = new Run();
        run.Game.Step();
        // Loading the menu brings a manager of its own, as returning to a scene that contains one
        // would. The first manager has to survive the load and the newcomer has to give way.
        run.Game.Scene("Menu", w => w.CreateObject("SocialManager").AddComponent(new SocialManager()));
        run.Game.Step();
        Assert.Same(run.Manager, SocialManager.instance);
        Assert.Single(run.Game.World.FindObjectsOfType<SocialManager>());
        run.Game.Events.TriggerOnLevelCompleteEvent();
        // A single score for the completed level shows that the second manager is not reacting to
        // the event as well.
        Assert.Single(run.Service.Calls, c => c.StartsWith("score", StringComparison.Ordinal));
    }
}
