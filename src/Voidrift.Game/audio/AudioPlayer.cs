using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>
/// The one sound player of the run: owns the catalogue, gives every sound its own source, and plays, restarts and
/// stops sounds by name. Kept across scene loads, so a looping sound plays on until it is stopped.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioVolumeApplier AudioVolumeApplier { get; set; } = RunServices.Asset<AudioVolumeApplier>();
    public Sound[] Sounds = Array.Empty<Sound>();

    bool isDuplicate;
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

#pragma warning disable IDE1006 // kept as the game's design names it
    public static AudioPlayer? instance => SingleInstance<AudioPlayer>.Instance;
#pragma warning restore IDE1006

    protected override void OnCreated()
    {
        if (!SingleInstance<AudioPlayer>.Claim(this))
        {
            isDuplicate = true;
            return;
        }
        for (int i = 0; i < Sounds.Length; i++)
            Sounds[i].audioSource = CreateAudioSourceFor(SceneObject, Sounds[i]);
    }

    protected override void OnFirstFrame()
    {
        if (!isDuplicate) AudioVolumeApplier.UpdateMixerState();
    }

#pragma warning disable IDE1006 // kept as the game's design names it
    public void Play(string name, bool IgnoreIfAlreadyPlaying)
#pragma warning restore IDE1006
    {
        var sound = FindSoundForName(name);
        var source = sound?.audioSource;
        if (sound == null || !World.IsAlive(source)) return;
        if (IgnoreIfAlreadyPlaying && source!.IsPlaying) return;
        source!.Pitch = sound.GetPitch();
        source.Play();
    }

    /// <summary>Plays on a new source on <paramref name="owner"/>, which moves with it; <see cref="Stop"/> does not reach it.</summary>
    public void PlayOnObject(string name, SceneObject owner)
    {
        var sound = FindSoundForName(name);
        if (sound == null) return;
        var source = CreateAudioSourceFor(owner, sound);
        source.Pitch = sound.GetPitch();
        source.Play();
    }

    public void Stop(string name)
    {
        var source = FindSoundForName(name)?.audioSource;
        if (World.IsAlive(source)) source!.Stop();
    }

    static AudioSource CreateAudioSourceFor(SceneObject owner, Sound sound) =>
        owner.AddComponent(new AudioSource
        {
            Clip = sound.audioClip,
            OutputGroup = sound.group,
            Volume = sound.volume,
            Loop = sound.loop,
            SpatialBlend = sound.spatialBlend,
        });

    Sound? FindSoundForName(string name)
    {
        for (int i = 0; i < Sounds.Length; i++)
            if (string.Equals(Sounds[i].Name, name, StringComparison.Ordinal)) return Sounds[i];
        // Asked every frame for a missing rocket sound, the log would fill with one line and the heap with its text:
        // each name is reported once, and only to someone listening.
        if (Logger.IsHeard && reportedMissing.Add(name)) Logger.LogWarning("Sound: " + name + " could not be found");
        return null;
    }
}
