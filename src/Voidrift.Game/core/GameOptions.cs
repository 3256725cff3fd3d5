using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.Options;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>
/// The player's choices of controls and access, each on its own key of the store with its default and range. Each
/// change is saved at once; whoever applies one listens to its change. The display's choices are the engine's
/// (<c>DisplayOptions</c>); the sound's are the audio's (<c>SettingsRepository</c> and <c>VolumeLevels</c>).
/// </summary>
public sealed class GameOptions : SharedAsset
{
    public const string PauseOnFocusLossKey = "pause_on_focus_loss";
    public const string MouseSteeringKey = "mouse_steering";
    public const string OnScreenControlsKey = "on_screen_controls";
    public const string ReduceMotionKey = "reduce_motion";
    public const string FlashLimitKey = "flash_limit_percent";
    public const string HighContrastKey = "high_contrast";
    public const string InterfaceScaleKey = "interface_scale_percent";

    public const int DefaultFlashLimit = 40;
    public const int InterfaceScaleStep = 10;

    protected override void OnEnabled(World world)
    {
        var store = world.Store;
        var log = world.Log;
        PauseOnFocusLoss = new BoolOption(store, PauseOnFocusLossKey, true, log);
        MouseSteering = new BoolOption(store, MouseSteeringKey, false, log);
        OnScreenControls = new EnumOption<OnScreenControlsMode>(store, OnScreenControlsKey, OnScreenControlsMode.Auto, log);
        ReduceMotion = new BoolOption(store, ReduceMotionKey, false, log);
        FlashLimit = new IntOption(store, FlashLimitKey, DefaultFlashLimit, 0, 100, 10, log);
        HighContrast = new BoolOption(store, HighContrastKey, false, log);
        InterfaceScale = new IntOption(store, InterfaceScaleKey, 100, 100, 200, InterfaceScaleStep, log);
        All = new Option[]
        {
            PauseOnFocusLoss, MouseSteering, OnScreenControls,
            ReduceMotion, FlashLimit, HighContrast, InterfaceScale,
        };
    }

    /// <summary>Losing the window's focus in play pauses the game.</summary>
    public BoolOption PauseOnFocusLoss { get; private set; } = null!;

    /// <summary>The ship turns toward the mouse pointer; one button thrusts, the other fires.</summary>
    public BoolOption MouseSteering { get; private set; } = null!;

    public EnumOption<OnScreenControlsMode> OnScreenControls { get; private set; } = null!;

    /// <summary>No camera shake, flashes no brighter than <see cref="FlashLimit"/>, a slower warp.</summary>
    public BoolOption ReduceMotion { get; private set; } = null!;

    /// <summary>The brightest a flash may be under reduced motion, in per cent of its full brightness.</summary>
    public IntOption FlashLimit { get; private set; } = null!;

    /// <summary>Danger, pickups and the portal outlined, each in its own shape and brightness.</summary>
    public BoolOption HighContrast { get; private set; } = null!;

    /// <summary>The interface's size, 100 to 200 per cent.</summary>
    public IntOption InterfaceScale { get; private set; } = null!;

    public IReadOnlyList<Option> All { get; private set; } = Array.Empty<Option>();

    /// <summary>How fast the warp's streaks and screen effects move under reduced motion.</summary>
    public const float CalmWarpSpeed = 0.35f;

    /// <summary>How fast the warp moves now: 1 unless motion is reduced.</summary>
    public float WarpSpeed => ReduceMotion.Value ? CalmWarpSpeed : 1f;

    /// <summary>How bright a flash is drawn now: 1 unless motion is reduced.</summary>
    public float FlashBrightness => ReduceMotion.Value ? FlashLimit.Value / 100f : 1f;
}
