using System.Runtime.InteropServices;
using Voidrift.Desktop.Native;
using Voidrift.Desktop.Storage;

namespace Voidrift.Desktop.Tests.Native;

/// <summary>The calls into the C library and ALSA, made for real: a wrong signature would fail here, not at a player's.</summary>
public sealed class NativeCallTests
{
    [Fact]
    public void A_folder_sync_runs_on_a_real_folder_and_passes_over_a_missing_one()
    {
        var sync = new PosixFolderSync();
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), sync.IsAvailable);

        sync.Sync(Path.GetTempPath());
        sync.Sync(Path.Combine(Path.GetTempPath(), "voidrift-no-such-" + Guid.NewGuid().ToString("N")));
        sync.Sync("/tmp/ünïcode " + new string('x', 2000));
    }

    [Fact]
    public void Alsa_messages_are_silenced_wherever_the_library_is_installed()
    {
        bool present = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out _);

        Assert.Equal(present, AlsaMessages.Silence());
        Assert.Equal(present, AlsaMessages.Silence());
    }
}
