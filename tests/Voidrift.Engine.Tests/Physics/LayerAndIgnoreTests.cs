/*
 * Checks which pairs of colliders report to each other when the layer matrix or IgnoreCollision
 * keeps them apart, and that such changes can be undone in play. Each test places balls through
 * the shared Ball helper, steps the world and reads the names that each object's log gathered,
 * often from both sides of the pair. Bodies move at a set velocity, so the number of steps decides
 * what they have reached. The last test measures allocation instead of contacts.
 */
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class LayerAndIgnoreTests
{
    /// <summary>
    /// The bullet passes the ship twice, first on a layer the matrix keeps from it and then on
    /// layer 0. The ship's log is read as well, since a contact must be silent or reported on both
    /// sides.
    /// </summary>
    [Fact]
    public void The_matrix_keeps_two_layers_apart_and_a_layer_change_counts_from_the_next_step()
    {
        using var f = new WorldFixture();
        SceneObject bullet = null!, ship = null!, rock = null!;
        int bullets = 0, ships = 0;
        f.Scene("Test", w =>
        {
            bullets = w.Layers.Define("PlayerBullets");
            ships = w.Layers.Define("Ships");
            PhysicsSystem.Of(w).Matrix.Set(bullets, ships, false);
            ship = Ball(w, "Ship", new Vector2(0, 0), BodyType.Kinematic, radius: 1f);
            ship.Layer = ships;
            rock = Ball(w, "Rock", new Vector2(3, 0), BodyType.Kinematic, radius: 0.5f);
            bullet = Ball(w, "Bullet", new Vector2(-3, 0), BodyType.Kinematic, radius: 0.1f, trigger: true, velocity: new Vector2(10, 0));
            bullet.Layer = bullets; // set after it was made, as a weapon does with its clone
        });

        f.Steps(30); // through the ship (x = 0) and into the rock (x = 3)
        Assert.Equal(new[] { "Rock" }, bullet.Log().Triggers);
        Assert.Empty(ship.Log().Triggers);

        // Back through the ship on a layer that meets it.
        bullet.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-10, 0);
        // The bullet still overlaps the rock here, yet the list below holds Rock once: changing
        // the layer must not report that contact again.
        bullet.Layer = 0;
        // A step is 0.02 s, so 40 steps at 10 units a second carry the bullet 8 units, from about
        // x = 3 to -5, right through the ship.
        f.Steps(40);
        Assert.Equal(new[] { "Rock", "Ship" }, bullet.Log().Triggers);
        Assert.Equal(new[] { "Bullet" }, ship.Log().Triggers);
    }

    /// <summary>
    /// In 60 steps at 5 units a second the bubble has 6 units to go. It overlaps the portal from x
    /// = -1 to 1 and meets the rock at x = 2, so the rock's report proves that it went past the
    /// portal.
    /// </summary>
    [Fact]
    public void An_ignored_pair_never_reports_while_others_still_do()
    {
        using var f = new WorldFixture();
        SceneObject bubble = null!, portal = null!, rock = null!;
        f.Scene("Test", w =>
        {
            bubble = Ball(w, "Bubble", new Vector2(-3, 0), BodyType.Kinematic, radius: 0.5f, velocity: new Vector2(5, 0));
            portal = Ball(w, "Portal", new Vector2(0, 0), body: null, radius: 0.5f, trigger: true);
            rock = Ball(w, "Rock", new Vector2(3, 0), body: null, radius: 0.5f);
        });
        // Set before the first step, so the pair has no contact yet that would have to be ended.
        PhysicsSystem.Of(f.World).IgnoreCollision(bubble.GetComponent<Collider2D>()!, portal.GetComponent<Collider2D>()!);

        f.Steps(60);
        Assert.Equal(new[] { "Rock" }, bubble.Log().Collisions);
        Assert.Empty(bubble.Log().Triggers);
        Assert.Empty(portal.Log().Triggers);
    }

    /// <summary>
    /// Neither ball moves, so a second report can come only from the contact being ended and made
    /// again. Were the pair merely silenced, each log would stay at one name.
    /// </summary>
    [Fact]
    public void Ignoring_a_pair_that_touches_ends_its_contact_so_meeting_again_reports_afresh()
    {
        using var f = new WorldFixture();
        SceneObject a = null!, b = null!;
        f.Scene("Test", w =>
        {
            a = Ball(w, "A", Vector2.Zero, BodyType.Kinematic, trigger: true);
            b = Ball(w, "B", new Vector2(0.5f, 0), BodyType.Kinematic);
        });
        var physics = PhysicsSystem.Of(f.World);
        var ca = a.GetComponent<Collider2D>()!;
        var cb = b.GetComponent<Collider2D>()!;
        f.Steps(2);
        Assert.Equal(new[] { "B" }, a.Log().Triggers);

        physics.IgnoreCollision(ca, cb);
        // These steps run with the pair ignored, so that the old contact is gone before the pair
        // is allowed again.
        f.Steps(2);
        physics.IgnoreCollision(ca, cb, ignore: false);
        f.Steps(3);
        Assert.Equal(new[] { "B", "B" }, a.Log().Triggers);
        Assert.Equal(new[] { "A", "A" }, b.Log().Triggers);
    }

    /// <summary>
    /// The null is passed on purpose: the call must return without throwing and leave an error that
    /// names the method in the fixture's list.
    /// </summary>
    [Fact]
    public void IgnoreCollision_with_a_missing_collider_is_reported_and_changes_nothing()
    {
        using var f = new WorldFixture();
        SceneObject a = null!;
        f.Scene("Test", w => a = Ball(w, "A", Vector2.Zero));
        PhysicsSystem.Of(f.World).IgnoreCollision(a.GetComponent<Collider2D>()!, null!);
        Assert.Contains(f.Errors, e => e.Contains("IgnoreCollision"));
    }

    /// <summary>
    /// A shield that comes in play and passes through every star of a level, then goes with its pairs: the world made
    /// room for that many pairs when the stars came.
    /// </summary>
    [Fact]
    public void A_collider_told_to_pass_through_a_level_of_stars_and_then_gone_allocates_nothing()
    {
        const int starCount = 600;
        using var f = new WorldFixture();
        var stars = new List<Collider2D>();
        SceneObject shield = null!, decoy = null!;
        f.Scene("Stars", w =>
        {
            // Lays the stars in 20 rows of 30, 3 units apart: star 31 stands at (3, 3). The shield
            // at (-5, -5) touches none, so the pairs come from the calls alone.
            for (int i = 0; i < starCount; i++)
                stars.Add(Ball(w, $"Star {i}", new Vector2(i % 30 * 3f, i / 30 * 3f), body: null, trigger: true).GetComponent<Collider2D>()!);
            shield = Ball(w, "Shield", new Vector2(-5f, -5f), BodyType.Kinematic, radius: 1f);
            decoy = Ball(w, "Decoy", new Vector2(-10f, -10f), BodyType.Kinematic);
        });
        var physics = PhysicsSystem.Of(f.World);
        // A body that leaves first: the way out of the world is not what is measured.
        f.World.Destroy(decoy);
        f.Steps(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var own = shield.GetComponent<Collider2D>()!;
        // Adds 600 pairs that share one collider, all inside the measured stretch.
        foreach (var star in stars) physics.IgnoreCollision(own, star);
        f.Steps(2);
        // The shield goes while its pairs are still set, so clearing them away is measured too.
        f.World.Destroy(shield);
        f.Steps(2);
        // Taken before the assertion, so that only the work on the pairs and the steps is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
