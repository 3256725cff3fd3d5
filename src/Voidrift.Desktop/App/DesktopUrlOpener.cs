using System.Diagnostics;
using Voidrift.Engine.App;

namespace Voidrift.Desktop.App;

/// <summary>
/// Opens http and https addresses in the user's browser through the desktop's opener, with the address as one
/// argument and no shell, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Func<ProcessStartInfo, bool> start;

    public DesktopUrlOpener() : this(StartProcess) { }

    /// <summary>For tests: <paramref name="start"/> stands in for starting the process.</summary>
    public DesktopUrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    public bool Open(string url)
    {
        if (!AppServices.IsWebAddress(url)) return false;
        return start(CreateStartInfo(url));
    }

    public static ProcessStartInfo CreateStartInfo(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
