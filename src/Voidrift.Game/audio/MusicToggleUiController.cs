/*
 * Passes the music toggle's new state to AudioVolumeApplier, which stores it as 0 or −80 dB and
 * updates the mixer.
 */
using Voidrift.Engine.UI;

namespace Voidrift.Game.Audio;

/// <summary>The settings screen's music switch.</summary>
public sealed class MusicToggleUiController : VolumeToggleUiController
{
    public UiToggle MusicToggle = null!;

    protected override UiToggle? Toggle => MusicToggle;

    protected override float StoredVolume() => SettingsRepository.GetMusicVolume();

    public void OnMusicToggleChanged() => AudioVolumeApplier.SetMusicEnabled(MusicToggle.IsOn);
}
