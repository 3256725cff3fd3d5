using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Voidrift.Engine.Physics;

/// <summary>
/// For benchmarks: a physics world of the library's own holding a copy of the engine's bodies as they stand (kind,
/// pose, velocities, mass, sleep, damping, shapes), with nothing of the engine around it. A kinematic body that code
/// moves by writing its transform gets the velocities those writes gave it in the last step, so that it moves on
/// as it does in the game instead of standing still. The collision matrix and the
/// triggers become the library's own filter bits and sensors; what the engine does in the library's callbacks (its
/// contact filter, the switched-off contacts of triggers and of two bodies that are not truly dynamic, the contacts
/// recorded for the game) and around the step (changes taken in, poses written back) is left out.
/// </summary>
public sealed class BareWorld
{
    readonly AetherWorld world;

    BareWorld(AetherWorld world, int bodies, int moving, int awake, int fixtures, int sensors)
    {
        this.world = world;
        Bodies = bodies;
        MovingBodies = moving;
        AwakeBodies = awake;
        Fixtures = fixtures;
        Sensors = sensors;
    }

    public int Bodies { get; }
    /// <summary>Bodies that the physics world moves (not static).</summary>
    public int MovingBodies { get; }
    /// <summary>Moving bodies that were awake when copied.</summary>
    public int AwakeBodies { get; }
    public int Fixtures { get; }
    public int Sensors { get; }
    public int ContactCount => world.ContactCount;
    internal AetherWorld AetherWorld => world;

    /// <summary>One step as the engine takes it: the whole step length, the library's own iterations.</summary>
    public void Step(float stepSeconds) => world.Step(stepSeconds);

    public static BareWorld CopyOf(PhysicsSystem physics)
    {
        var source = physics.AetherWorld;
        var copy = new AetherWorld(source.Gravity);
        int bodies = 0, moving = 0, awake = 0, fixtures = 0, sensors = 0;
        var list = source.BodyList;
        for (int i = 0; i < list.Count; i++)
        {
            var from = list[i];
            if (!from.Enabled || from.FixtureList.Count == 0) continue;
            var to = copy.CreateBody(from.Position, from.Rotation, from.BodyType);
            to.SleepingAllowed = from.SleepingAllowed;
            to.FixedRotation = from.FixedRotation;
            to.IsBullet = from.IsBullet;
            to.IgnoreCCD = from.IgnoreCCD;
            to.IgnoreGravity = from.IgnoreGravity;
            to.LinearDamping = from.LinearDamping;
            to.AngularDamping = from.AngularDamping;
            for (int j = 0; j < from.FixtureList.Count; j++)
            {
                var fixture = from.FixtureList[j];
                var made = to.CreateFixture(fixture.Shape);
                made.Friction = fixture.Friction;
                made.Restitution = fixture.Restitution;
                made.IsSensor = fixture.IsSensor;
                made.CollisionGroup = fixture.CollisionGroup;
                made.CollisionCategories = fixture.CollisionCategories;
                made.CollidesWith = fixture.CollidesWith;
                if (fixture.Tag is Collider2D collider)
                {
                    // The matrix as the library's own bits: a layer's category, and the layers it meets.
                    made.CollisionCategories = (Category)(1 << collider.Layer);
                    made.CollidesWith = (Category)physics.Matrix.Row(collider.Layer);
                    if (collider.IsTrigger)
                    {
                        made.IsSensor = true;
                        sensors++;
                    }
                }
                fixtures++;
            }
            if (from.BodyType != AetherBodyType.Static)
            {
                to.Mass = from.Mass;
                to.Inertia = from.Inertia;
                // A body that code drives flies at the speed its writes give it, as it does through the game's steps.
                bool driven = from.Tag is PhysicsBody { Driven: true };
                to.LinearVelocity = driven ? ((PhysicsBody)from.Tag).DrivenVelocity : from.LinearVelocity;
                to.AngularVelocity = driven ? ((PhysicsBody)from.Tag).DrivenAngularVelocity : from.AngularVelocity;
                moving++;
                if (from.Awake) awake++;
            }
            to.Awake = from.Awake;
            bodies++;
        }
        return new BareWorld(copy, bodies, moving, awake, fixtures, sensors);
    }
}
