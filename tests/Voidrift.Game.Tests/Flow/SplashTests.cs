using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>The splash's one decision: the menu for a returning player, a new game for a first-time one, on sign-in or timeout.</summary>
public class SplashTests
{
    /// <summary>A games service whose start-up sign-in ends when the test says (or has ended before anyone asks).</summary>
    sealed class SignIn : IGamesServiceOwner
    {
        readonly List<Action> waiting = new();
        public bool Over;
        public int Removed;

        public void AddOnAuthCompleteCallback(Action callback)
        {
            if (Over) callback();
            else waiting.Add(callback);
        }

        public void RemoveOnAuthCompleteCallback(Action callback)
        {
            if (waiting.Remove(callback)) Removed++;
        }

        public void End()
        {
            Over = true;
            foreach (var callback in waiting.ToArray()) callback();
            waiting.Clear();
        }

        public void ShowLeaderBoardsUi() { }
        public void ShowAchievementsUi() { }
    }

    sealed class Splash : IDisposable
    {
        public readonly GameWorld Game = new();
        public readonly SignIn SignIn = new();
        public readonly List<string> Loads = new();
        public int GameStarts;

        public Splash(bool played, bool signedInAlready)
        {
            if (played) Game.Fixture.Store.SetInt(GamePlayedChecker.GAME_PLAYED_KEY, 1);
            SignIn.Over = signedInAlready;
            GameScenes.Register(Game.World, splash: w => w.CreateObject("Splash").AddComponent(new SplashManager { SocialManager = SignIn }));
            Game.World.SceneLoaded += scene => Loads.Add(scene.Name);
            Game.Events.OnGameStartEvent += () => GameStarts++;
            Game.World.LoadSceneNow(GameScenes.SplashSceneName);
            Loads.Clear();
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    // played before, sign-in over at once: the menu after the first frame
    [InlineData(true, 0f, 1f / 60f, SceneHelper.MainMenuSceneName)]
    // first time, sign-in over at once: straight into a game, no menu
    [InlineData(false, 0f, 1f / 60f, SceneHelper.MainSceneName)]
    // a sign-in that ends at 3 s sends the player on at 3 s
    [InlineData(true, 3f, 3f, SceneHelper.MainMenuSceneName)]
    [InlineData(false, 3f, 3f, SceneHelper.MainSceneName)]
    // one that never ends costs the timeout, counted from the splash's first frame
    [InlineData(true, float.PositiveInfinity, 10f, SceneHelper.MainMenuSceneName)]
    [InlineData(false, float.PositiveInfinity, 10f, SceneHelper.MainSceneName)]
    public void The_splash_decides_once_on_sign_in_or_timeout(bool played, float signInEndsAt, float decidedAt, string goesTo)
    {
        using var splash = new Splash(played, signedInAlready: signInEndsAt == 0f);
        var game = splash.Game;
        float leftAt = float.NaN;
        // 15 s, well past the timeout: whatever happens after the first decision must not make a second.
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            if (game.World.Time.ScaledTime >= signInEndsAt - 1e-4f && !splash.SignIn.Over) splash.SignIn.End();
            bool wasSplash = game.World.ActiveScene.Name == GameScenes.SplashSceneName;
            game.Step();
            if (wasSplash && game.World.ActiveScene.Name != GameScenes.SplashSceneName) leftAt = game.World.Time.ScaledTime;
        }

        Assert.Equal(new[] { goesTo }, splash.Loads);
        Assert.InRange(leftAt, decidedAt - 0.5f / 60f, decidedAt + 1.5f / 60f);
        Assert.Equal(goesTo == SceneHelper.MainSceneName ? 1 : 0, splash.GameStarts);
        Assert.Equal(played || goesTo == SceneHelper.MainSceneName, new GamePlayedChecker().HasGameBeenPlayed());
    }

    [Fact]
    public void A_sign_in_that_ends_in_the_frame_of_the_timeout_still_decides_once()
    {
        using var splash = new Splash(played: false, signedInAlready: false);
        var game = splash.Game;
        game.Step(); // the first frame starts the timeout
        // The sign-in ends inside the frame whose timed sequences fire the timeout: both ask for the decision.
        game.World.CreateObject("late sign-in").AddComponent(new LateSignIn { SignIn = splash.SignIn });
        game.StepSeconds(11f);

        Assert.True(splash.SignIn.Over);
        // A second decision would find a game played by now and ask for the menu over the game.
        Assert.Equal(new[] { SceneHelper.MainSceneName }, splash.Loads);
        Assert.Equal(1, splash.GameStarts);
        Assert.Equal(1, new GamePlayedChecker().PlayCount);
    }

    [Fact]
    public void Leaving_the_splash_stops_waiting_on_the_sign_in()
    {
        using var splash = new Splash(played: true, signedInAlready: false);
        splash.Game.StepSeconds(10.1f);
        Assert.Equal(1, splash.SignIn.Removed);
        splash.SignIn.End(); // far too late: nobody is listening
        splash.Game.Step();
        Assert.Equal(new[] { SceneHelper.MainMenuSceneName }, splash.Loads);
    }

    /// <summary>Ends the sign-in late in the frame in which the timeout has just decided (its scene change is pending).</summary>
    sealed class LateSignIn : Voidrift.Engine.Component
    {
        public SignIn SignIn = null!;

        protected override void OnLateFrame()
        {
            if (!SignIn.Over && World.IsLoadPending) SignIn.End();
        }
    }
}
