using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings: a card over the stars with the scrolling list of options by section (sound: the music and effects
/// switches and the three volumes; display; controls, with the row that opens the rebinding page; access), each kept
/// in the store and applied as it changes, and Back, which returns to the scene the settings were opened from
/// (Escape, Backspace or B too, unless the rebinding page is open over the list).
/// </summary>
public static class SettingsScene
{
    static readonly Vector2 CardSize = new(1300f, 1000f);
    static readonly Vector2 ListSize = new(1160f, 700f);

    public static void Build(World world, GameContent content)
    {
        var art = content.Art;
        FrontKit.Stage(world, content);
        var canvas = FrontKit.Canvas(world, "SettingsCanvas");
        var card = PanelKit.Card(world, canvas, CardSize, Vector2.Zero, art);
        PanelKit.Text(world, card, "Title", "Settings", 88f, new Vector2(0f, -420f), new Vector2(1000f, 110f), PanelKit.LabelColour, bold: true);

        var list = world.CreateObject("Options", card);
        list.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), ListSize));
        var view = list.AddComponent(new UiScrollView());
        // The list's ground catches the wheel between rows as well as on them.
        list.AddComponent(new UiImage { Sprite = art.InterfacePixel, Color = new Color(0f, 0f, 0f, 0.18f) });
        var rows = new SettingsRows(world, list.Transform, art);
        rows.Heading("Sound");
        var music = rows.Toggle("Music", "Music");
        var sfx = rows.Toggle("SoundEffects", "Sound effects");
        OptionSections.Volumes(rows);
        var options = SharedAssets.Current.Get<GameOptions>();
        var rebinding = RebindingPageBuilder.Build(world, art, GameControls.Rebindable, GameControls.ClearSlot);
        OptionSections.Display(world, rows);
        OptionSections.Controls(rows, options, rebinding);
        OptionSections.Access(rows, options);
        view.ContentHeight = rows.Height;

        var back = PanelKit.Button(world, card, "Back", "Back", art, new Vector2(0f, 420f), new Vector2(420f, 96f));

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
