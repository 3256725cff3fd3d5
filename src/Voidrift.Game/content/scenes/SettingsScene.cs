using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings: a card over the stars with the list of options (the music and the sound effects, each a switch
/// the store keeps) and Back, which returns to the scene the settings were opened from (Escape, Backspace or B
/// too).
/// </summary>
public static class SettingsScene
{
    static readonly Vector2 CardSize = new(1100f, 820f);
    static readonly Vector2 ListSize = new(920f, 480f);

    public static void Build(World world, GameContent content)
    {
        var art = content.Art;
        FrontKit.Stage(world, content);
        var canvas = FrontKit.Canvas(world, "SettingsCanvas");
        var card = PanelKit.Card(world, canvas, CardSize, Vector2.Zero, art);
        PanelKit.Text(world, card, "Title", "Settings", 88f, new Vector2(0f, -310f), new Vector2(1000f, 110f), PanelKit.LabelColour, bold: true);

        var list = world.CreateObject("Options", card);
        list.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), ListSize));
        var rows = new SettingsRows(world, list.Transform, art);
        rows.Heading("Sound");
        var music = rows.Toggle("Music", "Music");
        var sfx = rows.Toggle("SoundEffects", "Sound effects");

        var back = PanelKit.Button(world, card, "Back", "Back", art, new Vector2(0f, 320f), new Vector2(420f, 96f));

        var controllers = canvas.SceneObject;
        var musicController = controllers.AddComponent(new MusicToggleUiController { MusicToggle = music });
        music.Bindings.Add(new ToggleBinding(musicController.OnMusicToggleChanged, enabled: false));
        rows.ClickOnChange(music);
        var sfxController = controllers.AddComponent(new SfxToggleUiController { SfxToggle = sfx });
        sfx.Bindings.Add(new ToggleBinding(sfxController.OnSfxToggleChanged, enabled: false));
        rows.ClickOnChange(sfx);

        var settings = controllers.AddComponent(new SettingsUiController { FirstFocus = music });
        back.AddClickHandler(settings.OnCloseClicked);
        controllers.AddComponent(new CancelKey { Button = back });
    }
}
