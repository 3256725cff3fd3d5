/*
 * Measures what the engine spends per frame on components that do next to nothing, in time and in
 * allocated bytes. Run fills a scene with Idler components, warms it up, then steps it while a
 * stopwatch and the thread's allocation counter run.
 */
using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;
using Voidrift.Engine.Testing;

namespace Voidrift.Bench;

/// <summary>The bare engine frame: 2,000 idle components with running sequences.</summary>
public sealed class FrameBench : IBenchCommand
{
    public string Name => "frame";
    public string Description => "engine frame with 2,000 idle components and their sequences";

    public int Run(string[] args)
    {
        using var fixture = new WorldFixture();
        fixture.Scene("Bench", world =>
        {
            for (int i = 0; i < 2000; i++) world.CreateObject($"Idle {i}").AddComponent<Idler>();
        });
        // Gets first-frame callbacks and sequence starts out of the way before the counters are
        // read.
        fixture.Step(120);
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        fixture.Step(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Integer division: 1,999 bytes over all 2,000 frames would print as 0.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bytes per frame: {0}", bytes / frames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame ms: {0:0.000}", watch.Elapsed.TotalMilliseconds / frames));
        return 0;
    }

    sealed class Idler : Component
    {
        /// <summary>
        /// One shared instance, so yielding it allocates nothing.
        /// </summary>
        static readonly WaitForScaledSeconds Wait = new(0.5f);

        protected override void OnFirstFrame() => StartSequence(Tick());
        protected override void OnFrame() { }

        System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                yield return Wait;
            }
        }
    }
}
