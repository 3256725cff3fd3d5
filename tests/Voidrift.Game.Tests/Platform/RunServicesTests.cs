/*
 * Checks that components come into being already holding the run's shared assets and sound player.
 * Each test builds a GameWorld, creates components inside a scene callback, keeps them in outer
 * locals and then compares references, so an equal copy would not pass.
 */
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Platform;

public class RunServicesTests
{
    [Fact]
    public void A_component_gets_the_run_s_assets_when_made_unless_its_builder_gives_it_others()
    {
        using var game = new GameWorld();
        var own = new ShipHealth();
        DeathManager standard = null!, given = null!;
        game.Scene("Play", w =>
        {
            standard = w.CreateObject("Deaths").AddComponent<DeathManager>();
            // ShipHealth is set before AddComponent receives the component, so this case shows
            // that a value already present is kept.
            given = w.CreateObject("Other deaths").AddComponent(new DeathManager { ShipHealth = own });
        });

        Assert.Same(game.Health, standard.ShipHealth);
        Assert.Same(game.Lives, standard.PlayerLives);
        Assert.Same(game.Events, standard.GameEvents);
        Assert.Same(own, given.ShipHealth);
    }

    [Fact]
    public void The_sound_player_reaches_components_made_after_it_in_its_own_scene_and_in_later_ones()
    {
        using var game = new GameWorld();
        AudioPlayer player = null!;
        PlaySound sameScene = null!, later = null!;
        game.Scene("Boot", w =>
        {
            player = TestAudio.Player(w, new AudioVolumeApplier());
            sameScene = w.CreateObject("Click").AddComponent<PlaySound>(); // before the player has claimed its place
        });
        // Menu makes no player of its own, so the one found here must have come from Boot.
        game.Scene("Menu", w => later = w.CreateObject("Click").AddComponent<PlaySound>());

        Assert.Same(player, AudioPlayer.instance);
        Assert.Same(player, sameScene.AudioPlayer);
        Assert.Same(player, later.AudioPlayer);
    }
}
