namespace Voidrift.Engine;

/// <summary>
/// The desktop store: a JSON file (see <see cref="StoreFileFormat"/>), written atomically (<see cref="AtomicFile"/>). A file
/// that cannot be read in full is moved aside as name.corrupt-TIMESTAMP and reported in one line; the entries that
/// could be read are kept and written back at once, the rest start from their defaults. Nothing in here throws
/// for what is in the file or for a failed write.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    /// <summary>A store of a handful of values is a few hundred bytes; anything this large is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Problems named in the one line of a report; the rest are counted.</summary>
    const int ProblemsShown = 5;

    readonly AtomicFile file;

    public JsonFileStore(string path, EngineLog? log = null, IFolderSync? folderSync = null) : base(log)
    {
        file = new AtomicFile(path, folderSync);
        file.RemoveLeftoverTemporaries();
        Load();
    }

    public string Path => file.Path;

    /// <summary>Where a broken file was moved, when it was.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>Test seam: runs after the temporary file is on disk and before the rename.</summary>
    internal Action? BeforeRename
    {
        get => file.BeforeRename;
        set => file.BeforeRename = value;
    }

    void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = file.Read(MaxFileBytes);
            if (bytes == null) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"could not be read ({e.Message})", keptCount: 0);
            return;
        }

        var result = StoreFileFormat.Read(bytes);
        if (result.Unreadable != null)
        {
            MoveAside($"could not be read ({result.Unreadable})", keptCount: 0);
            return;
        }
        Data = result.Data;
        if (result.Problems.Count == 0) return;

        MoveAside(DescribeProblems(result.Problems), result.KeptCount);
        // The good entries go back under the usual name, so the next start finds them and reports nothing.
        if (result.KeptCount > 0) Persist();
    }

    static string DescribeProblems(List<string> problems)
    {
        var shown = string.Join("; ", problems.Take(ProblemsShown));
        if (problems.Count > ProblemsShown) shown += $"; and {problems.Count - ProblemsShown} more";
        return problems.Count == 1 ? $"had a part that could not be read ({shown})" : $"had {problems.Count} parts that could not be read ({shown})";
    }

    void MoveAside(string what, int keptCount)
    {
        string outcome = keptCount > 0
            ? $"the other {keptCount} {(keptCount == 1 ? "value was" : "values were")} kept"
            : "the game starts from defaults";
        try
        {
            var aside = file.MoveAside();
            CorruptCopyPath = aside;
            Log?.Warning($"Saved data in {Path} {what}; the file was moved to {aside} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"Saved data in {Path} {what} and could not be moved aside ({e.Message}); {outcome}.");
        }
        if (keptCount == 0) Data = new StoreData();
    }

    protected override void Persist()
    {
        try
        {
            file.Write(StoreFileFormat.Write(Data));
        }
        catch (Exception e)
        {
            // Whatever went wrong, the run goes on with its values in memory and the last good file on disk.
            Log?.Error($"Saved data could not be written to {Path}: {e.Message}");
        }
    }
}
