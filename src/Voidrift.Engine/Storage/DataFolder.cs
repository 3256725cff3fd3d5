namespace Voidrift.Engine;

/// <summary>
/// The data folder of a run, checked before anything is shown: it is a folder, it exists or can be made, files
/// can be written in it, and no other run uses it. The lock is a lock file held open for the run; the system
/// releases it when the process ends, however it ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    readonly FileStream lockFile;

    DataFolder(string path, DataPaths names, FileStream lockFile)
    {
        Path = path;
        LogPath = System.IO.Path.Combine(path, names.LogFileName);
        this.lockFile = lockFile;
    }

    public string Path { get; }
    public string StorePath => System.IO.Path.Combine(Path, DataPaths.StoreFileName);
    public string LogPath { get; }

    /// <summary>
    /// The folder, locked for this run under the app's names; a folder that cannot serve throws with a one-line reason.
    /// </summary>
    public static DataFolder Open(string path, DataPaths names)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"'{path}' cannot be a data folder ({e.Message}); give --data-dir a folder.");
        }
        if (File.Exists(full)) throw new DataFolderException($"The data folder {full} is a file, not a folder; give --data-dir a folder.");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {full} cannot be created ({Reason(e, "the folder it would go in takes no new folders")}); give --data-dir a folder that can be.");
        }
        ProbeWriting(full);
        try
        {
            var lockPath = System.IO.Path.Combine(full, names.LockFileName);
            // An exclusive share is an exclusive lock of the file on every system .NET runs on.
            return new DataFolder(full, names, new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The lock file in the data folder {full} cannot be written ({Reason(e, e.Message)}).");
        }
        catch (IOException)
        {
            // The folder takes new files (probed above), so what stops this one is another run's lock.
            throw new DataFolderException($"The game is already running with this data folder ({full}); close it first, or give another --data-dir.");
        }
    }

    /// <summary>A file of a name no one else uses, made and removed: the folder takes new files.</summary>
    static void ProbeWriting(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be written ({Reason(e, "it takes no new files")}); give --data-dir a folder that can be.");
        }
    }

    /// <summary>The system's reason in plain words where .NET's would name a file that was never made.</summary>
    static string Reason(Exception e, string notFound) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => notFound,
        _ => e.Message,
    };

    public void Dispose() => lockFile.Dispose();
}

/// <summary>The data folder cannot serve; the message is the one line to show.</summary>
public sealed class DataFolderException(string message) : Exception(message);
