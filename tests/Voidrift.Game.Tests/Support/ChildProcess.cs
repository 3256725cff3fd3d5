using System.Diagnostics;
using Voidrift.Game.Content;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// This test assembly run as a program of its own, for the tests that must kill a process in the middle of what it
/// does. Under the test runner the entry does nothing.
/// </summary>
public static class ChildProcess
{
    public const string WriteOfflineFiles = "write-offline-files";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == WriteOfflineFiles) return OfflineWriter(args[1]);
        return 0;
    }

    /// <summary>Starts this assembly with the arguments, its output read by the caller.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Saves a first state of the offline games service in the folder, says "saved", then changes both files and
    /// stops each write once its new content is on disk under the temporary name, just before the rename, saying
    /// "writing" and the file: that is where the test kills it.
    /// </summary>
    static int OfflineWriter(string folder)
    {
        var service = OfflineGamesService.InFolder(folder);
        service.Define(AchievementCatalogue.Definitions());
        service.BeginGame();
        service.SubmitScore(OfflineGamesService.StardateLeaderboardId, 11, static _ => { });
        service.SetAchievementProgress("voidrift.stardate.00", 100, static _ => { });
        service.SetAchievementProgress("voidrift.stealth.easy", 20, static _ => { });
        service.SaveAndWait();
        Console.WriteLine("saved");

        foreach (var file in new[] { service.LeaderboardFile!, service.AchievementsFile! })
        {
            string name = Path.GetFileName(file.Path);
            file.File.BeforeRename = () =>
            {
                Console.WriteLine("writing " + name);
                Thread.Sleep(Timeout.Infinite);
            };
        }
        service.SubmitScore(OfflineGamesService.StardateLeaderboardId, 15, static _ => { });
        service.SetAchievementProgress("voidrift.stealth.easy", 60, static _ => { });
        service.SetAchievementProgress("voidrift.stardate.01", 100, static _ => { });
        service.SaveChanges();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
