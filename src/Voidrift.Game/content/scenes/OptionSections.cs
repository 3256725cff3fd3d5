using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The settings' rows beyond the sound switches, by section: the volumes, the display, the controls (with the page
/// that rebinds them) and access. Each row sets its option, which saves and applies itself at once.
/// </summary>
internal static class OptionSections
{
    static readonly string[] OnScreenNames = { "Auto", "Always", "Never" };

    /// <summary>The three volume sliders, under the switches of their groups.</summary>
    public static void Volumes(SettingsRows rows)
    {
        var levels = SharedAssets.Current.Get<AudioVolumeApplier>().Levels;
        rows.Number("MasterVolume", "Master volume", levels.Master);
        rows.Number("MusicVolume", "Music volume", levels.Music);
        rows.Number("EffectsVolume", "Effects volume", levels.Sfx);
    }

    public static void Display(World world, SettingsRows rows)
    {
        if (world.GetSystem<AppServices>() is not { } app) return;
        var display = app.Display;
        rows.Heading("Display");
        rows.Switch("Fullscreen", "Fullscreen", display.Fullscreen);
        rows.Switch("Vsync", "Vsync", display.Vsync);
        rows.Choice("FrameCap", "Frame rate cap", display.FrameCap, FrameCapNames(display.FrameCap.Choices));
    }

    /// <summary>The controls' options, and the row that opens the rebinding page.</summary>
    public static void Controls(SettingsRows rows, GameOptions options, RebindingUiController? rebinding)
    {
        rows.Heading("Controls");
        if (rebinding != null) rows.Button("Rebind", "Rebind keys and buttons").AddClickHandler(rebinding.Open);
        rows.Switch("MouseSteering", "Steer with the mouse", options.MouseSteering);
        var onScreen = options.OnScreenControls;
        rows.Choice("OnScreenControls", "On-screen controls", onScreen, OnScreenNames,
            () => IndexOf(onScreen.Value), v => onScreen.Value = (OnScreenControlsMode)v);
        rows.Switch("PauseOnFocusLoss", "Pause when the window loses focus", options.PauseOnFocusLoss);
    }

    public static void Access(SettingsRows rows, GameOptions options)
    {
        rows.Heading("Access");
        rows.Switch("ReduceMotion", "Reduce motion", options.ReduceMotion);
        rows.Number("FlashLimit", "Brightest flash (reduced motion)", options.FlashLimit);
        rows.Switch("HighContrast", "High contrast", options.HighContrast);
        rows.Number("InterfaceScale", "Interface scale", options.InterfaceScale);
    }

    static int IndexOf(OnScreenControlsMode mode) => (int)mode;

    static string[] FrameCapNames(IReadOnlyList<int> caps)
    {
        var names = new string[caps.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = caps[i] == DisplayOptions.MatchDisplay ? "Display" : caps[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
