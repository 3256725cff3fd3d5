using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Audio;

/// <summary>
/// One sound of the game, known by its asset name: clip, mixer group, volume, pitch spread and looping. The sound
/// player gives it an audio source of its own, kept here, so every holder of the asset plays the same source.
/// </summary>
public sealed class Sound : SharedAsset
{
#pragma warning disable IDE1006 // the sound's fields and properties as the game's design names them
    public AudioClip? _audioClip;
    public AudioMixerGroup? _group;
    public float _volume = 1f;
    public float pitch = 1f;
    public float pitchRangeUp;
    public float pitchRangeDown;
    public bool _loop;
    public float _priority = 128f;
    public float _spatialBlend;
    public AudioSource? _audioSource;

    public AudioClip? audioClip => _audioClip;
    public AudioMixerGroup? group => _group;
    public float volume => _volume;
    public bool loop => _loop;
    public float priority => _priority;
    public float spatialBlend => _spatialBlend;

    public AudioSource? audioSource
    {
        get => _audioSource;
        set => _audioSource = value;
    }
#pragma warning restore IDE1006

    /// <summary>A pitch drawn anew for every play, from [pitch − down, pitch + up].</summary>
    public float GetPitch() => World.Current.Random.Range(pitch - pitchRangeDown, pitch + pitchRangeUp);
}
