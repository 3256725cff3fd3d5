using System.Numerics;
using CsCheck;
using Voidrift.Engine.Proximity;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Proximity;

public class ProximityWatchTests
{
    /// <summary>Acts each frame its target is inside its radius: writes the frame, draws a number, and may move on.</summary>
    sealed class Tripwire : Component
    {
        public Transform? Target;
        public float Radius;
        public bool Watched;
        public List<string> Log = null!;
        public Vector3? MoveOnFire;
        public int Calls;

        protected override void OnEnabled()
        {
            if (Watched) ProximityWatch.For(World).Watch(this, Target, Radius);
        }

        protected override void OnDisabled()
        {
            if (Watched) ProximityWatch.For(World).Unwatch(this);
        }

        protected override void OnFrame()
        {
            Calls++;
            if (!World.IsAlive(Target) || Vector2.Distance(Transform.Position.XY(), Target!.Position.XY()) >= Radius) return;
            Log.Add($"{Time.FrameCount} {SceneObject.Name} {Random.Range(0, 1000)}");
            if (MoveOnFire is not { } elsewhere) return;
            // A pool's reuse: put away, placed elsewhere, handed out again.
            SceneObject.SetActive(false);
            Transform.Position = elsewhere;
            MoveOnFire = null;
            SceneObject.SetActive(true);
        }
    }

    /// <summary>Puts the target where its script says for this frame, from its own place in the frame order.</summary>
    sealed class Mover : Component
    {
        public Transform Target = null!;
        public Dictionary<int, Vector3> Script = new();

        protected override void OnFrame()
        {
            if (Script.TryGetValue(Time.FrameCount, out var at)) Target.Position = at;
        }
    }

    sealed record Run(List<string> Log, List<Tripwire> Wires, World World);

    /// <summary>
    /// A field of tripwires around a target that walks, jumps between frames, and is jumped in the middle of a
    /// frame by a mover before and one after every tripwire in the frame order.
    /// </summary>
    static Run Play(int seed, bool watched, WorldFixture fixture)
    {
        var random = new Random(seed);
        var log = new List<string>();
        var wires = new List<Tripwire>();
        Vector3 Anywhere() => new(random.NextSingle() * 120f - 60f, random.NextSingle() * 120f - 60f, 0f);
        fixture.Scene("Field", world =>
        {
            var target = world.CreateObject("Target").Transform;
            var before = world.CreateObject("Before").AddComponent(new Mover { Target = target });
            for (int i = 0; i < 60; i++)
            {
                var wire = world.CreateObject($"Wire{i}").AddComponent(new Tripwire
                {
                    Target = target,
                    Radius = 0.5f + random.NextSingle() * 12f,
                    Watched = watched,
                    Log = log,
                    MoveOnFire = random.Next(3) == 0 ? Anywhere() : null,
                });
                wire.Transform.Position = Anywhere();
                wires.Add(wire);
            }
            var after = world.CreateObject("After").AddComponent(new Mover { Target = target });
            var walk = Vector3.Zero;
            for (int frame = 1; frame <= 200; frame++)
            {
                switch (random.Next(6))
                {
                    case 0: before.Script[frame] = walk = Anywhere(); break;
                    case 1: after.Script[frame] = walk = Anywhere(); break;
                    default:
                        walk += new Vector3(random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f, 0f);
                        before.Script[frame] = walk;
                        break;
                }
            }
        });
        fixture.Step(200);
        return new Run(log, wires, fixture.World);
    }

    [Fact]
    public void Watched_components_act_in_the_same_frames_and_order_with_the_same_draws_as_unwatched_ones()
    {
        Gen.Int[0, int.MaxValue].Sample(seed =>
        {
            using var plain = new WorldFixture(seed);
            using var watched = new WorldFixture(seed);
            var expected = Play(seed, watched: false, plain).Log;
            var actual = Play(seed, watched: true, watched).Log;
            Assert.NotEmpty(expected);
            Assert.Equal(expected, actual);
        }, iter: 40);
    }

    static Tripwire Wire(WorldFixture fixture, string name, Transform? target, List<string> log) =>
        fixture.World.CreateObject(name).AddComponent(new Tripwire { Target = target, Radius = 2f, Watched = true, Log = log });

