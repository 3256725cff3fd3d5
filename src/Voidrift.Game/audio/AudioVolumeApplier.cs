using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Options;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>
/// Writes the stored music and effect switches, with the volume sliders, to the master mixer; the interface channel
/// follows effects.
/// </summary>
public sealed class AudioVolumeApplier : SharedAsset
{
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;

    public AudioMixer? MasterAudioMixer;
    public string MusicVolumeParam = "";
    public string SfxVolumeParam = "";
    public string UiVolumeParam = "";

    /// <summary>The whole mix's volume parameter (the master slider); none when empty.</summary>
    public string MasterVolumeParam = "";
    public SettingsRepository SettingsRepository { get; set; } = new();

    VolumeLevels? levels;

    /// <summary>The sliders, on the store of <see cref="SettingsRepository"/> unless given; a move is heard at once.</summary>
    public VolumeLevels Levels
    {
        get => levels ?? Listen(new VolumeLevels(SettingsRepository.Store, World.HasCurrent ? World.Current.Log : null));
        set => Listen(value);
    }

    VolumeLevels Listen(VolumeLevels next)
    {
        levels = next;
        next.Master.Changed += UpdateMixerState;
        next.Music.Changed += UpdateMixerState;
        next.Sfx.Changed += UpdateMixerState;
        return next;
    }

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

    /// <summary>Moves a slider (0 to 100 per cent), saves it and applies it at once.</summary>
    public void SetLevel(IntOption slider, int percent)
    {
        slider.Value = percent;
        UpdateMixerState();
    }

    public void UpdateMixerState()
    {
        if (MasterAudioMixer == null) return;
        var levels = Levels;
        float sfx = VolumeLevels.Combine(SettingsRepository.GetSfxVolume(), levels.Sfx.Value);
        // Names the mixer does not expose are ignored by it.
        MasterAudioMixer.SetFloat(MusicVolumeParam, VolumeLevels.Combine(SettingsRepository.GetMusicVolume(), levels.Music.Value));
        MasterAudioMixer.SetFloat(SfxVolumeParam, sfx);
        MasterAudioMixer.SetFloat(UiVolumeParam, sfx);
        if (MasterVolumeParam.Length > 0) MasterAudioMixer.SetFloat(MasterVolumeParam, VolumeLevels.ToDecibels(levels.Master.Value));
    }
}
