using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class SteadyAllocationTests
{
    [Fact]
    public void Steady_steps_with_moving_bodies_overlapping_triggers_and_solid_contacts_allocate_nothing()
    {
        using var f = new WorldFixture();
        f.Scene("Test", w =>
        {
            // A ship flown by its model circling inside a large trigger, rocks drifting through it and resting
            // against a kinematic wall. (Against a static solid the physics library's time-of-impact pass
            // allocates on every step of the contact; the game has no static solids.)
            var ship = Ball(w, "Ship", new Vector2(2, 0), BodyType.Kinematic);
            ship.AddComponent(new TransformDriver { Velocity = new Vector2(0, 1), DegreesPerSecond = 30 });
            Ball(w, "Field", Vector2.Zero, body: null, radius: 20f, trigger: true);
            for (int i = 0; i < 6; i++) Ball(w, $"Rock {i}", new Vector2(-5 + 2 * i, 5), velocity: new Vector2(0, 0.5f));
            var wall = w.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 9, 0);
            wall.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            wall.AddComponent(new BoxCollider2D { Size = new Vector2(30, 1) });
        });
        // One full turn of the ship (12 s) fills the physics library's pools of contacts and buffers.
        f.Steps(700);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Ships_that_all_set_off_at_once_mid_play_are_taken_in_without_allocating()
    {
        using var f = new WorldFixture();
        var drivers = new List<TransformDriver>();
        f.Scene("Fleet", w =>
        {
            // Far apart, so no contacts: only the intake's own lists are at stake.
            for (int i = 0; i < 300; i++)
                drivers.Add(Ball(w, $"Ship {i}", new Vector2(i % 20 * 10f, i / 20 * 10f), BodyType.Kinematic).AddComponent(new TransformDriver()));
        });
        f.Steps(10); // written every step but never moved: none is driven yet

        foreach (var driver in drivers) driver.Velocity = new Vector2(1f, 0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(drivers[0].Transform.Position.X > 0.1f);
    }

    [Fact]
    public void A_body_flying_through_lone_triggers_allocates_nothing()
    {
        using var f = new WorldFixture();
        SceneObject ship = null!, second = null!;
        f.Scene("Test", w =>
        {
            // As the ship passes stars: one to fill the library's pools, then one to watch.
            ship = Ball(w, "Ship", new Vector2(-6f, 0f), velocity: new Vector2(6f, 0f));
            Ball(w, "First star", Vector2.Zero, body: null, trigger: true);
            second = Ball(w, "Second star", new Vector2(12f, 0f), body: null, trigger: true);
        });
        f.Steps(100);
        Assert.Equal(new[] { "First star" }, ship.Log().Triggers);

        second.Log().Triggers.Capacity = 1; // the test's own record of the contact
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "First star", "Second star" }, ship.Log().Triggers);
    }

    [Fact]
    public void Hundreds_of_contacts_beginning_in_one_step_of_play_are_reported_without_allocating()
    {
        using var f = new WorldFixture();
        var second = new List<SceneObject>();
        f.Scene("Belt", w =>
        {
            // Pairs far from each other, each closing on its partner at the same speed: a pair meets in one step with
            // the rest of its row. A first row of 100 pairs fills the physics library's pools; a row of 300 follows.
            for (int i = 0; i < 400; i++)
            {
                var at = new Vector2(i % 20 * 10f, i / 20 * 10f);
                float gap = i < 100 ? 1.2f : 4f;
                var left = Ball(w, $"Left {i}", at - new Vector2(gap / 2f, 0f), velocity: new Vector2(2f, 0f));
                var right = Ball(w, $"Right {i}", at + new Vector2(gap / 2f, 0f), velocity: new Vector2(-2f, 0f));
                if (i < 100) continue;
                second.Add(left);
                second.Add(right);
            }
        });
        foreach (var o in second) o.Log().Collisions.Capacity = 1; // the test's own record of the contact
        f.Steps(20);
        Assert.All(second, o => Assert.Empty(o.Log().Collisions));

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(second, o => Assert.Single(o.Log().Collisions));
    }

    [Fact]
    public void Idle_clones_switched_off_as_they_are_made_take_part_later_without_allocating()
    {
        using var f = new WorldFixture();
        var rock = new Template("Rock", root =>
        {
            root.AddComponent(new Rigidbody2D()).Velocity = new Vector2(0f, -1f);
            root.AddComponent(new CircleCollider2D { Radius = 0.5f });
        });
        var used = new List<SceneObject>();
        var idle = new List<SceneObject>();
        f.Scene("Field", w =>
        {
            for (int i = 0; i < 40; i++) used.Add(w.Instantiate(rock, new Vector3(i * 10f, 0f, 0f), Quaternion.Identity));
        });
        // Far apart, so no contacts. The idle ones wait as a pool's members do, made as the level starts and
        // switched off at once: never out yet.
        for (int i = 0; i < 40; i++)
        {
            var member = f.World.Instantiate(rock, new Vector3(i * 10f, 50f, 0f), Quaternion.Identity);
            member.SetActive(false);
            idle.Add(member);
        }
        f.Steps(3);
        // The first ones go back, so the physics world has had room for forty.
        foreach (var o in used) o.SetActive(false);
        f.Steps(3);

        foreach (var o in idle) o.SetActive(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(idle[0].Transform.Position.Y < 50f); // they drift: they are in the physics world
    }

    public enum Outline { Circle, Box, Polygon }

    [Theory]
    [InlineData(Outline.Circle)]
    [InlineData(Outline.Box)]
    [InlineData(Outline.Polygon)]
    public void A_pulsing_trigger_grows_into_contact_and_reshapes_without_allocating(Outline outline)
    {
        using var f = new WorldFixture();
        SceneObject star = null!, ship = null!;
        f.Scene("Test", w =>
        {
            star = w.CreateObject("Star");
            // All reach 1 unit towards the ship at scale 1; the circle also spins, which its shape does not see.
            star.AddComponent<Collider2D>(outline switch
            {
                Outline.Circle => new CircleCollider2D { Radius = 1f, IsTrigger = true },
                Outline.Box => new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true },
                _ => new PolygonCollider2D { Points = new[] { new Vector2(0, -1), new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0) }, IsTrigger = true },
            });
            star.AddComponent(new Pulse { Spin = outline == Outline.Circle });
            ship = Ball(w, "Ship", new Vector2(2f, 0), BodyType.Kinematic);
        });
        // By a reach of 1.32 the two are close enough for the physics library to hold a pair (its one allocation).
        f.Steps(160);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(30); // reach 1.38, not yet touching (1.5 needed)
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(ship.Log().Triggers);

        f.Steps(80); // reach 1.54
        Assert.Equal(new[] { "Star" }, ship.Log().Triggers);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "Star" }, ship.Log().Triggers);
    }

    sealed class Pulse : Component
    {
        public bool Spin;

        protected override void OnFrame()
        {
            Transform.LocalScale += new Vector3(0.002f, 0.002f, 0);
            if (Spin) Transform.RotateZ(3f);
        }
    }
}
