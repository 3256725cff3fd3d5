using Voidrift.Engine.UI;

namespace Voidrift.Game.Audio;

/// <summary>The settings screen's sound-effects switch (the interface's sounds follow it).</summary>
public sealed class SfxToggleUiController : VolumeToggleUiController
{
    public UiToggle SfxToggle = null!;

    protected override UiToggle? Toggle => SfxToggle;

    protected override float StoredVolume() => SettingsRepository.GetSfxVolume();

    public void OnSfxToggleChanged() => AudioVolumeApplier.SetSfxEnabled(SfxToggle.IsOn);
}
