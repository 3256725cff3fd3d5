using System.Globalization;

namespace Voidrift.Engine;

/// <summary>
/// The desktop store: a JSON file (see <see cref="StoreFileFormat"/>), written atomically: a temporary file of its
/// own name, flushed to disk, renamed over the old one, then the folder synced where the system allows it. A file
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

    const string TemporarySuffix = ".tmp";

    readonly IFolderSync folderSync;

    public JsonFileStore(string path, EngineLog? log = null, IFolderSync? folderSync = null) : base(log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.folderSync = folderSync ?? IFolderSync.None;
        RemoveLeftoverTemporaries();
        Load();
    }

    public string Path { get; }

    /// <summary>Where a broken file was moved, when it was.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>Test seam: runs after the temporary file is on disk and before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return;
            bytes = ReadCapped();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TooLargeException)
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

    byte[] ReadCapped()
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes) throw new TooLargeException($"it is larger than {MaxFileBytes / 1024} KiB");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    sealed class TooLargeException(string message) : Exception(message);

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
        var aside = AsidePath();
        try
        {
            File.Move(Path, aside);
            CorruptCopyPath = aside;
            Log?.Warning($"Saved data in {Path} {what}; the file was moved to {aside} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"Saved data in {Path} {what} and could not be moved aside ({e.Message}); {outcome}.");
        }
        if (keptCount == 0) Data = new StoreData();
    }

    string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        return aside;
    }

    /// <summary>A run that died mid-write leaves its temporary file; the data folder's lock keeps other runs out.</summary>
    void RemoveLeftoverTemporaries()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Path) + "*" + TemporarySuffix))
                File.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidiness is lost.
        }
    }

    protected override void Persist()
    {
        string? temporary = null;
        try
        {
            var bytes = StoreFileFormat.Write(Data);
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            Directory.CreateDirectory(folder);
            temporary = $"{Path}.{Guid.NewGuid():N}{TemporarySuffix}";
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(temporary, Path, overwrite: true);
            temporary = null;
            folderSync.Sync(folder);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the run goes on with its values in memory and the last good file on disk.
            Log?.Error($"Saved data could not be written to {Path}: {e.Message}");
        }
        finally
        {
            if (temporary != null) TryDelete(temporary);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
