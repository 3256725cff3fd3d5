/*
 * Compares the engine's physics step with a bare copy of the same bodies and turns the result into
 * an exit code. Layout draws the bodies from a fixed seed, Run builds them as scene objects, and
 * the bare world is copied from the engine's after one step. Both then take the same warm-up and
 * alternate in timed rounds, and the medians and bytes per step are held against the budget.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;

namespace Voidrift.Bench;

/// <summary>
/// The physics step through the engine against a bare physics world holding a copy of its bodies (<see cref="BareWorld"/>): 1,000 drifting dynamic
/// circles over a disc (0.02 per square unit) and 100 static triggers, stepped in alternating rounds.
/// </summary>
public sealed class PhysicsBench : IBenchCommand
{
    const int Circles = 1000;
    const int Triggers = 100;
    const float Density = 0.02f;
    const float Step = 0.02f;
    const int WarmUpSteps = 200;
    const int Rounds = 15;
    const int StepsPerRound = 100;
    const double MaxRatio = 1.2;

    public string Name => "physics";
    public string Description => "engine physics step against a bare physics world, 1,000 bodies and 100 triggers";

    readonly record struct Placed(Vector2 Position, Vector2 Velocity, float Radius);

    public int Run(string[] args)
    {
        // Solves density = count / (pi * r * r) for r: 1000 / (0.02 * pi) is about 15,915, whose
        // root gives a radius of about 126.2.
        float discRadius = MathF.Sqrt(Circles / (Density * MathF.PI));
        var (circles, triggers) = Layout(discRadius);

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
            }
        });
        var physics = PhysicsSystem.Of(fixture.World);
        // The scene's bodies come into the physics world at its first step: the bare world copies them from there.
        fixture.Step(1, Step);
        var bare = BareWorld.CopyOf(physics);

        // Both worlds take the same number of warm-up steps of the same length, so they enter the
        // measured rounds equally far into the simulation.
        fixture.Step(WarmUpSteps, Step);
        for (int i = 0; i < WarmUpSteps; i++) bare.Step(Step);

        var engineTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        long engineBytes = 0, bareBytes = 0, engineSteps = 0, bareSteps = 0;
        // Each round times both worlds one after the other, so a slow spell of the machine tends
        // to touch both sides.
        for (int round = 0; round < Rounds; round++)
        {
            int stepsBefore = physics.StepCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            fixture.Step(StepsPerRound, Step);
            watch.Stop();
            engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // Divides by the physics steps that really ran, read from the engine's counter, as a
            // frame need not equal one physics step.
            int steps = physics.StepCount - stepsBefore;
            engineSteps += steps;
            engineTimes[round] = watch.Elapsed.TotalMilliseconds / steps;

            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = 0; i < StepsPerRound; i++) bare.Step(Step);
            watch.Stop();
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            bareSteps += StepsPerRound;
            bareTimes[round] = watch.Elapsed.TotalMilliseconds / StepsPerRound;
        }

        // The median keeps a single disturbed round from moving the result, as it would move a
        // mean.
        double engineMs = Median(engineTimes), bareMs = Median(bareTimes);
        long engineBytesPerStep = engineBytes / engineSteps, bareBytesPerStep = bareBytes / bareSteps;
        double ratio = engineMs / bareMs;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "bodies: {0} dynamic circles and {1} static triggers over a disc of radius {2:0.0}", Circles, Triggers, discRadius));
        Console.WriteLine(string.Format(inv, "contacts at the end: engine {0}, bare {1}", physics.AetherWorld.ContactCount, bare.ContactCount));
        Console.WriteLine(string.Format(inv, "engine: {0:0.000} ms per step, {1} bytes per step (whole frames of one step each)", engineMs, engineBytesPerStep));
        Console.WriteLine(string.Format(inv, "bare:   {0:0.000} ms per step, {1} bytes per step", bareMs, bareBytesPerStep));
        // Both limits must hold: at 1.1 times the bare time the run still fails if the engine
        // allocates even one whole byte more per step.
        bool withinBudget = ratio <= MaxRatio && engineBytesPerStep <= bareBytesPerStep;
        if (!withinBudget) Console.WriteLine(string.Format(inv, "over budget: at most {0:0.00} times the bare step and no more bytes", MaxRatio));
        Console.WriteLine(string.Format(inv, "ratio: {0:0.00}", ratio));
        return withinBudget ? 0 : 1;
    }

    static (List<Placed> Circles, List<Placed> Triggers) Layout(float discRadius)
    {
        // The fixed seed gives the same bodies on each run. Changing the order or number of draws
        // changes the whole layout, and figures then stop being comparable with earlier ones.
        var random = new Random(7);
        Vector2 InDisc()
        {
            // The square root spreads points evenly over the area: a draw of 0.25 lands at half
            // the radius, which encloses a quarter of the disc. Without it they would crowd the
            // centre.
            float r = discRadius * MathF.Sqrt(random.NextSingle());
            float a = random.NextSingle() * MathF.Tau;
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        var circles = new List<Placed>(Circles);
        for (int i = 0; i < Circles; i++)
        {
            float heading = random.NextSingle() * MathF.Tau;
            // Speeds run from 0.5 up to 2 units per second.
            float speed = 0.5f + 1.5f * random.NextSingle();
            circles.Add(new Placed(InDisc(), new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed, 0.5f));
        }
        var triggers = new List<Placed>(Triggers);
        for (int i = 0; i < Triggers; i++) triggers.Add(new Placed(InDisc(), Vector2.Zero, 2f));
        return (circles, triggers);
    }

    static double Median(double[] values)
    {
        // Sorts a copy, so the caller's array keeps its round order.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        // With 15 rounds this is index 7, the true middle; an even count would give the upper of
        // the two middle values.
        return sorted[sorted.Length / 2];
    }
}