    [Fact]
    public void Far_from_the_target_a_watched_component_is_not_called_and_near_it_is_called_every_frame()
    {
        using var fixture = new WorldFixture();
        var log = new List<string>();
        var target = fixture.World.CreateObject("Target").Transform;
        // Placed near the target just after it was enabled: awake at first, and looked up where it stands by the next frame.
        var wire = Wire(fixture, "Wire", target, log);
        wire.Transform.Position = new Vector3(500f, 0f, 0f);
        var watch = ProximityWatch.For(fixture.World);
        Assert.Equal(1, watch.Awake);

        fixture.Step(10);
        Assert.Equal(0, wire.Calls);
        Assert.Equal(0, watch.Awake);

        target.Position = new Vector3(499f, 0f, 0f);
        fixture.Step(10);
        Assert.Equal(10, wire.Calls);
        Assert.Equal(10, log.Count);

        target.Position = Vector3.Zero;
        fixture.Step(10);
        Assert.Equal(10, wire.Calls); // asleep again from the first frame the target is far
        Assert.Equal(0, watch.Awake);

        // Unwatched (disabled and enabled again with nothing to watch for), it is called as any component.
        wire.Enabled = false;
        wire.Watched = false;
        wire.Enabled = true;
        fixture.Step(5);
        Assert.Equal(15, wire.Calls);
        Assert.Equal(0, watch.Watched);
    }

    [Fact]
    public void Without_a_target_a_watched_component_sleeps_and_a_destroyed_target_puts_every_one_to_sleep()
    {
        using var fixture = new WorldFixture();
        var log = new List<string>();
        var target = fixture.World.CreateObject("Target").Transform;
        var near = Wire(fixture, "Near", target, log);
        var alone = Wire(fixture, "Alone", null, log);
        fixture.Step(3);
        Assert.Equal(3, near.Calls);
        Assert.Equal(0, alone.Calls);

        fixture.World.Destroy(target.SceneObject);
        fixture.Step(5);
        Assert.Equal(4, near.Calls); // the frame of the request still saw it alive
        Assert.Equal(0, ProximityWatch.For(fixture.World).Awake);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the next level's field: the same watchers placed elsewhere
    public void A_field_watched_again_for_a_new_target_reuses_the_old_ones_grid_and_wakes_by_the_new_one(bool moved)
    {
        using var fixture = new WorldFixture();
        var log = new List<string>();
        var first = fixture.World.CreateObject("First").Transform;
        var wires = new List<Tripwire>();
        for (int i = 0; i < 40; i++)
        {
            var wire = Wire(fixture, $"Wire{i}", first, log);
            wire.Transform.Position = new Vector3(i * 9f, 0f, 0f);
            wires.Add(wire);
        }
        fixture.Step(2);
        int nearFirst = wires[0].Calls;
        // As a reload does: the old ship's watches end, a new ship comes elsewhere and the field is watched for it.
        foreach (var wire in wires) wire.Enabled = false;
        float y = moved ? 500f : 0f;
        var second = fixture.World.CreateObject("Second").Transform;
        second.Position = new Vector3(9f * 30f, y, 0f);
        foreach (var wire in wires)
        {
            wire.Target = second;
            wire.Transform.Position += new Vector3(0f, y, 0f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var wire in wires) wire.Enabled = true;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var watch = ProximityWatch.For(fixture.World);
        Assert.Equal(1, watch.Awake);
        int callsBefore = wires[30].Calls;
        fixture.Step(3);
        Assert.Equal(callsBefore + 3, wires[30].Calls);
        Assert.Equal(nearFirst, wires[0].Calls); // near the old ship only
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_radius_or_margin_that_is_no_distance_is_refused(float bad)
    {
        using var fixture = new WorldFixture();
        var wire = fixture.World.CreateObject("Wire").AddComponent(new Tripwire { Log = new() });
        var watch = ProximityWatch.For(fixture.World);
        Assert.Throws<ArgumentOutOfRangeException>(() => watch.Watch(wire, wire.Transform, bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => watch.Margin = bad);
        Assert.Equal(0, watch.Watched);
    }
}
