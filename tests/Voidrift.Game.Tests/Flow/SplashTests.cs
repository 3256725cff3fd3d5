using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Flow;

/// <summary>
/// The game's splash scene and its one decision, over a games service whose sign-in answers when the test says: the
/// menu for a returning player, a new game for a first-time one, on the end of the sign-in or on the timeout.
/// </summary>
public class SplashTests
{
    sealed class Splash : IDisposable
    {
        public readonly GameWorld Game = new();
        public readonly FakePlayGamesService Service = new();
        public readonly List<string> Loads = new();
        public int GameStarts;

        public Splash(bool played, bool answersAtOnce)
        {
            if (played) Game.Fixture.Store.SetInt(GamePlayedChecker.GAME_PLAYED_KEY, 1);
            Service.AnswerLater = !answersAtOnce;
            Game.Assets.Get<PlatformServices>().PlayGames = Service;
            EngineSetup.AddStandardSystems(Game.World);
            GameContent.Install(Game.World);
            Game.World.SceneLoaded += scene => Loads.Add(scene.Name);
            Game.Events.OnGameStartEvent += () => GameStarts++;
            Game.World.LoadSceneNow(GameContent.FirstScene);
            Loads.Clear();
        }

        public bool OnSplash => Game.World.ActiveScene.Name == GameScenes.SplashSceneName;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    // played before, the sign-in over in the games service's first frame: the menu after it
    [InlineData(true, 0f, 1f / 60f, SceneHelper.MainMenuSceneName)]
    // first time, the same: straight into a game, no menu
    [InlineData(false, 0f, 1f / 60f, SceneHelper.MainSceneName)]
    // a sign-in that ends at 3 s sends the player on at 3 s
    [InlineData(true, 3f, 3f, SceneHelper.MainMenuSceneName)]
    [InlineData(false, 3f, 3f, SceneHelper.MainSceneName)]
    // one that never ends costs the timeout, counted from the splash's first frame
    [InlineData(true, float.PositiveInfinity, 10f, SceneHelper.MainMenuSceneName)]
    [InlineData(false, float.PositiveInfinity, 10f, SceneHelper.MainSceneName)]
    public void The_splash_decides_once_on_sign_in_or_timeout(bool played, float signInEndsAt, float decidedAt, string goesTo)
    {
        using var splash = new Splash(played, answersAtOnce: signInEndsAt == 0f);
        var game = splash.Game;
        float leftAt = float.NaN;
        // 15 s, well past the timeout: whatever comes after the first decision must not make a second.
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            if (game.World.Time.ScaledTime >= signInEndsAt - 1e-4f) splash.Service.Deliver();
            bool wasSplash = splash.OnSplash;
            game.Step();
            if (wasSplash && !splash.OnSplash) leftAt = game.World.Time.ScaledTime;
        }

        Assert.Equal(new[] { goesTo }, splash.Loads);
        Assert.InRange(leftAt, decidedAt - 0.5f / 60f, decidedAt + 1.5f / 60f);
        Assert.Equal(goesTo == SceneHelper.MainSceneName ? 1 : 0, splash.GameStarts);
        Assert.Equal(played || goesTo == SceneHelper.MainSceneName, new GamePlayedChecker().HasGameBeenPlayed());
        Assert.Contains("sign in", splash.Service.Calls);
    }

    [Fact]
    public void A_sign_in_that_ends_in_the_frame_of_the_timeout_still_decides_once()
    {
        using var splash = new Splash(played: false, answersAtOnce: false);
        var game = splash.Game;
        game.Step(); // the first frame starts the timeout, and the sign-in
        // The sign-in ends inside the frame whose timed sequences fire the timeout: both ask for the decision.
        game.World.CreateObject("late sign-in").AddComponent(new LateSignIn { Service = splash.Service });
        game.StepSeconds(11f);

        Assert.True(SocialManager.instance!.HasFinishedAuth);
        // A second decision would find a game played by now and ask for the menu over the game.
        Assert.Equal(new[] { SceneHelper.MainSceneName }, splash.Loads);
        Assert.Equal(1, splash.GameStarts);
        Assert.Equal(1, new GamePlayedChecker().PlayCount);
    }

    [Fact]
    public void A_player_whose_last_sign_in_failed_is_not_kept_waiting()
    {
        using var game = new GameWorld();
        game.Fixture.Store.SetInt(GamePlayedChecker.GAME_PLAYED_KEY, 1);
        game.Fixture.Store.SetInt(SocialManager.IsAuthSuccessKey, 0);
        var service = new FakePlayGamesService { AnswerLater = true };
        game.Assets.Get<PlatformServices>().PlayGames = service;
        EngineSetup.AddStandardSystems(game.World);
        GameContent.Install(game.World);
        game.World.LoadSceneNow(GameContent.FirstScene);

        game.Step();

        Assert.Equal(SceneHelper.MainMenuSceneName, game.World.ActiveScene.Name);
        Assert.DoesNotContain("sign in", service.Calls);
    }

    /// <summary>Delivers the sign-in late in the frame in which the timeout has just decided (its scene change is pending).</summary>
    sealed class LateSignIn : Component
    {
        public FakeGamesService Service = null!;

        protected override void OnLateFrame()
        {
            if (Service.Pending > 0 && World.IsLoadPending) Service.Deliver();
        }
    }
}
