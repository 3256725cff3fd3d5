using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Content;

/// <summary>
/// The first scene: it makes the run's kept objects and goes straight into a new game (there is no menu yet).
/// </summary>
public static class SplashScene
{
    public static void Build(World world, GameContent content)
    {
        RunObjects.Build(world, content);
        world.CreateObject("Splash").AddComponent<StartNewGameAtOnce>();
    }

    /// <summary>Until the main menu exists, it stands in for it: leaving a game starts the next one.</summary>
    public static void BuildMainMenuStandIn(World world) => world.CreateObject("MainMenu").AddComponent<StartNewGameAtOnce>();

    sealed class StartNewGameAtOnce : Component
    {
        readonly NewGameStarter newGameStarter = RunServices.Asset<NewGameStarter>();

        protected override void OnFirstFrame() => newGameStarter.StartNewGame();
    }
}
