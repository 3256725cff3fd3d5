using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>
/// What the music and effects switches of the settings screen share: before the first frame the toggle shows the
/// stored state, and only then do its bindings from the second on (the handler, and what the scene puts after it)
/// answer changes, so showing the stored state never writes it back.
/// </summary>
public abstract class VolumeToggleUiController : Component
{
    public AudioVolumeApplier AudioVolumeApplier { get; set; } = RunServices.Asset<AudioVolumeApplier>();
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();
    public SettingsRepository SettingsRepository { get; set; } = new();

    /// <summary>The binding of the handler: the ones before it are the scene's and hear the stored state too.</summary>
    public const int HandlerBinding = 1;

    protected abstract UiToggle? Toggle { get; }

    /// <summary>The stored volume in decibels: exactly 0 is on, anything else off.</summary>
    protected abstract float StoredVolume();

    protected override void OnFirstFrame()
    {
        var toggle = Toggle;
        if (toggle == null) return;
        toggle.IsOn = StoredVolume() == AudioVolumeApplier.OnDecibels;
        var bindings = toggle.Bindings;
        for (int i = HandlerBinding; i < bindings.Count; i++) bindings[i].Enabled = true;
    }
}
