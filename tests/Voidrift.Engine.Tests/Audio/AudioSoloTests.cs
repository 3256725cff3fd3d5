/*
 * Plays a different constant level on the music and effects groups at once, solos one group, and
 * reads from the output level which of them got through.
 */
using Voidrift.Engine.Audio;

namespace Voidrift.Engine.Tests.Audio;

public class AudioSoloTests
{
    [Theory]
    [InlineData(TestMixer.MusicGroup, 0.2f, 0f)]
    [InlineData(TestMixer.EffectsGroup, 0f, 0.3f)]
    [InlineData("Master", 0.2f, 0.3f)]
    [InlineData(null, 0.2f, 0.3f)]
    public void A_solo_group_is_heard_alone_with_what_feeds_it(string? solo, float music, float effects)
    {
        using var audio = new AudioTestWorld();
        // A constant on each group: what reaches the output tells whose it is.
        audio.Source(new AudioClip("music", Enumerable.Repeat(0.2f, 48000).ToArray(), 48000), TestMixer.MusicGroup, loop: true).Play();
        audio.Source(new AudioClip("effect", Enumerable.Repeat(0.3f, 48000).ToArray(), 48000), TestMixer.EffectsGroup, loop: true).Play();
        audio.Audio.Renderer.Solo = solo == null ? null : audio.Mixer.FindGroup(solo);

        var mix = audio.Audio.RenderOffline(0.1f);

        // The last sample is read, after any start-up ramp. With Master soloed or no solo both
        // groups sound, giving 0.2 + 0.3 = 0.5.
        Assert.Equal(music + effects, mix[^1], 4);
    }
}
