using Voidrift.Engine.Audio;

namespace Voidrift.Engine.Tests.Audio;

/// <summary>
/// A mixer of the tests' own, built from every mechanism the engine offers: Master feeding three groups, each with
/// an exposed volume; two of them ducked and low-passed by snapshot-only parameters; a Default and a Ducked snapshot.
/// </summary>
static class TestMixer
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";
    public const string InterfaceGroup = "Interface";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string InterfaceVolume = "InterfaceVolume";
    public const string MusicDuck = "MusicDuck";
    public const string EffectsDuck = "EffectsDuck";
    public const string LowPass = "LowPass";
    public const string DefaultSnapshot = "Default";
    public const string DuckedSnapshot = "Ducked";
    public const float DuckedCutoffHertz = 700f;
    public const float DuckedMusicDecibels = -8f;
    public const float DuckedEffectsDecibels = -14f;

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer();
        mixer.Master.VolumeParameter = MasterVolume;
        mixer.ExposeParameter(MasterVolume, 0f);
        mixer.ExposeParameter(MusicVolume, 0f);
        mixer.ExposeParameter(EffectsVolume, 0f);
        mixer.ExposeParameter(InterfaceVolume, 0f);
        mixer.AddParameter(MusicDuck, 0f);
        mixer.AddParameter(EffectsDuck, 0f);
        mixer.AddParameter(LowPass, AudioMixer.OpenCutoffHertz);

        var music = mixer.AddGroup(MusicGroup, mixer.Master);
        music.VolumeParameter = MusicVolume;
        music.AttenuationParameter = MusicDuck;
        music.LowPassParameter = LowPass;
        var effects = mixer.AddGroup(EffectsGroup, mixer.Master);
        effects.VolumeParameter = EffectsVolume;
        effects.AttenuationParameter = EffectsDuck;
        effects.LowPassParameter = LowPass;
        mixer.AddGroup(InterfaceGroup, mixer.Master).VolumeParameter = InterfaceVolume;

        mixer.AddSnapshot(DefaultSnapshot).Set(MusicDuck, 0f).Set(EffectsDuck, 0f).Set(LowPass, AudioMixer.OpenCutoffHertz);
        mixer.AddSnapshot(DuckedSnapshot).Set(MusicDuck, DuckedMusicDecibels).Set(EffectsDuck, DuckedEffectsDecibels).Set(LowPass, DuckedCutoffHertz);
        return mixer;
    }
}
