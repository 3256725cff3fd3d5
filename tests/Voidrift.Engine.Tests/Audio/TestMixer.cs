using Voidrift.Engine.Audio;

namespace Voidrift.Engine.Tests.Audio;

/// <summary>
/// A mixer of the tests' own that uses each of the engine's mechanisms once: Master and Music with exposed volumes,
/// Effects ducked and low-passed by snapshot-only parameters, Interface with neither; a Default and a Ducked snapshot.
/// </summary>
static class TestMixer
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicGroup = "Music";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsGroup = "Effects";
    public const string EffectsDuck = "EffectsDuck";
    public const string LowPass = "LowPass";
    public const string InterfaceGroup = "Interface";
    public const string DefaultSnapshot = "Default";
    public const string DuckedSnapshot = "Ducked";
    public const float DuckedCutoffHertz = 700f;
    public const float DuckedEffectsDecibels = -14f;

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer();
        foreach (var volume in new[] { MasterVolume, MusicVolume }) mixer.ExposeParameter(volume, 0f);
        mixer.AddParameter(EffectsDuck, 0f);
        mixer.AddParameter(LowPass, AudioMixer.OpenCutoffHertz);
        mixer.Master.VolumeParameter = MasterVolume;
        mixer.AddGroup(MusicGroup, mixer.Master).VolumeParameter = MusicVolume;
        var effects = mixer.AddGroup(EffectsGroup, mixer.Master);
        effects.AttenuationParameter = EffectsDuck;
        effects.LowPassParameter = LowPass;
        mixer.AddGroup(InterfaceGroup, mixer.Master);
        mixer.AddSnapshot(DefaultSnapshot).Set(EffectsDuck, 0f).Set(LowPass, AudioMixer.OpenCutoffHertz);
        mixer.AddSnapshot(DuckedSnapshot).Set(EffectsDuck, DuckedEffectsDecibels).Set(LowPass, DuckedCutoffHertz);
        return mixer;
    }
}
