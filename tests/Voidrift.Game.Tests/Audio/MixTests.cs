/*
 * Renders the sound of a full game run offline and measures the samples. One test piles up sounds
 * and follows the peak and the limiter's gain from block to block; the other compares the loudness
 * of the music and effects groups before, during and after a pause. Both take the audio system
 * from the game's world and write their figures to the test output, so the levels can be read as
 * well as the verdict.
 */
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Tests.Support;
using Xunit.Abstractions;

namespace Voidrift.Game.Tests.Audio;

/// <summary>The whole mix of the game's own sounds, through its mixer and limiter, in a real run.</summary>
public class MixTests(ITestOutputHelper output)
{
    static float Peak(float[] mix) => mix.Max(MathF.Abs);

    /// <summary>
    /// Mean power of the samples in decibels: a steady 0.1 has a mean square of 0.01, which gives
    /// −20 dB. The tiny constant keeps silence away from the logarithm of zero and puts it at −200
    /// dB.
    /// </summary>
    static double Decibels(float[] mix) => 10 * Math.Log10(mix.Average(s => (double)s * s) + 1e-20);

    [Fact]
    public void A_busy_moment_of_blasts_shots_alarms_and_music_never_clips()
    {
        using var game = new RealGame();
        var audio = game.World.GetSystem<AudioSystem>()!;
        var player = AudioPlayer.instance!;
        Assert.True(game.SoundSource(SoundNames.GameMusic).IsPlaying);
        // Everything at once, the explosions several times over, as a chain of blasts in a crowded field sounds.
        for (int i = 0; i < 4; i++)
        {
            // PlayOnObject makes a new source per call, so the four rounds add up to twelve
            // overlapping sounds; Play would restart the same source each round.
            var blast = game.World.CreateObject("blast " + i);
            player.PlayOnObject(SoundNames.EnemyExplosion, blast);
            player.PlayOnObject(SoundNames.MineExplosion, blast);
            player.PlayOnObject(SoundNames.PlayerShot, blast);
        }
        foreach (var name in new[] { SoundNames.ShipExplosion, SoundNames.EnemyShot, SoundNames.EnemyAlarm, SoundNames.LowHealth, SoundNames.PortalInjest, SoundNames.AsteroidHit, SoundNames.Rocket })
            player.Play(name, false);

        // A gain of 1 means the limiter holds nothing back, so the minimum starts there.
        float leastGain = 1f, peak = 0f;
        // Twenty blocks of 0.05 s cover one second. The limiter's gain is read between blocks, so
        // one long render would show just the value at its end and miss the dip.
        for (int block = 0; block < 20; block++)
        {
            var mix = audio.RenderOffline(0.05f);
            peak = MathF.Max(peak, Peak(mix));
            leastGain = MathF.Min(leastGain, audio.Renderer.Limiter.CurrentGain);
        }
        output.WriteLine($"peak {20 * Math.Log10(peak):0.00} dBFS, the limiter down to {20 * Math.Log10(leastGain):0.0} dB");
        // Guards the check after it: a peak under the ceiling proves little if the limiter had no
        // work to do. A gain of 0.7 is about 3 dB of reduction.
        Assert.True(leastGain < 0.7f, "the moment was not busy enough to need the limiter: the test shows nothing");
        Assert.True(peak <= audio.Renderer.Limiter.Ceiling, $"peak {peak} is over the ceiling");
    }

    [Fact]
    public void Pausing_ducks_the_music_and_effects_and_resuming_brings_them_back()
    {
        using var game = new RealGame();
        var audio = game.World.GetSystem<AudioSystem>()!;
        var music = game.Content.Mixer.FindGroup(GameMixer.MusicGroup)!;
        var effects = game.Content.Mixer.FindGroup(GameMixer.SfxGroup)!;
        AudioPlayer.instance!.Play(SoundNames.LowHealth, false); // an effect that goes on until told otherwise

        (double Music, double Effects) Levels()
        {
            // Solo leaves a single group in the mix, so each render measures that group alone. It
            // is set back to null afterwards, or the rest of the game would stay silenced.
            audio.Renderer.Solo = music;
            var m = audio.RenderOffline(1f);
            audio.Renderer.Solo = effects;
            var e = audio.RenderOffline(1f);
            audio.Renderer.Solo = null;
            return (Decibels(m), Decibels(e));
        }

        var playing = Levels();
        game.Pause.PauseGame();
        game.StepSeconds(0.3f); // the snapshot moves over 0.2 s of real time
        var paused = Levels();
        game.Pause.UnPauseGame();
        game.StepSeconds(0.3f);
        var resumed = Levels();

        output.WriteLine($"music {playing.Music:0.0} → {paused.Music:0.0} → {resumed.Music:0.0} dB; effects {playing.Effects:0.0} → {paused.Effects:0.0} → {resumed.Effects:0.0} dB");
        Assert.Equal(GameMixer.DefaultSnapshot, game.Content.Mixer.CurrentSnapshot?.Name);
        // The duck constants are negative. Were one −12 dB, with music at −20 dB while playing,
        // the paused level would have to be under −31 dB; from −32 dB, the resumed level would
        // have to rise above −23 dB. The slack of 1 and 3 dB is there because each reading covers
        // a different stretch of sound.
        Assert.True(paused.Music < playing.Music + GameMixer.PausedMusicDuckDecibels + 1, "the music should duck while paused");
        Assert.True(paused.Effects < playing.Effects + GameMixer.PausedSfxDuckDecibels + 1, "the effects should duck while paused");
        Assert.True(resumed.Music > paused.Music - GameMixer.PausedMusicDuckDecibels - 3, "the music should come back");
        Assert.True(resumed.Effects > paused.Effects - GameMixer.PausedSfxDuckDecibels - 3, "the effects should come back");
    }
}
