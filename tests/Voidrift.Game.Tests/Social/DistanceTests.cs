/*
 * Checks how the path a ship flies reaches the stored lifetime total. A PlayerShipDistanceTracker
 * measures while the ship lives; the store is changed and OnDistanceChangedEvent raised only once
 * the ship goes, whether it is destroyed, killed or torn down with the game. Two tests build a
 * bare ship with Ship and place its body by hand, and two run a RealGame and push its ship along
 * with Fly. Handlers are attached before the ship goes, because that is the moment the event
 * carries the new total.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Social;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Social;

/// <summary>The lifetime distance: a ship's path, added to the stored total once, when the ship goes away.</summary>
public sealed class DistanceTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-distance-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that saves to a JsonFileStore names a path in this folder. After the other
        // tests it does not exist, and Directory.Delete would throw on a missing folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static float Stored(World world) => world.Store.GetFloat(PlayerShipDistanceRepository.PlayerShipDistanceKey);

    /// <summary>
    /// The body is captured inside the callback that builds the scene, so Scene has to run that
    /// callback before it returns; otherwise body would still be null on the return line.
    /// </summary>
    static (Rigidbody2D Body, SceneObject Ship) Ship(GameWorld game)
    {
        Rigidbody2D body = null!;
        game.Scene("S", w =>
        {
            var ship = w.CreateObject("Ship");
            body = ship.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            ship.AddComponent<PlayerShipDistanceTracker>();
        });
        return (body, body.SceneObject);
    }

    [Fact]
    public void A_ship_that_moves_3_then_4_at_right_angles_adds_the_path_7_and_a_first_save_is_heard_as_the_total()
    {
        using var game = new GameWorld();
        var heard = new List<float>();
        PlayerShipDistanceRepository.OnDistanceChangedEvent += heard.Add;
        var (body, ship) = Ship(game);
        game.Step();
        body.Position = new Vector2(3f, 0f);
        // One step for each position lets the tracker see the corner. Going to (3, 4) in a single
        // step would measure the straight line, 5, instead of 3 + 4 = 7.
        game.Step();
        body.Position = new Vector2(3f, 4f);
        game.Step();
        Assert.Equal(0f, Stored(game.World));
        game.World.Destroy(ship);
        game.Step();
        Assert.Equal(7f, Stored(game.World), 4);
        // The store began without a total, so total and path are the same number here. The next
        // test starts from 12.5 to show that the event carries the total and not the amount added.
        Assert.Equal(new[] { Stored(game.World) }, heard);
    }

    [Fact]
    public void A_ship_gone_in_the_frame_it_was_made_adds_nothing_and_still_tells_the_total()
    {
        using var game = new GameWorld();
        game.World.Store.SetFloat(PlayerShipDistanceRepository.PlayerShipDistanceKey, 12.5f);
        var heard = new List<float>();
        PlayerShipDistanceRepository.OnDistanceChangedEvent += heard.Add;
        var (_, ship) = Ship(game);
        // No step runs between making and destroying the ship, so it has no path to add: 12.5 + 0
        // is still announced as 12.5.
        game.World.Destroy(ship);
        game.Step();
        Assert.Equal(new[] { 12.5f }, heard);
        Assert.Equal(12.5f, Stored(game.World));
    }

    [Fact]
    public void Each_ship_of_the_game_adds_its_path_once_and_the_last_is_saved_when_the_run_ends()
    {
        string path = Path.Combine(folder, DataPaths.StoreFileName);
        var heard = new List<float>();
        float firstShip;
        float secondShip;
        using (var game = new RealGame(store: new JsonFileStore(path)))
        {
            PlayerShipDistanceRepository.OnDistanceChangedEvent += heard.Add;
            var tracker = game.Ship!.GetComponent<PlayerShipDistanceTracker>()!;
            Fly(game, tracker.Rb2d!, 30);
            // Read before the kill, because the tracker goes with the ship and the stored total is
            // compared with this value afterwards.
            float flown = tracker.DistanceTravelled;
            game.Health.InstaKill(game.Ship!);
            Assert.True(game.Fixture.StepUntil(() => !World.IsAlive(tracker), maxFrames: 600), "the ship never went");
            firstShip = Stored(game.World);
            Assert.Equal(flown, firstShip, 3); // it did not move after the hit
            Assert.Equal(new[] { firstShip }, heard);
            // Thirty frames of Fly come to about 3.35, so the bound of 2 rules out a total near
            // zero without depending on the exact path.
            Assert.True(firstShip > 2f, $"the first ship flew {firstShip}");

            // The lost ship's level is replayed with a ship of its own, which starts from nothing.
            Assert.True(game.Fixture.StepUntil(() => game.Ship != null && game.Ship.GetComponent<PlayerShipDistanceTracker>() != tracker, maxFrames: 1200));
            game.Step();
            var next = game.Ship!.GetComponent<PlayerShipDistanceTracker>()!;
            Fly(game, next.Rb2d!, 20);
            secondShip = next.DistanceTravelled;
            // The second ship is still flying, so only the first has been announced. Its distance
            // is added when the using block disposes the game, which is why the final checks stand
            // after the block.
            Assert.Single(heard);
        }
        Assert.Equal(2, heard.Count);
        // A new JsonFileStore on the same path reads what was written to disk, not what the
        // finished game held in memory.
        Assert.Equal(firstShip + secondShip, new JsonFileStore(path).GetFloat(PlayerShipDistanceRepository.PlayerShipDistanceKey), 3);
    }

    [Fact]
    public void Quitting_a_game_to_the_menu_writes_the_store_once_the_ship_has_added_its_distance()
    {
        var store = new MemoryStore();
        using var game = new RealGame(store: store);
        var savesWhenHeard = new List<int>();
        // Notes how many saves had happened when the total was announced. Finding the count from
        // before the quit proves that the distance was added first, so the one save that follows
        // includes it.
        PlayerShipDistanceRepository.OnDistanceChangedEvent += _ => savesWhenHeard.Add(store.SaveCount);
        Fly(game, game.Ship!.GetComponent<PlayerShipDistanceTracker>()!.Rb2d!, 10);
        int before = store.SaveCount;
        game.World.FindObjectOfType<Voidrift.Game.Ui.PauseUiController>()!.OnQuitClicked();
        game.Step();
        Assert.Equal(new[] { before }, savesWhenHeard);
        Assert.Equal(before + 1, store.SaveCount);
        Assert.True(store.GetFloat(PlayerShipDistanceRepository.PlayerShipDistanceKey) > 1f);
    }

    /// <summary>Puts the ship a little further along a line every frame, as if it flew.</summary>
    static void Fly(RealGame game, Rigidbody2D body, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Each frame adds √(0.1² + 0.05²) ≈ 0.112, so 10 frames give about 1.12 and 30 about
            // 3.35. The lower bounds of 1 and 2 in the tests rely on this step.
            body.Position += new Vector2(0.1f, 0.05f);
            game.Step();
        }
    }
}
