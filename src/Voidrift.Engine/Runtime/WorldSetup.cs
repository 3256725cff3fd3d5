namespace Voidrift.Engine;

/// <summary>
/// Builds the world of a real run: the store as a JSON file in the data folder, reports to standard error and to a
/// log file beside the store, text resources from the content folder beside the program.
/// </summary>
public static class WorldSetup
{
    public static World ForDataFolder(DataFolder folder, int seed, IClock clock, ITextResources? resources = null,
        IFolderSync? folderSync = null)
    {
        var log = new EngineLog();
        log.AddSink(new StandardErrorLogSink());
        try
        {
            log.AddSink(new FileLogSink(folder.LogPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file {folder.LogPath} cannot be written ({e.Message}); reports go to standard error only.");
        }
        var store = new JsonFileStore(folder.StorePath, log, folderSync);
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
