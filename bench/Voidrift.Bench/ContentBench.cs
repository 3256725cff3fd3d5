/*
 * Times the making of the game's sounds and art as whole sets, then of each catalogue sound by
 * itself. Report takes the work as a delegate, so one timing routine serves both sets. The loop
 * over the catalogue comes after both sets have been made six times, so its one timing per sound
 * is no cold start.
 */
using System.Diagnostics;
using System.Globalization;
using Voidrift.Game.Content;

namespace Voidrift.Bench;

/// <summary>How long start-up spends making the game's art and its sounds (first run and warm runs).</summary>
public sealed class ContentBench : IBenchCommand
{
    public string Name => "content";
    public string Description => "time to paint all art and synthesise all sounds";

    public int Run(string[] args)
    {
        const int runs = 5;
        Report("sounds", runs, () => GameSoundLibrary.MakeClips());
        Report("art", runs, () => GameArt.Create());
        foreach (var entry in SoundCatalogue.Entries)
        {
            var watch = Stopwatch.StartNew();
            var clip = entry.MakeClip();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-18} {1,6:0.0} ms  {2,5:0.00} s", entry.Name, watch.Elapsed.TotalMilliseconds, clip.Length));
        }
        return 0;
    }

    static void Report(string what, int runs, Action make)
    {
        // The first call is timed apart because it also pays for JIT compilation, which would
        // distort best and mean.
        var watch = Stopwatch.StartNew();
        make();
        double first = watch.Elapsed.TotalMilliseconds;
        double best = double.MaxValue, total = 0;
        for (int i = 0; i < runs; i++)
        {
            watch.Restart();
            make();
            double ms = watch.Elapsed.TotalMilliseconds;
            best = Math.Min(best, ms);
            total += ms;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} ms: first {1:0.0}, best {2:0.0}, mean {3:0.0}", what, first, best, total / runs));
    }
}
