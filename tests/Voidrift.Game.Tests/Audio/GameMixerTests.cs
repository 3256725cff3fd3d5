/*
 * Pins the mixer the game creates: which groups feed the master, which snapshots exist, and what
 * the paused one does to each group. A new mixer is made in each test case, so a change of
 * snapshot in one does not leak into the next, and no world is needed.
 */
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;

namespace Voidrift.Game.Tests.Audio;

public class GameMixerTests
{
    [Fact]
    public void Music_effects_and_interface_feed_master_and_the_mixer_starts_on_its_default_snapshot()
    {
        var mixer = GameMixer.Create();
        foreach (var name in new[] { GameMixer.MusicGroup, GameMixer.SfxGroup, GameMixer.UiGroup })
            Assert.Same(mixer.Master, mixer.FindGroup(name)!.Parent);
        Assert.NotNull(mixer.FindSnapshot(GameMixer.PausedSnapshot));
        Assert.Equal(GameMixer.DefaultSnapshot, mixer.CurrentSnapshot!.Name);
    }

    [Theory]
    [InlineData(GameMixer.MusicGroup, GameMixer.PausedMusicDuckDecibels, true)]
    [InlineData(GameMixer.SfxGroup, GameMixer.PausedSfxDuckDecibels, true)]
    [InlineData(GameMixer.UiGroup, 0f, false)]
    public void Pausing_ducks_and_muffles_the_game_and_leaves_the_interface_clear(string groupName, float duck, bool muffled)
    {
        var mixer = GameMixer.Create();
        var group = mixer.FindGroup(groupName)!;
        // A parameter the mixer does not have counts as a fully open filter, so a group without a
        // low-pass value reads as clear.
        float Cutoff() => mixer.GetValueOr(group.LowPassParameter, AudioMixer.OpenCutoffHertz);

        // A transition of zero seconds takes effect at once, so the values can be read without
        // moving time on.
        mixer.FindSnapshot(GameMixer.PausedSnapshot)!.TransitionTo(0f);
        // Zero decibels is a gain of 1, so the interface row expects no change at all.
        Assert.Equal(AudioMixer.DecibelsToGain(duck), mixer.GroupGain(group), 5);
        Assert.Equal(muffled ? GameMixer.PausedCutoffHertz : AudioMixer.OpenCutoffHertz, Cutoff());

        mixer.FindSnapshot(GameMixer.DefaultSnapshot)!.TransitionTo(0f);
        Assert.Equal(1f, mixer.GroupGain(group));
        Assert.Equal(AudioMixer.OpenCutoffHertz, Cutoff());
    }
}
