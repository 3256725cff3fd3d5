using Voidrift.Engine;

namespace Voidrift.Game.Audio;

/// <summary>
/// The stored music and effect switches, as volumes in decibels: 0 is on, −80 is off, an absent key reads as on.
/// </summary>
public sealed class SettingsRepository
{
    public const string KEY_MUSIC_VOLUME = "music_volume";
    public const string KEY_SFX_VOLUME = "sfx_volume";

    readonly IKeyValueStore? store;

    public SettingsRepository(IKeyValueStore? store = null) => this.store = store;

    public void SetMusicVolume(float volume) => Write(KEY_MUSIC_VOLUME, volume);

    public float GetMusicVolume() => Store.GetFloat(KEY_MUSIC_VOLUME, 0f);

    public bool IsMusicEnabled() => GetMusicVolume() == 0f;

    public void SetSfxVolume(float volume) => Write(KEY_SFX_VOLUME, volume);

    public float GetSfxVolume() => Store.GetFloat(KEY_SFX_VOLUME, 0f);

    public bool IsSfxEnabled() => GetSfxVolume() == 0f;

    void Write(string key, float volume)
    {
        var target = Store;
        target.SetFloat(key, volume);
        // A switch must survive the app being killed right after it was flipped.
        target.Save();
    }

    /// <summary>The store it reads and writes: its own, or the running world's.</summary>
    public IKeyValueStore Store => store ?? World.Current.Store;
}
