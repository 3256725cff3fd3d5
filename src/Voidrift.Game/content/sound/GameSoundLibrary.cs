using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;

namespace Voidrift.Game.Content;

/// <summary>
/// Makes the game's sounds: the clips once per process (they are plain data and never change), and a fresh set of
/// <see cref="Sound"/> assets per run, each on its mixer group, since a sound keeps the source the player gives it.
/// </summary>
public static class GameSoundLibrary
{
    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> LazyClips = new(MakeClips);

    /// <summary>Every clip by sound name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => LazyClips.Value;

    /// <summary>Synthesises every clip of the catalogue now (the bench times this).</summary>
    public static IReadOnlyDictionary<string, AudioClip> MakeClips()
    {
        var made = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var entry in SoundCatalogue.Entries) made[entry.Name] = entry.MakeClip();
        return made;
    }

    /// <summary>
    /// One <see cref="Sound"/> per catalogue entry, in catalogue order, routed to the group of
    /// <paramref name="mixer"/> that the entry names (the master group when the mixer has no such group).
    /// </summary>
    public static Sound[] CreateSounds(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        var entries = SoundCatalogue.Entries;
        var sounds = new Sound[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            sounds[i] = new Sound
            {
                Name = e.Name,
                _audioClip = Clips[e.Name],
                _group = mixer.FindGroup(e.Group) ?? mixer.Master,
                _volume = e.Volume,
                pitchRangeUp = e.PitchUp,
                pitchRangeDown = e.PitchDown,
                _loop = e.Loop,
            };
        }
        return sounds;
    }
}
