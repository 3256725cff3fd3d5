/*
 * Measures what the engine adds to a physics step and returns 1 when that exceeds a set budget in
 * time or allocated bytes. Run takes a seeded layout from Layout, builds it as a scene in a
 * WorldFixture, and copies the bodies into a BareWorld once they exist in the physics world. Both
 * sides then take the same warm-up and alternate through timed rounds, and the verdict compares
 * the medians of the round times. Spin and Steer are attached to the scene's objects and do their
 * transform writes inside the engine's timed frames. The copy must come before the warm-up, so
 * that both sides have advanced equally far when timing starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;

namespace Voidrift.Bench;

/// <summary>
/// The physics step through the engine against a bare physics world holding a copy of its bodies (<see cref="BareWorld"/>): 1,000 drifting dynamic
/// circles over a disc (0.02 per square unit), 100 static triggers whose pictures spin on a child each frame, as
/// pickups do, and 100 kinematic ships that code steers by writing their transforms each step, stepped in
/// alternating rounds.
/// </summary>
public sealed class PhysicsBench : IBenchCommand
{
    const int Circles = 1000;
    const int Triggers = 100;
    const int Ships = 100;
    const float Density = 0.02f;
    const float Step = 0.02f;
    const int WarmUpSteps = 200;
    /// <summary>
    /// An odd count gives Median a true middle round: index 7 of the 15 sorted times.
    /// </summary>
    const int Rounds = 15;
    const int StepsPerRound = 100;
    /// <summary>
    /// Highest accepted engine median divided by bare median. With a bare step of 0.5 ms, an engine
    /// step of 0.55 ms gives 1.1 and passes, while 0.65 ms gives 1.3 and fails.
    /// </summary>
    const double MaxRatio = 1.2;

    public string Name => "physics";
    public string Description => "engine physics step against a bare physics world, 1,000 bodies, 100 triggers and 100 steered ships";

    /// <summary>
    /// Shared by the three kinds of body; triggers carry a zero velocity, which the scene does not
    /// read.
    /// </summary>
    readonly record struct Placed(Vector2 Position, Vector2 Velocity, float Radius);

    public int Run(string[] args)
    {
        // The disc's area is count over density: 1,000 / 0.02 = 50,000 square units, so the radius
        // is about 126.2. Changing either constant resizes the disc for triggers and ships too.
        float discRadius = MathF.Sqrt(Circles / (Density * MathF.PI));
        var (circles, triggers, ships) = Layout(discRadius);

        using var fixture = new WorldFixture();
        fixture.Scene("Bench", world =>
        {
            foreach (var c in circles)
            {
                var obj = world.CreateObject("Circle");
                obj.Transform.Position = new Vector3(c.Position, 0);
                obj.AddComponent(new Rigidbody2D()).Velocity = c.Velocity;
                obj.AddComponent(new CircleCollider2D { Radius = c.Radius });
            }
            foreach (var t in triggers)
            {
                var obj = world.CreateObject("Trigger");
                obj.Transform.Position = new Vector3(t.Position, 0);
                obj.AddComponent(new CircleCollider2D { Radius = t.Radius, IsTrigger = true });
                world.CreateObject("Picture", obj.Transform).AddComponent(new Spin { DegreesPerSecond = 40f });
            }
            foreach (var s in ships)
            {
                var obj = world.CreateObject("Ship");
                obj.Transform.Position = new Vector3(s.Position, 0);
                // No velocity is set on the body: the ship's motion comes from Steer below.
                obj.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
                obj.AddComponent(new CircleCollider2D { Radius = s.Radius });
                obj.AddComponent(new Steer { Velocity = s.Velocity, DegreesPerSecond = 90f });
            }
        });
        var physics = PhysicsSystem.Of(fixture.World);
        // The scene's bodies come into the physics world at its first step, and the ships are first driven at the next:
        // the bare world copies them from there.
        fixture.Step(2, Step);
        var bare = BareWorld.CopyOf(physics);

        fixture.Step(WarmUpSteps, Step);
        for (int i = 0; i < WarmUpSteps; i++) bare.Step(Step);

        var parts = new StepParts();
        var engineTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        long engineBytes = 0, bareBytes = 0, engineSteps = 0, bareSteps = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Times and bytes are divided by the steps the physics system really took, read from
            // its counter, not by the number asked for.
            int stepsBefore = physics.StepCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            if (round == Rounds - 1) physics.Parts = parts; // timed apart in the last round only: the timing costs a little
            fixture.Step(StepsPerRound, Step);
            watch.Stop();
            physics.Parts = null;
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            int steps = physics.StepCount - stepsBefore;
            engineSteps += steps;
            engineTimes[round] = watch.Elapsed.TotalMilliseconds / steps;

            // The bare side runs straight after the engine in each round, so a slow spell of the
            // machine tends to touch both.
            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = 0; i < StepsPerRound; i++) bare.Step(Step);
            watch.Stop();
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bareSteps += StepsPerRound;
            bareTimes[round] = watch.Elapsed.TotalMilliseconds / StepsPerRound;
        }

        double engineMs = Median(engineTimes), bareMs = Median(bareTimes);
        // Whole-number division drops the remainder: 1,400 bytes over 1,500 steps counts as 0
        // bytes per step.
        long engineBytesPerStep = engineBytes / engineSteps, bareBytesPerStep = bareBytes / bareSteps;
        double ratio = engineMs / bareMs;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "bodies: {0} dynamic circles, {1} static triggers and {2} steered kinematic ships over a disc of radius {3:0.0}",
            Circles, Triggers, Ships, discRadius));
        Console.WriteLine(string.Format(inv, "contacts at the end: engine {0}, bare {1}", physics.AetherWorld.ContactCount, bare.ContactCount));
        Console.WriteLine(string.Format(inv, "engine: {0:0.000} ms per step, {1} bytes per step (whole frames of one step each)", engineMs, engineBytesPerStep));
        Console.WriteLine(string.Format(inv, "bare:   {0:0.000} ms per step, {1} bytes per step", bareMs, bareBytesPerStep));
        Console.WriteLine(string.Format(inv, "engine step in parts (last round, means): changes taken in {0:0.000}, the physics world's step {1:0.000}, poses written back {2:0.000}, contacts reported {3:0.000}",
            parts.IntakeMilliseconds / parts.Steps, parts.StepMilliseconds / parts.Steps, parts.WriteBackMilliseconds / parts.Steps, parts.ReportsMilliseconds / parts.Steps));
        bool withinBudget = ratio <= MaxRatio && engineBytesPerStep <= bareBytesPerStep;
        if (!withinBudget) Console.WriteLine(string.Format(inv, "over budget: at most {0:0.00} times the bare step and no more bytes", MaxRatio));
        // Stays the last line printed, also when over budget, as IBenchCommand asks of a command's
        // own result.
        Console.WriteLine(string.Format(inv, "ratio: {0:0.00}", ratio));
        return withinBudget ? 0 : 1;
    }

    static (List<Placed> Circles, List<Placed> Triggers, List<Placed> Ships) Layout(float discRadius)
    {
        // The fixed seed makes the layout repeat between runs, but it depends on the order of
        // draws: an added or moved draw shifts every body after it.
        var random = new Random(7);
        // The square root spreads points evenly by area. A draw of 0.25 gives half the radius, and
        // the circle within that holds a quarter of the disc's area.
        Vector2 InDisc()
        {
            float r = discRadius * MathF.Sqrt(random.NextSingle());
            float a = random.NextSingle() * MathF.Tau;
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        var circles = new List<Placed>(Circles);
        for (int i = 0; i < Circles; i++)
        {
            float heading = random.NextSingle() * MathF.Tau;
            // Speeds run from 0.5 up to just under 2 units per second.
            float speed = 0.5f + 1.5f * random.NextSingle();
            circles.Add(new Placed(InDisc(), new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed, 0.5f));
        }
        var triggers = new List<Placed>(Triggers);
        for (int i = 0; i < Triggers; i++) triggers.Add(new Placed(InDisc(), Vector2.Zero, 2f));
        // Drawn after the others, so that the circles and triggers stand where they always have.
        var ships = new List<Placed>(Ships);
        for (int i = 0; i < Ships; i++)
        {
            float heading = random.NextSingle() * MathF.Tau;
            ships.Add(new Placed(InDisc(), new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * 3f, 0.4f));
        }
        return (circles, triggers, ships);
    }

    /// <summary>
    /// Sorts a copy, so the caller's round order is kept. An even count would give the upper of the
    /// two middle values, and an empty array throws.
    /// </summary>
    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}

/// <summary>Turns its object each frame, as the game turns a pickup's picture.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond;

    protected override void OnFrame() => Transform.RotateZ(DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Moves and turns its object by writing the transform in each physics step, the way the game's ships fly.</summary>
internal sealed class Steer : Component
{
    public Vector2 Velocity;
    public float DegreesPerSecond;

    /// <summary>
    /// With a DeltaTime of 0.02, a ship at speed 3 moves 0.06 units and turns 1.8 degrees. The turn
    /// does not bend its path, since Velocity is added to the position unrotated.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0);
        Transform.RotateZ(DegreesPerSecond * Time.DeltaTime);
    }
}
