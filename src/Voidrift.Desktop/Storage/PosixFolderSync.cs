using System.Text;
using Voidrift.Desktop.Native;
using Voidrift.Engine;

namespace Voidrift.Desktop.Storage;

/// <summary>
/// Flushes a folder to disk after a rename in it (fsync of the folder), on Linux and macOS. Windows has no such
/// call and needs none; a file system that refuses it is left as it is.
/// </summary>
public sealed unsafe class PosixFolderSync : IFolderSync
{
    // opendir and dirfd rather than open: they take no variable arguments, so a plain function pointer calls them.
    readonly delegate* unmanaged<byte*, nint> opendir;
    readonly delegate* unmanaged<nint, int> dirfd;
    readonly delegate* unmanaged<int, int> fsync;
    readonly delegate* unmanaged<nint, int> closedir;

    public PosixFolderSync()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        opendir = (delegate* unmanaged<byte*, nint>)CLibrary.Find("opendir");
        dirfd = (delegate* unmanaged<nint, int>)CLibrary.Find("dirfd");
        fsync = (delegate* unmanaged<int, int>)CLibrary.Find("fsync");
        closedir = (delegate* unmanaged<nint, int>)CLibrary.Find("closedir");
    }

    /// <summary>Whether this system has the calls (false on Windows).</summary>
    public bool IsAvailable => opendir != null && dirfd != null && fsync != null && closedir != null;

    public void Sync(string folder)
    {
        if (!IsAvailable) return;
        int length = Encoding.UTF8.GetByteCount(folder);
        Span<byte> path = length < 1024 ? stackalloc byte[length + 1] : new byte[length + 1];
        Encoding.UTF8.GetBytes(folder, path);
        path[length] = 0;
        nint directory;
        fixed (byte* p = path) directory = opendir(p);
        if (directory == 0) return;
        int descriptor = dirfd(directory);
        if (descriptor >= 0) fsync(descriptor);
        closedir(directory);
    }
}
