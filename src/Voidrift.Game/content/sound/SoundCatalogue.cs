using Voidrift.Engine.Audio;
using Voidrift.Engine.Audio.Synthesis;
using Voidrift.Game.Audio;

namespace Voidrift.Game.Content;

/// <summary>Every sound of the game with its mix: the one place to balance them against each other.</summary>
public static class SoundCatalogue
{
    /// <summary>Effects keep the full rate for their crisp tops.</summary>
    public const int EffectSampleRate = Synthesizer.DefaultSampleRate;

    /// <summary>
    /// The music tops out near 8 kHz (hats), so 22.05 kHz loses nothing; it halves the start-up time and memory.
    /// </summary>
    public const int MusicSampleRate = Synthesizer.DefaultSampleRate / 2;

    /// <summary>The menu music has no drums and nothing above 4 kHz.</summary>
    public const int MenuSampleRate = 16000;

    /// <summary>The ambience is low-passed at a few hundred hertz: a quarter of the rate is plenty.</summary>
    public const int AmbienceSampleRate = Synthesizer.DefaultSampleRate / 4;

    // Volumes set the balance: the clips all peak between 0.7 and 0.9, so these decide loudness. Measured as the
    // loudest tenth of a second times the volume, the set spans about 0.06 (ambience) to 0.27 (the ship's death):
    // - Shots and hits are the game's feedback (about 0.1): the player's own shot a little under the enemy's,
    //   since it is heard far more often; a rock on the hull louder, since it costs health.
    // - Explosions and the portal are big events (0.2–0.27) but leave room for the next shot.
    // - Sounds that run for long (rocket, alarm, warning) stay near the shots or under, so they never tire.
    // - Music sits under the feedback; the ambience under the music.
    // The music and the ambience are streamed: made section by section as they play, never the same twice over.
    // Pitch spreads keep repeated sounds from sounding mechanical: wide for shots and hits, none for music or for
    // the alarms (a wavering alarm reads as a different signal).
    public static readonly IReadOnlyList<SoundEntry> Entries = new[]
    {
        Sfx(SoundNames.Rocket, 0.32f, 0.04f, 0.04f, loop: true, rate => LoopSeam.Render(ShipSoundRecipes.Rocket(), ShipSoundRecipes.RocketLoopSeconds, 0.25f, rate)),
        Sfx(SoundNames.PlayerShot, 0.38f, 0.08f, 0.08f, loop: false, rate => Synthesizer.Render(ShipSoundRecipes.PlayerShot(), rate)),
        Sfx(SoundNames.EnemyShot, 0.75f, 0.06f, 0.06f, loop: false, rate => Synthesizer.Render(ShipSoundRecipes.EnemyShot(), rate)),
        Sfx(SoundNames.BulletHit, 0.55f, 0.12f, 0.12f, loop: false, rate => Synthesizer.Render(ShipSoundRecipes.BulletHit(), rate)),
        Sfx(SoundNames.AsteroidHit, 0.7f, 0.1f, 0.1f, loop: false, rate => Synthesizer.Render(HazardSoundRecipes.AsteroidHit(), rate)),
        Sfx(SoundNames.PortalInjest, 0.6f, 0f, 0f, loop: false, rate => Synthesizer.Render(SignalSoundRecipes.PortalIngest(), rate)),
        Sfx(SoundNames.EnemyAlarm, 0.2f, 0f, 0f, loop: false, rate => SignalSoundRecipes.EnemyAlarm().Render(rate)),
        Sfx(SoundNames.LowHealth, 0.3f, 0f, 0f, loop: true, rate => LoopSeam.StartAtZeroCrossing(SignalSoundRecipes.LowHealthWarning().Render(rate))),
        Sfx(SoundNames.ShipExplosion, 0.66f, 0.03f, 0.05f, loop: false, rate => Synthesizer.Render(HazardSoundRecipes.ShipExplosion(), rate)),
        Sfx(SoundNames.EnemyExplosion, 0.6f, 0.1f, 0.1f, loop: false, rate => Synthesizer.Render(HazardSoundRecipes.EnemyExplosion(), rate)),
        Sfx(SoundNames.MineExplosion, 0.65f, 0.08f, 0.12f, loop: false, rate => Synthesizer.Render(HazardSoundRecipes.RandomExplosion(), rate)),
        Sfx(SoundNames.CometWhoosh, 0.55f, 0.1f, 0.1f, loop: false, rate => Synthesizer.Render(HazardSoundRecipes.CometWhoosh(), rate)),
        Sfx(SoundNames.StarPickup, 0.7f, 0.03f, 0f, loop: false, rate => SignalSoundRecipes.StarPickup().Render(rate)),
        new SoundEntry(SoundNames.ButtonClick, GameMixer.UiGroup, 0.8f, 0.04f, 0.04f, false, () => Synthesizer.Render(SignalSoundRecipes.ButtonClick(), EffectSampleRate)),
        Music(SoundNames.LevelAmbience, 0.12f, () => new AudioClip(new AmbiencePiece(MusicRecipes.LevelAmbience(), AmbienceSampleRate))),
        Music(SoundNames.GameMusic, 0.42f, () => new AudioClip(new ArrangedPiece(GameMusicScore.Create()))),
        Music(SoundNames.MainMenuMusic, 0.35f, () => new AudioClip(new ArrangedPiece(MenuMusicScore.Create()))),
    };

    static SoundEntry Sfx(string name, float volume, float up, float down, bool loop, Func<int, AudioClip> make) =>
        new(name, GameMixer.SfxGroup, volume, up, down, loop, () => make(EffectSampleRate));

    static SoundEntry Music(string name, float volume, Func<AudioClip> make) =>
        new(name, GameMixer.MusicGroup, volume, 0f, 0f, true, make);
}
