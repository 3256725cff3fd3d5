/*
 * Exercises the audio player in a test game world by playing sounds by name and looking at the
 * source the player made for each sound. The constructor loads a scene with a player and three
 * sounds, then steps one frame, so the tests start with a working player. xUnit makes a new
 * instance of the class for each test, so play counts and sources do not carry over. Play and Stop
 * work on a sound's own source, PlayOnObject adds a new source to the object it is given, and the
 * last tests cover scene loads and the components that call the player.
 */
using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Game.Audio;
using Voidrift.Game.Content;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Audio;

public class AudioPlayerTests : IDisposable
{
    readonly GameWorld game = new();
    /// <summary>
    /// Pitch 1 with 0.2 up and 0.1 down gives the range 0.9 to 1.2 that the pitch test expects.
    /// </summary>
    readonly Sound shot = TestAudio.Sound(SoundNames.PlayerShot, pitch: 1f, up: 0.2f, down: 0.1f);
    /// <summary>
    /// Loops, so it is still playing after a test has stepped past the length of the clip.
    /// </summary>
    readonly Sound music = TestAudio.Sound(SoundNames.GameMusic, loop: true);
    /// <summary>
    /// Has no variation up or down, so its pitch is exactly 0.8 on each play.
    /// </summary>
    readonly Sound rocket = TestAudio.Sound(SoundNames.Rocket, pitch: 0.8f);
    AudioPlayer player = null!;

    public AudioPlayerTests()
    {
        game.Scene("Menu", w => player = TestAudio.Player(w, new AudioVolumeApplier(), shot, music, rocket));
        game.Step();
    }

    [Fact]
    public void Each_sound_gets_its_own_configured_source_on_the_player()
    {
        var group = new AudioMixer().AddGroup("SFX", null);
        var configured = new Sound { Name = "Configured", _audioClip = TestAudio.OneSecond, _group = group, _volume = 0.4f, _loop = true, _spatialBlend = 1f };
        using var fresh = new GameWorld();
        // This player lives in a second world beside the one from the constructor and is not taken
        // for a duplicate of it: its sound still gets a source.
        fresh.Scene("Menu", w => TestAudio.Player(w, new AudioVolumeApplier(), configured));

        var source = configured.audioSource!;
        Assert.Equal("Audio player", source.SceneObject.Name);
        Assert.Equal((TestAudio.OneSecond, group, 0.4f, true, 1f), (source.Clip, source.OutputGroup, source.Volume, source.Loop, source.SpatialBlend));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Every_play_draws_a_pitch_from_the_closed_range()
    {
        var pitches = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            // Passing false restarts a sound that is already playing, so each of the 400 calls
            // draws a new pitch.
            player.Play(SoundNames.PlayerShot, false);
            pitches.Add(shot.audioSource!.Pitch);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.2f));
        // Each end zone is 0.05 wide in a span of 0.3, one sixth of it. With an even draw, the
        // chance that 400 plays all miss one zone is (5/6)^400, about 2 in 10^32, so chance will
        // not fail this.
        Assert.True(pitches.Min() < 0.95f && pitches.Max() > 1.15f, "the whole range is used");

