/*
 * Checks how the volume sliders and the on/off switches combine into the mixer's decibel
 * parameters. A slider keeps a whole percentage in the store under its own key, while a switch
 * keeps 0 or −80 under the settings repository's key. The applier brings the two together and sets
 * the mixer within the call, so no world or frame is needed. xUnit makes a new instance for each
 * case, which therefore starts with an empty store and a new mixer.
 */
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Audio;

public sealed class VolumeLevelsTests
{
    readonly MemoryStore store = new();
    readonly AudioMixer mixer = GameMixer.Create();
    readonly AudioVolumeApplier applier;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to other instance fields.
    /// The repository is given the same store the tests look into, so what the applier writes can
    /// be checked there.
    /// </summary>
    public VolumeLevelsTests() => applier = new AudioVolumeApplier
    {
        MasterAudioMixer = mixer,
        MusicVolumeParam = GameMixer.MusicVolume,
        SfxVolumeParam = GameMixer.SfxVolume,
        UiVolumeParam = GameMixer.UiVolume,
        MasterVolumeParam = GameMixer.MasterVolume,
        SettingsRepository = new SettingsRepository(store),
    };

    /// <summary>
    /// NaN for a missing parameter, so a wrong name fails the comparison.
    /// </summary>
    float Param(string name) => mixer.TryGetFloat(name, out var value) ? value : float.NaN;

    /// <summary>
    /// The share is squared before it becomes decibels, which comes to 40 · log10(percent / 100):
    /// 50 gives 40 · −0.301 = −12.04, and 10 gives −40. At 1 percent the curve reaches −80, which
    /// is also the floor for 0 and below; anything over 100 counts as 100.
    /// </summary>
    [Theory]
    [InlineData(100, 0f)]
    [InlineData(50, -12.04f)]
    [InlineData(25, -24.08f)]
    [InlineData(10, -40f)]
    [InlineData(1, -80f)]
    [InlineData(0, -80f)]
    [InlineData(-5, -80f)]
    [InlineData(300, 0f)]
    public void A_slider_turns_into_decibels_by_the_square_of_its_share(int percent, float decibels) =>
        Assert.Equal(decibels, VolumeLevels.ToDecibels(percent), 2);

    [Theory]
    [InlineData(VolumeLevels.MasterVolumeKey)]
    [InlineData(VolumeLevels.MusicVolumeKey)]
    [InlineData(VolumeLevels.SfxVolumeKey)]
    public void Each_slider_has_its_key_starts_full_and_keeps_to_0_to_100(string key)
    {
        // A key that matches neither Master nor Music falls through to Sfx, and the comparison of
        // keys below catches a wrong match.
        var slider = applier.Levels.Master.Key == key ? applier.Levels.Master : applier.Levels.Music.Key == key ? applier.Levels.Music : applier.Levels.Sfx;
        Assert.Equal((key, 100, 0, 100), (slider.Key, slider.Value, slider.Minimum, slider.Maximum));
        // Written straight to the store, past the applier, to show that reading also keeps the
        // value in range.
        store.SetInt(key, 140);
        Assert.Equal(100, slider.Value);
        store.SetFloat(key, 40f);
        Assert.Equal(100, slider.Value); // a fraction where a whole number belongs
        applier.SetLevel(slider, -10);
        // The value is brought into range before it is stored, so −10 is kept as 0. The direct
        // writes above did not save, so the one save counted next is SetLevel's.
        Assert.Equal(0, store.GetInt(key, -1));
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void The_sliders_reach_the_mixer_at_once_and_the_interface_follows_the_effects()
    {
        applier.SetLevel(applier.Levels.Master, 50);
        applier.SetLevel(applier.Levels.Music, 25);
        applier.SetLevel(applier.Levels.Sfx, 10);
        Assert.Equal(-12.04f, Param(GameMixer.MasterVolume), 2);
        // The music parameter holds its own slider's level and nothing of the master's: 25 percent
        // gives −24.08 even with the master at 50.
        Assert.Equal(-24.08f, Param(GameMixer.MusicVolume), 2);
        Assert.Equal(-40f, Param(GameMixer.SfxVolume), 2);
        Assert.Equal(-40f, Param(GameMixer.UiVolume), 2);
    }

    [Fact]
    public void A_switch_off_silences_its_group_whatever_the_slider_and_on_again_brings_the_slider_back()
    {
        applier.SetLevel(applier.Levels.Music, 100);
        // Set to 50 rather than left full, so that the level which returns at the end can be told
        // from the default of 0 dB.
        applier.SetLevel(applier.Levels.Sfx, 50);
        applier.SetMusicEnabled(false);
        applier.SetSfxEnabled(false);
        Assert.Equal((-80f, -80f, -80f), (Param(GameMixer.MusicVolume), Param(GameMixer.SfxVolume), Param(GameMixer.UiVolume)));
        applier.SetLevel(applier.Levels.Music, 80); // moving the slider does not undo the switch
        Assert.Equal(-80f, Param(GameMixer.MusicVolume));
        // The switches still store only 0 and −80.
        Assert.Equal(-80f, store.GetFloat(SettingsRepository.KEY_MUSIC_VOLUME, 0f));

        applier.SetSfxEnabled(true);
        // The slider's 50 percent outlasted the switch, so turning it on restores −12.04 and not
        // full volume.
        Assert.Equal(-12.04f, Param(GameMixer.SfxVolume), 2);
        Assert.True(applier.SettingsRepository.IsSfxEnabled());
    }
}
