using System.Diagnostics;
using System.Runtime.InteropServices;
using Voidrift.Engine;
using Voidrift.Game.Core;

namespace Voidrift.Tests;

/// <summary>
/// The real executable, run headless on a data folder of its own and ended by the system's terminate signal (as a
/// service manager, a shell's kill or a logout ends it): it saves, as closing the window does, and exits 0.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    const int SIGTERM = 15;

    /// <summary>Only a guard against a run that never answers; nothing is measured against it.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [Fact]
    public async Task Sigterm_in_the_middle_of_a_game_saves_it_and_exits_0()
    {
        using var game = Start("--headless", "--autopilot", "--levels", "150", "--seed", "1", "--data-dir", folder);
        var stderr = game.StandardError.ReadToEndAsync();

        // The first level's line comes once the game has started, and with it counted itself.
        string? line = await game.StandardOutput.ReadLineAsync().WaitAsync(Patience);
        Assert.StartsWith("level   0", line);
        Assert.Equal(0, kill(game.Id, SIGTERM));
        string rest = await game.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
        await game.WaitForExitAsync().WaitAsync(Patience);

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; {rest} {await stderr}");
        Assert.Contains("stopped by a signal at level", rest);
        Assert.Equal("", await stderr);
        var log = new EngineLog();
        var saved = new JsonFileStore(Path.Combine(folder, DataPaths.StoreFileName), log);
        Assert.Equal(1, saved.GetInt(GamePlayedChecker.GAME_PLAYED_KEY));
        Assert.Equal(0, log.WarningCount);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Voidrift.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
