/*
 * Checks which pairs of colliders report contacts, how often, and to whom. The main theory crosses
 * the ways of moving with the kinds of trigger holder and expects one entry on each side per pass.
 * The other tests cover lone colliders, the content of a Collision2D and a collider on a child
 * object. Results are read from each object's ContactLog, which keeps triggers apart from
 * collisions, and CollisionProbe records the details that the log leaves out.
 */
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using static Voidrift.Engine.Tests.Physics.PhysicsScene;

namespace Voidrift.Engine.Tests.Physics;

public class ContactReportTests
{
    public enum Mover { DynamicByVelocity, KinematicByVelocity, KinematicByTransform, DynamicByTransform }

    /// <summary>Every kind of mover against every kind of trigger holder: the game never has to pick body types for contacts.</summary>
    public static TheoryData<Mover, BodyType?> Pairs()
    {
        // Four movers against four holders make 16 cases; null stands for a zone with a collider
        // but no Rigidbody2D.
        var data = new TheoryData<Mover, BodyType?>();
        foreach (var mover in Enum.GetValues<Mover>())
        {
            data.Add(mover, null);
            data.Add(mover, BodyType.Static);
            data.Add(mover, BodyType.Kinematic);
            data.Add(mover, BodyType.Dynamic);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_trigger_entered_reports_once_per_overlap_begun_to_both_sides(Mover kind, BodyType? zoneBody)
    {
        using var f = new WorldFixture();
        SceneObject mover = null!, zone = null!;
        f.Scene("Test", w =>
        {
            var type = kind is Mover.DynamicByVelocity or Mover.DynamicByTransform ? BodyType.Dynamic : BodyType.Kinematic;
            mover = Ball(w, "Mover", new Vector2(-3, 0), type);
            zone = Ball(w, "Zone", Vector2.Zero, zoneBody, radius: 1f, trigger: true);
        });
        // Sets the speed by the means under test. An existing driver is looked up before one is
        // added, because a second driver at -5 beside the first at +5 would cancel it and the
        // mover would stand still.
        void Drive(float vx)
        {
            if (kind is Mover.KinematicByTransform or Mover.DynamicByTransform)
                (mover.GetComponent<TransformDriver>() ?? mover.AddComponent<TransformDriver>()).Velocity = new Vector2(vx, 0);
            else mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(vx, 0);
        }

        // At 0.1 a step, 60 steps take the mover from x = -3 to 3. It overlaps the zone between
        // -1.5 and 1.5, about 30 steps, and still reports once.
        Drive(5);
        f.Steps(60);
        Assert.Equal(new[] { "Zone" }, mover.Log().Triggers);
        Assert.Equal(new[] { "Mover" }, zone.Log().Triggers);
        Assert.True(mover.Transform.Position.X > 2.5f, $"the mover went through, at {mover.Transform.Position.X}");

        // The mover starts back from outside the zone, so this is a new overlap and adds a second
        // entry on both sides.
        Drive(-5);
        f.Steps(60);
        Assert.Equal(new[] { "Zone", "Zone" }, mover.Log().Triggers);
        Assert.Equal(new[] { "Mover", "Mover" }, zone.Log().Triggers);
        Assert.Empty(mover.Log().Collisions);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Two_lone_static_colliders_never_meet()
    {
        using var f = new WorldFixture();
        SceneObject a = null!;
        f.Scene("Test", w =>
        {
            // The centres are 0.5 apart with a reach of 1, so the two overlap from the start and
            // distance cannot be why nothing is reported.
            a = Ball(w, "A", Vector2.Zero, body: null, trigger: true);
            Ball(w, "B", new Vector2(0.5f, 0), body: null);
        });
        f.Steps(3);
        Assert.Empty(a.Log().Triggers);
    }

    [Fact]
    public void A_solid_contact_names_the_other_collider_its_object_and_tag_on_both_sides()
    {
        using var f = new WorldFixture();
        SceneObject rock = null!, ship = null!;
        var seen = new List<(string Own, string Other, string Tag)>();
        f.Scene("Test", w =>
        {
            rock = Ball(w, "Rock", new Vector2(-2, 0), velocity: new Vector2(5, 0));
            ship = Ball(w, "Ship", new Vector2(0, 0), BodyType.Kinematic);
            ship.Tag = "Hero";
        });
        // The probes go on before the first step, and the rock needs about ten steps to reach the
        // ship, so neither can miss the hit. Both write to the same list.
        rock.AddComponent<CollisionProbe>().Seen = seen;
        ship.AddComponent<CollisionProbe>().Seen = seen;
        f.Steps(30);

        Assert.Equal(new[] { "Ship" }, rock.Log().Collisions);
        Assert.Equal(new[] { "Rock" }, ship.Log().Collisions);
        // The tag belongs to the object that was met: the rock's entry carries the ship's tag, and
        // the ship's entry the default one of the rock.
        Assert.Contains(("Rock", "Ship", "Hero"), seen);
        Assert.Contains(("Ship", "Rock", SceneObject.Untagged), seen);
    }

    /// <summary>
    /// Notes the hearer's own object, the object it met and the tag, which shows that Collider is
    /// the hearer's side and OtherCollider the far one.
    /// </summary>
    sealed class CollisionProbe : Component
    {
        /// <summary>
        /// Must be assigned before the first collision, since the callback adds to it without a
        /// check.
        /// </summary>
        public List<(string, string, string)> Seen = null!;

        protected override void OnCollisionEnter(Collision2D collision) =>
            Seen.Add((collision.Collider.SceneObject.Name, collision.OtherCollider.SceneObject.Name, collision.Tag));
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parents_body_and_reports_to_its_own_object()
    {
        using var f = new WorldFixture();
        SceneObject ship = null!, shield = null!, zone = null!;
        f.Scene("Test", w =>
        {
            // The shield touches when the ship is at x = -2.5, after 15 steps, while the ship's
            // own circle would need x = -0.7, after 33. The 25 steps run below fall between the
            // two.
            ship = Ball(w, "Ship", new Vector2(-4, 0), BodyType.Kinematic, radius: 0.2f, velocity: new Vector2(5, 0));
            shield = w.CreateObject("Shield", ship.Transform);
            shield.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
            shield.AddComponent(new CircleCollider2D { Radius = 0.5f });
            shield.AddComponent<ContactLog>();
            zone = Ball(w, "Zone", Vector2.Zero, body: null, radius: 0.5f, trigger: true);
        });

        // The shield, 1.5 ahead of the ship, reaches the zone (x = -1) long before the ship's own circle could.
        f.Steps(25);
        Assert.Equal(new[] { "Zone" }, shield.Log().Triggers);
        Assert.Empty(ship.Log().Triggers);
        Assert.Equal(new[] { "Shield" }, zone.Log().Triggers);
        Assert.Equal(2, PhysicsSystem.Of(f.World).BodyCount); // the ship's and the zone's: the shield has none of its own
    }
}
