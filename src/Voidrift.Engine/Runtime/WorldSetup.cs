namespace Voidrift.Engine;

/// <summary>
/// Builds the world of a real run: the store as a JSON file in the data folder, reports to standard error and to a
/// log file beside the store, text resources from the content folder beside the program.
/// </summary>
public static class WorldSetup
{
    public static World ForDataFolder(string dataFolder, int seed, IClock clock, ITextResources? resources = null)
    {
        Directory.CreateDirectory(dataFolder);
        var log = new EngineLog();
        log.AddSink(new StandardErrorLogSink());
        log.AddSink(new FileLogSink(Path.Combine(dataFolder, DataPaths.LogFileName)));
        var store = new JsonFileStore(Path.Combine(dataFolder, DataPaths.StoreFileName), log);
        return new World(new WorldOptions
        {
            Seed = seed,
            Clock = clock,
            Store = store,
            Resources = resources ?? ContentFolderResources.BesideProgram(),
            Log = log,
        });
    }
}
