using Voidrift.Engine;
using Voidrift.Engine.App;

namespace Voidrift.Runs;

/// <summary>
/// A headless world with the standard systems and the game wired in, stepped on a simulated 60 Hz clock. Its data
/// stays in memory unless a data folder is given, so tools never touch a player's saves.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    readonly ManualClock clock = new();

    public HeadlessSession(CommandLine options)
    {
        World = options.DataDir != null
            ? WorldSetup.ForDataFolder(DataPaths.Resolve(options.DataDir), options.Seed, clock)
            : new World(new WorldOptions { Seed = options.Seed, Clock = clock });
        if (options.DataDir == null) World.Log.AddSink(new StandardErrorLogSink());
        World.Log.AddSink(Log);
        EngineSetup.AddStandardSystems(World);
        World.LoadSceneNow(GameWiring.AddScenes(World, options));
    }

    public World World { get; }
    public MemoryLogSink Log { get; } = new();

    public void Step()
    {
        clock.Advance(FrameSeconds);
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
