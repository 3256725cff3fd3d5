namespace Voidrift.Engine;

/// <summary>
/// Makes a rename inside a folder durable: on systems that allow it the folder itself is flushed to disk, so a
/// power cut after the rename cannot bring the old file back. The desktop backend brings the real one.
/// </summary>
public interface IFolderSync
{
    /// <summary>Best effort: a system or file system that cannot do it is no error.</summary>
    void Sync(string folder);

    /// <summary>Does nothing: for in-memory runs and tests.</summary>
    static IFolderSync None { get; } = new NoSync();

    sealed class NoSync : IFolderSync
    {
        public void Sync(string folder) { }
    }
}
