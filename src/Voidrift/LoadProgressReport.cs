using System.Globalization;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift;

/// <summary>Says on standard error that a long frame is a level being laid out, and how far it has got.</summary>
public sealed class LoadProgressReport : ISlowFrameReport
{
    readonly LevelProgress level;

    LoadProgressReport(LevelProgress level) => this.level = level;

    /// <summary>Call once the game's content is in, so the run's level is the one read.</summary>
    public static void Install(World world) =>
        world.AddSystem(new SlowFrameWatch(new LoadProgressReport(SharedAssets.Current.Get<LevelProgress>())));

    // The level is read on the watch's thread too: an int is read whole, and it changes only between loads.
    public void Progress(double seconds, long objectsMade) =>
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Laying out level {0}: {1:N0} objects made in {2:0} s…", level.CurrentLevel, objectsMade, seconds));

    public void Finished(double seconds, long objectsMade) =>
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Level {0} laid out: {1:N0} objects in {2:0.0} s.", level.CurrentLevel, objectsMade, seconds));
}