        player.Play(SoundNames.Rocket, false);
        Assert.Equal(0.8f, rocket.audioSource!.Pitch);
    }

    [Fact]
    public void Ignore_if_playing_leaves_a_playing_sound_alone_and_otherwise_a_play_restarts_it()
    {
        var source = shot.audioSource!;
        player.Play(SoundNames.PlayerShot, true);
        Assert.True(source.IsPlaying);
        // The pitch is kept along with the count, because an ignored call must not draw a new
        // pitch for the sound that is playing.
        var (plays, pitch) = (source.PlayCount, source.Pitch);

        game.Step(10);
        player.Play(SoundNames.PlayerShot, true);
        Assert.Equal((plays, pitch), (source.PlayCount, source.Pitch));

        player.Play(SoundNames.PlayerShot, false);
        Assert.Equal(plays + 1, source.PlayCount);
        // Ten frames had passed since the first play, so zero here shows a restart from the
        // beginning.
        Assert.Equal(0f, source.PlayingFor);

        player.Stop(SoundNames.PlayerShot);
        Assert.False(source.IsPlaying);
        player.Play(SoundNames.PlayerShot, true);
        Assert.True(source.IsPlaying);

        // A lower pitch makes a clip last longer: one second of sound at pitch 0.9 takes about
        // 1.11 s, which 1.5 s still covers.
        game.StepSeconds(1.5f); // the clip ran out
        Assert.False(source.IsPlaying);
        player.Play(SoundNames.PlayerShot, true);
        // Counted from the first play: the ignored call added nothing, then came the restart, the
        // play after the stop and the play after the clip ended, which makes three.
        Assert.Equal(plays + 3, source.PlayCount);
    }

    [Fact]
    public void Sounds_played_on_an_object_each_get_a_new_source_that_stop_does_not_reach()
    {
        var owner = game.World.CreateObject("Enemy");
        // Three plays of one sound on one object must overlap, so each call adds a source instead
        // of reusing the last.
        for (int i = 0; i < 3; i++) player.PlayOnObject(SoundNames.PlayerShot, owner);
        var sources = owner.GetComponentsInChildren<AudioSource>();
        Assert.Equal(3, sources.Count);
        Assert.All(sources, s => Assert.True(s.IsPlaying));

        player.Stop(SoundNames.PlayerShot);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        // The sound's own source was not used by PlayOnObject, which is why Stop finds nothing to
        // silence on the object.
        Assert.False(shot.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_name_not_in_the_catalogue_plays_nothing_and_warns()
    {
        var owner = game.World.CreateObject("Owner");
        player.Play("Shoot", false);
        player.PlayOnObject("shot", owner);
        player.Stop("Nope");
        // One warning per call, in call order, and no exception from any of the three methods.
        Assert.Equal(new[] { "Sound: Shoot could not be found", "Sound: shot could not be found", "Sound: Nope could not be found" }, game.Warnings);
        // The failed lookup must come before a source is added, or the object would be left with
        // an unused component.
        Assert.Empty(owner.Components);
        Assert.False(shot.audioSource!.IsPlaying);
    }

    [Fact]
    public void With_two_sounds_of_one_name_the_first_is_always_played()
    {
        var first = TestAudio.Sound("Twin");
        var second = TestAudio.Sound("Twin");
        using var other = new GameWorld();
        AudioPlayer twins = null!;
        other.Scene("S", w => twins = TestAudio.Player(w, new AudioVolumeApplier(), first, second));
        for (int i = 0; i < 3; i++) twins.Play("Twin", false);
        Assert.Equal(3, first.audioSource!.PlayCount);
        // The second twin does get a source; it just cannot be reached by name.
        Assert.Equal(0, second.audioSource!.PlayCount);
    }

    [Fact]
    public void The_first_player_survives_scene_loads_and_a_later_one_removes_itself()
    {
        player.Play(SoundNames.GameMusic, false);
        var musicSource = music.audioSource!;
        var late = TestAudio.Sound("Late");
        AudioPlayer second = null!;
        // The music is handed to the second player as well. Had that player set up its sounds
        // before removing itself, it would have replaced the source that is playing, which the
        // comparison with musicSource would catch.
        game.Scene("Play", w => second = TestAudio.Player(w, new AudioVolumeApplier(), late, music));
        game.StepSeconds(3f);

        Assert.Same(player, AudioPlayer.instance);
        Assert.True(World.IsAlive(player));
        Assert.False(World.IsAlive(second));
        Assert.Null(late.audioSource); // the duplicate made no sources
        Assert.Same(musicSource, music.audioSource);
        Assert.True(musicSource.IsPlaying);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void Scene_bindings_play_and_stop_through_the_player()
    {
        PlaySound button = null!;
        PlaySoundOnAwake ambience = null!, attached = null!, gentle = null!;
        // Played before the load and still sounding after it, because the player outlives the
        // scene; this is what makes the Gentle object hold back.
        player.Play(SoundNames.Rocket, false);
        var rocketPlays = rocket.audioSource!.PlayCount;
        game.Scene("Play", w =>
        {
            button = w.CreateObject("Button").AddComponent(new PlaySound { SoundName = SoundNames.PlayerShot });
            ambience = w.CreateObject("Ambience").AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.GameMusic, StopOnDestroy = true });
            attached = w.CreateObject("Comet").AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.PlayerShot, AttachAudioSourceToThis = true });
            gentle = w.CreateObject("Gentle").AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.Rocket, DontPlayIfAlreadyPlaying = true });
        });
        Assert.False(music.audioSource!.IsPlaying); // not before the first frame
        game.Step();

        Assert.True(music.audioSource.IsPlaying);
        // An attached sound plays from a source on the object itself, so the player's own shot
        // source is still free to show below that the button started it.
        Assert.True(attached.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(rocketPlays, rocket.audioSource.PlayCount);
        button.Play();
        Assert.True(shot.audioSource!.IsPlaying);

        game.World.Destroy(ambience.SceneObject);
        // The destroyed object's stop is checked after a frame has run, not straight after
        // Destroy.
        game.Step();
        Assert.False(music.audioSource.IsPlaying);
    }

    /// <summary>
    /// xUnit calls this after each test, which closes the world built for it.
    /// </summary>
    public void Dispose() => game.Dispose();
}
