/*
 * Checks how the music and effects switches travel between the stored settings and the mixer. The
 * applier built in the constructor joins one mixer to one in-memory store; tests flip switches
 * through it, or let a player in a game world apply the stored state, then read levels back from
 * both ends. A channel that is on stands at 0 and a muted one at -80. xUnit makes a new instance
 * for each test, so mixer, store and applier start afresh every time.
 */
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Audio;

public class VolumeSettingsTests
{
    readonly AudioMixer mixer = new();
    /// <summary>
    /// Held apart from the repository so a test can put a second repository over the same data and
    /// count the saves.
    /// </summary>
    readonly MemoryStore store = new();
    readonly AudioVolumeApplier applier;

    public VolumeSettingsTests()
    {
        // Start away from the stored values so every write shows.
        mixer.ExposeParameter("MusicVol", 7f);
        mixer.ExposeParameter("SfxVol", 7f);
        mixer.ExposeParameter("UiVol", 7f);
        applier = new AudioVolumeApplier
        {
            MasterAudioMixer = mixer,
            MusicVolumeParam = "MusicVol",
            SfxVolumeParam = "SfxVol",
            UiVolumeParam = "UiVol",
            SettingsRepository = new SettingsRepository(store),
        };
    }

    (float Music, float Sfx, float Ui) Mixer()
    {
        mixer.TryGetFloat("MusicVol", out var music);
        mixer.TryGetFloat("SfxVol", out var sfx);
        mixer.TryGetFloat("UiVol", out var ui);
        return (music, sfx, ui);
    }

    [Fact]
    public void A_fresh_install_has_both_switches_on_and_the_first_player_applies_them()
    {
        var settings = new SettingsRepository(store);
        Assert.True(settings.IsMusicEnabled());
        Assert.True(settings.IsSfxEnabled());

        using var game = new GameWorld();
        game.Scene("Menu", w => TestAudio.Player(w, applier));
        Assert.Equal((7f, 7f, 7f), Mixer()); // not before the player's first frame
        game.Step();
        Assert.Equal((0f, 0f, 0f), Mixer());
        // Falling back on the defaults must not write them: nothing is saved and the key stays
        // absent.
        Assert.Equal(0, store.SaveCount);
        Assert.False(store.HasKey(SettingsRepository.KEY_MUSIC_VOLUME));
    }

    [Theory]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, 0f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    public void The_interface_channel_follows_the_effects_switch(bool music, bool sfx, float musicDb, float sfxDb)
    {
        applier.SetMusicEnabled(music);
        applier.SetSfxEnabled(sfx);
        // The effects level is expected twice because the interface channel has no switch of its
        // own: music off with effects on gives (-80, 0, 0).
        Assert.Equal((musicDb, sfxDb, sfxDb), Mixer());
        // The fallback of 99 is a level no switch produces, so a key that was never written fails
        // here.
        Assert.Equal(musicDb, store.GetFloat(SettingsRepository.KEY_MUSIC_VOLUME, 99f));
        Assert.Equal(sfxDb, store.GetFloat(SettingsRepository.KEY_SFX_VOLUME, 99f));
    }

    [Fact]
    public void Switching_effects_off_saves_at_once_and_leaves_the_music_as_stored()
    {
        // Written behind the applier's back, so the mixer still holds 7 for music. Finding -80
        // there afterwards shows that switching effects applies the stored music level as well.
        store.SetFloat(SettingsRepository.KEY_MUSIC_VOLUME, -80f);
        applier.SetSfxEnabled(false);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal((-80f, -80f, -80f), Mixer());
        Assert.False(applier.SettingsRepository.IsSfxEnabled());

        applier.UpdateMixerState(); // applying never writes
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Parameter_names_the_mixer_does_not_expose_are_ignored()
    {
        applier.UiVolumeParam = "NoSuchParam";
        applier.SetSfxEnabled(false);
        // Music goes to its default of 0, effects are muted, and the interface channel keeps its 7
        // because nothing addresses it now.
        Assert.Equal((0f, -80f, 7f), Mixer());
        Assert.False(mixer.TryGetFloat("NoSuchParam", out _));
    }
}
