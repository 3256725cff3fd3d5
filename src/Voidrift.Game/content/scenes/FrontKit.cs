using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// What the scenes around play share (the splash, the main menu, the settings): the deep-space backdrop under a
/// camera, no on-screen stick, an interface canvas, and the game's title.
/// </summary>
internal static class FrontKit
{
    public const string GameTitle = "Voidrift";
    const float TitleFontSize = 220f;
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TitleBox = new(1400f, 260f);
    /// <summary>The violet echo behind the title, a little down and right: the portal's colour under the player's.</summary>
    static readonly Vector2 EchoOffset = new(7f, 7f);

    /// <summary>The camera with the parallax stars (returned), and the on-screen controls out of the way.</summary>
    public static SceneObject Stage(World world, GameContent content)
    {
        MainScene.BuildCameraRig(world);
        world.CreateObject("NoOnScreenControls").AddComponent<HideOnScreenControls>();
        return ScreenEffectsBuilder.StarField(world, content);
    }

    /// <summary>A canvas over the whole window.</summary>
    public static Transform Canvas(World world, string name)
    {
        var canvas = world.CreateObject(name);
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent(UiRect.Stretch());
        return canvas.Transform;
    }

    /// <summary>The game's title, centred at a point of its parent (canvas pixels from the centre, y down).</summary>
    public static Transform Title(World world, Transform parent, Vector2 at)
    {
        var title = world.CreateObject("Title", parent);
        title.AddComponent(UiRect.At(Centre, at, TitleBox));
        var echo = world.CreateObject("Echo", title.Transform);
        echo.AddComponent(UiRect.At(Centre, EchoOffset, TitleBox));
        echo.AddComponent(new UiText { Text = GameTitle, FontSize = TitleFontSize, Bold = true, Alignment = TextAlignment.Center, Color = ArtPalette.PortalViolet.WithAlpha(0.7f) });
        var face = world.CreateObject("Face", title.Transform);
        face.AddComponent(UiRect.Stretch());
        face.AddComponent(new UiText { Text = GameTitle, FontSize = TitleFontSize, Bold = true, Alignment = TextAlignment.Center, Color = ArtPalette.PlayerBright });
        return title.Transform;
    }
}
