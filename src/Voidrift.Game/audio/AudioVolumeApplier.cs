using Voidrift.Engine.Audio;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>Writes the stored music and effect switches to the master mixer; the interface channel follows effects.</summary>
public sealed class AudioVolumeApplier : SharedAsset
{
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;

    public AudioMixer? MasterAudioMixer;
    public string MusicVolumeParam = "";
    public string SfxVolumeParam = "";
    public string UiVolumeParam = "";
    public SettingsRepository SettingsRepository { get; set; } = new();

    public void SetMusicEnabled(bool enabled)
    {
        SettingsRepository.SetMusicVolume(enabled ? OnDecibels : OffDecibels);
        UpdateMixerState();
    }

    public void SetSfxEnabled(bool enabled)
    {
        SettingsRepository.SetSfxVolume(enabled ? OnDecibels : OffDecibels);
        UpdateMixerState();
    }

    public void UpdateMixerState()
    {
        if (MasterAudioMixer == null) return;
        // Names the mixer does not expose are ignored by it.
        MasterAudioMixer.SetFloat(MusicVolumeParam, SettingsRepository.GetMusicVolume());
        MasterAudioMixer.SetFloat(SfxVolumeParam, SettingsRepository.GetSfxVolume());
        MasterAudioMixer.SetFloat(UiVolumeParam, SettingsRepository.GetSfxVolume());
    }
}
