using System.Globalization;

namespace Voidrift.Engine;

/// <summary>
/// A file that is replaced whole or not at all. A write goes to a temporary file of a name no one else uses,
/// flushed to disk, renamed over the old file, then the folder is synced where the system allows it: a run that is
/// killed at any moment leaves the old file or the new one, and at worst a temporary file, which the next start
/// removes (the data folder's lock keeps other runs out). A file that cannot be read is moved aside as
/// name.corrupt-TIMESTAMP, so nothing the player had is destroyed.
/// </summary>
public sealed class AtomicFile
{
    const string TemporarySuffix = ".tmp";

    readonly IFolderSync folderSync;

    public AtomicFile(string path, IFolderSync? folderSync = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.folderSync = folderSync ?? IFolderSync.None;
    }

    public string Path { get; }

    /// <summary>Runs after the temporary file is on disk and before the rename: where tests break a write.</summary>
    public Action? BeforeRename { get; set; }

    /// <summary>
    /// The file's bytes; null when there is no file. Throws <see cref="IOException"/> (or
    /// <see cref="UnauthorizedAccessException"/>) when it cannot be read, or is larger than <paramref name="maxBytes"/>.
    /// </summary>
    public byte[]? Read(int maxBytes)
    {
        if (!File.Exists(Path)) return null;
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes) throw new IOException($"it is larger than {maxBytes / 1024} KiB");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; throws when it could not, and the old file is then intact.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        string? temporary = $"{Path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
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
        finally
        {
            if (temporary != null) TryDelete(temporary);
        }
    }

    /// <summary>Moves the file out of the way under a name of its own; returns that name. Throws when it cannot.</summary>
    public string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        File.Move(Path, aside);
        return aside;
    }

    /// <summary>Removes the temporary files a run that died mid-write left behind; only tidiness is lost if it cannot.</summary>
    public void RemoveLeftoverTemporaries()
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
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
