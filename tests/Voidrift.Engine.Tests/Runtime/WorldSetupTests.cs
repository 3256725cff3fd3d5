/*
 * Runs a world on a real folder in the temp directory, with a hand-driven clock, to check that a
 * component's exception reaches the log file and that stored values are on disk after the world is
 * disposed.
 */
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Runtime;

public sealed class WorldSetupTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_real_run_logs_failures_beside_its_store_and_saves_on_exit()
    {
        var clock = new ManualClock();
        using var data = DataFolder.Open(folder, new DataPaths("someapp"));
        // The inner block ends the world before the checks. Nothing here saves explicitly, so the
        // value read back by a new store must have been written by that disposal at the latest.
        using (var world = WorldSetup.ForDataFolder(data, 1, clock, new MemoryResources()))
        {
            world.Scenes.Add("S", w => w.CreateObject("bad").AddComponent(
                new Recorder(new List<string>(), "bad") { OnFrameAction = _ => throw new InvalidOperationException("kaput") }));
            world.LoadSceneNow("S");
            world.Store.SetInt("play_count", 2);
            clock.Advance(0.02);
            world.Step();
        }

        Assert.Contains("kaput", File.ReadAllText(data.LogPath));
        Assert.Equal(2, new JsonFileStore(Path.Combine(folder, DataPaths.StoreFileName)).GetInt("play_count"));
    }
}
