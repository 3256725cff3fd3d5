/*
 * Checks where messages given to the static Logger end up: in a data folder's log file, in a
 * world's log and in an attached listener. Its calls name no world, so a test makes its world
 * first. The first test plays real frames on a manual clock, while the others need only a bare
 * world.
 */
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Testing;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Platform;

public sealed class LoggerTests : IDisposable
{
    /// <summary>
    /// A new folder for each test. Only the first test creates it, which is why Dispose looks
    /// before deleting.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_warning_that_comes_every_frame_reaches_the_log_file_once_and_costs_nothing_after()
    {
        var clock = new ManualClock();
        // Declared out here because the log file is read only after the world and the data folder
        // are disposed.
        long allocated;
        string logPath;
        using (var data = DataFolder.Open(folder, new DataPaths("test")))
        using (var world = WorldSetup.ForDataFolder(data, 1, clock, new MemoryResources()))
        {
            logPath = data.LogPath;
            EngineSetup.AddStandardSystems(world);
            GameContent.Install(world);
            world.LoadSceneNow(GameContent.FirstScene);
            void Frames(int count)
            {
                for (int i = 0; i < count; i++)
                {
                    clock.Advance(1f / 60f);
                    world.Step();
                }
            }
            Frames(3);
            Assert.Equal(SceneHelper.MainSceneName, world.ActiveScene.Name);
            // A misspelt sound name: the controller asks for it (to stop it) in every frame.
            world.FindObjectOfType<PlayerShipController>()!.RocketSound = "Rockett";
            // These 90 frames also take the one warning, so the 60 measured after them hold only
            // repeats.
            Frames(90); // the run's pools fill meanwhile
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(60);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var lines = File.ReadAllLines(logPath);
        // 150 frames asked for the sound, and one line may tell of it.
        Assert.Single(lines, l => l.Contains("[Warning] Sound: Rockett could not be found"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Messages_reach_the_runs_log_and_an_attached_listener()
    {
        using var fixture = new WorldFixture();
        var heard = new List<(string, bool)>();
        using (Logger.Attach((m, warning) => heard.Add((m, warning))))
        {
            Logger.Log("info");
            Logger.LogWarning("careful");
        }
        // The listener was detached at the end of the block, so only the run's log gets this one.
        Logger.LogWarning("after");
        Assert.Equal(new[] { ("info", false), ("careful", true) }, heard);
        Assert.Equal(
            new[] { new LogEntry(LogLevel.Info, "info"), new LogEntry(LogLevel.Warning, "careful"), new LogEntry(LogLevel.Warning, "after") },
            fixture.Log.Entries);
    }

    [Fact]
    public void Nobody_hears_a_run_whose_log_writes_nowhere()
    {
        // On a thread of its own: a test runner's thread may still carry another test's listener.
        bool heardWithout = true, heardWith = false;
        var thread = new Thread(() =>
        {
            using var world = new World();
            heardWithout = Logger.IsHeard;
            world.Log.AddSink(new MemoryLogSink());
            heardWith = Logger.IsHeard;
        });
        thread.Start();
        thread.Join();
        // Both flags began as the opposite of what is expected, so a thread that set neither would
        // fail here.
        Assert.False(heardWithout);
        Assert.True(heardWith);
    }
}
