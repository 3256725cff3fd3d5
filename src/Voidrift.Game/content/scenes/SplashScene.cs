using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Flow;

namespace Voidrift.Game.Content;

/// <summary>
/// The first scene: it makes the run's kept objects, shows the game's title over the stars, and waits for the
/// games service's sign-in before it sends the player on (to the main menu, or a first-time player into a game).
/// </summary>
public static class SplashScene
{
    public static void Build(World world, GameContent content)
    {
        RunObjects.Build(world, content);
        FrontKit.Stage(world, content);
        var canvas = FrontKit.Canvas(world, "SplashCanvas");
        FrontKit.Title(world, canvas, new Vector2(0f, -40f));
        PanelKit.Text(world, canvas, "Tagline", "The portal is waiting.", 44f, new Vector2(0f, 110f), new Vector2(1000f, 60f), PanelKit.QuietColour);
        // Made after the run's objects, so the sound of a game it starts at once is already listening.
        world.CreateObject("Splash").AddComponent<SplashManager>();
    }
}
