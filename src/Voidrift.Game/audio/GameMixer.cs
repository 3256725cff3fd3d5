/*
 * Builds a mixer in which groups and snapshots meet only through parameter names. Create declares
 * the parameters, points each group at the ones that drive it, then records two snapshots over the
 * ducks and the low-pass. The exposed volumes stay outside the snapshots, so pausing does not
 * overwrite the levels that AudioVolumeApplier sets by name.
 */
using Voidrift.Engine.Audio;

namespace Voidrift.Game.Audio;

/// <summary>
/// The game's standard mixer: Master feeding Music, SFX and UI; one exposed volume per group; snapshots Default
/// and Paused. Paused ducks the game (music and effects) and closes a low-pass over it; the interface stays clear so
/// the pause menu still sounds right.
/// </summary>
public static class GameMixer
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";
    public const string UiGroup = "UI";

    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SfxVolume = "SfxVolume";
    public const string UiVolume = "UiVolume";

    public const string MusicDuck = "MusicDuck";
    public const string SfxDuck = "SfxDuck";
    public const string GameLowPass = "GameLowPass";

    public const string DefaultSnapshot = "Default";
    public const string PausedSnapshot = "Paused";

    public const float OpenCutoffHertz = AudioMixer.OpenCutoffHertz;
    public const float PausedCutoffHertz = 700f;
    public const float PausedMusicDuckDecibels = -8f;
    public const float PausedSfxDuckDecibels = -14f;

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer(MasterGroup);
        mixer.Master.VolumeParameter = MasterVolume;
        // Exposed parameters can be written from outside with SetFloat; the ducks and the cutoff
        // below are added without being exposed, as the snapshots drive them.
        mixer.ExposeParameter(MasterVolume, 0f);
        mixer.ExposeParameter(MusicVolume, 0f);
        mixer.ExposeParameter(SfxVolume, 0f);
        mixer.ExposeParameter(UiVolume, 0f);
        mixer.AddParameter(MusicDuck, 0f);
        mixer.AddParameter(SfxDuck, 0f);
        mixer.AddParameter(GameLowPass, OpenCutoffHertz);

        var music = mixer.AddGroup(MusicGroup, mixer.Master);
        music.VolumeParameter = MusicVolume;
        // The duck is a parameter apart from the volume, so a pause can lower music by 8 dB
        // without touching the player's own setting.
        music.AttenuationParameter = MusicDuck;
        music.LowPassParameter = GameLowPass;
        var sfx = mixer.AddGroup(SfxGroup, mixer.Master);
        sfx.VolumeParameter = SfxVolume;
        sfx.AttenuationParameter = SfxDuck;
        sfx.LowPassParameter = GameLowPass;
        // No duck or low-pass is assigned here, which is what keeps this group unchanged while
        // paused.
        var ui = mixer.AddGroup(UiGroup, mixer.Master);
        ui.VolumeParameter = UiVolume;

        // Default sets the same three parameters as Paused, so that returning to it undoes the
        // whole pause effect; a parameter added to one belongs in the other.
        mixer.AddSnapshot(DefaultSnapshot).Set(MusicDuck, 0f).Set(SfxDuck, 0f).Set(GameLowPass, OpenCutoffHertz);
        mixer.AddSnapshot(PausedSnapshot)
            .Set(MusicDuck, PausedMusicDuckDecibels)
            .Set(SfxDuck, PausedSfxDuckDecibels)
            .Set(GameLowPass, PausedCutoffHertz);
        return mixer;
    }
}
