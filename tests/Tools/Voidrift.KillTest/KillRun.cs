using System.Diagnostics;
using System.Globalization;
using Voidrift.Engine;

namespace Voidrift.KillTest;

/// <summary>
/// Starts the writer and kills it (SIGKILL, no chance to tidy up) at a random moment, over and over, each time
/// reading what it left: the file must hold one whole write, never an older one than before, and at most the one
/// temporary file of the write that was cut may lie beside it, since the next start removes it. Most kills come a
/// few milliseconds into the writes; one in ten comes during the start, while the store loads and tidies.
/// </summary>
public static class KillRun
{
    const int MaxDelayMilliseconds = 30;
    const int MaxStartDelayMilliseconds = 150;
    const int StartKillEvery = 10;
    static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);

    sealed class Tally
    {
        public int Kills, Corrupt, Failures, Writes, KillsMidWrite, MostTemporaries;
        public readonly List<string> Problems = new();

        public void Problem(string what)
        {
            lock (this)
            {
                if (Problems.Count < 20) Problems.Add(what);
            }
        }
    }

    public static int Run(int kills, int parallel)
    {
        var root = Path.Combine(Path.GetTempPath(), "voidrift-kill-" + Guid.NewGuid().ToString("N"));
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        try
        {
            var workers = new Thread[parallel];
            for (int w = 0; w < parallel; w++)
            {
                int share = kills / parallel + (w < kills % parallel ? 1 : 0);
                var folder = Path.Combine(root, w.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);
                int seed = w;
                workers[w] = new Thread(() => Worker(folder, share, new Random(seed), tally));
                workers[w].Start();
            }
            foreach (var worker in workers) worker.Join();
            for (int w = 0; w < parallel; w++) FinalLoad(Path.Combine(root, w.ToString(CultureInfo.InvariantCulture)), tally);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }

        foreach (var problem in tally.Problems) Console.WriteLine("kill test: FAIL " + problem);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "kill test: {0:N0} corrupt of {1:N0} kills ({2} writers at a time, {3:N0} writes completed, {4:N0} kills left a write's temporary file, at most {5} at once; {6:0.0} s)",
            tally.Corrupt, tally.Kills, parallel, tally.Writes, tally.KillsMidWrite, tally.MostTemporaries, clock.Elapsed.TotalSeconds));
        bool passed = tally.Kills == kills && tally.Corrupt == 0 && tally.Failures == 0 && tally.MostTemporaries <= 1;
        return passed ? 0 : 1;
    }

    static void Worker(string folder, int kills, Random random, Tally tally)
    {
        var storePath = Path.Combine(folder, DataPaths.StoreFileName);
        int lastWrite = 0;
        for (int i = 0; i < kills; i++)
        {
            bool duringStart = i % StartKillEvery == StartKillEvery - 1;
            if (!KillOnce(storePath, duringStart, random, tally)) break;
            int temporaries = Directory.GetFiles(folder, "*.tmp").Length;
            int? held = Inspect(storePath, tally);
            lock (tally)
            {
                tally.Kills++;
                if (temporaries > 0) tally.KillsMidWrite++;
                tally.MostTemporaries = Math.Max(tally.MostTemporaries, temporaries);
                if (held is not { } n) continue;
                if (n < lastWrite)
                {
                    tally.Corrupt++;
                    tally.Problem($"{storePath} went back from write {lastWrite} to write {n}");
                    continue;
                }
                tally.Writes += n - lastWrite;
                lastWrite = n;
            }
            if (temporaries > 1) tally.Problem($"{temporaries} temporary files beside {storePath}: the start does not remove them");
        }
    }

    /// <summary>Starts the writer and kills it; false when it could not be (then the run fails).</summary>
    static bool KillOnce(string storePath, bool duringStart, Random random, Tally tally)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as `dotnet Voidrift.KillTest.dll`, the child is started the same way.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(KillRun).Assembly.Location);
        start.ArgumentList.Add("--writer");
        start.ArgumentList.Add(storePath);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        if (duringStart)
        {
            Thread.Sleep(random.Next(MaxStartDelayMilliseconds));
        }
        else
        {
            var ready = child.StandardOutput.ReadLineAsync();
            if (!ready.Wait(ReadyTimeout) || ready.Result != Writer.ReadyLine)
            {
                child.Kill();
                child.WaitForExit();
                return Fail(tally, $"the writer never got ready (exit {child.ExitCode}): {errors.Result.Trim()}");
            }
            int delay = random.Next(MaxDelayMilliseconds + 1);
            if (delay > 0) Thread.Sleep(delay);
        }
        if (child.HasExited) return Fail(tally, $"the writer stopped by itself (exit {child.ExitCode}): {errors.Result.Trim()}");
        child.Kill();
        child.WaitForExit();
        return true;
    }

    static bool Fail(Tally tally, string what)
    {
        lock (tally) tally.Failures++;
        tally.Problem(what);
        return false;
    }

    /// <summary>The write the file holds, read as the store reads it but touching nothing; null when it is corrupt.</summary>
    static int? Inspect(string storePath, Tally tally)
    {
        if (!File.Exists(storePath)) return 0;
        var result = StoreFileFormat.Read(File.ReadAllBytes(storePath));
        string? problem = result.Unreadable ?? (result.Problems.Count > 0 ? string.Join("; ", result.Problems) : null);
        int? held = problem == null ? WrittenContent.WriteHeld(result.Data, out problem) : null;
        if (held != null) return held;
        lock (tally) tally.Corrupt++;
        tally.Problem($"{storePath} is corrupt: {problem}");
        return null;
    }

    /// <summary>The game's own load at the end: not a word, and the last temporary file gone.</summary>
    static void FinalLoad(string folder, Tally tally)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new JsonFileStore(Path.Combine(folder, DataPaths.StoreFileName), log);
        if (sink.Entries.Count > 0 || store.CorruptCopyPath != null) Fail(tally, $"the store in {folder} did not load cleanly: {string.Join(" | ", sink.Entries)}");
        if (store.HasKey(WrittenContent.CounterKey) && WrittenContent.WriteHeld(StoreData(store), out var problem) == null) Fail(tally, $"the store in {folder} loaded as {problem}");
        int left = Directory.GetFiles(folder, "*.tmp").Length;
        if (left > 0) Fail(tally, $"{left} temporary files left in {folder} after a start");
    }

    static StoreData StoreData(JsonFileStore store)
    {
        var data = new StoreData();
        data.Ints[WrittenContent.CounterKey] = store.GetInt(WrittenContent.CounterKey);
        data.Ints[WrittenContent.KeptKey] = store.GetInt(WrittenContent.KeptKey);
        data.Floats[WrittenContent.HalfKey] = store.GetFloat(WrittenContent.HalfKey);
        data.Strings[WrittenContent.PayloadKey] = store.GetString(WrittenContent.PayloadKey);
        return data;
    }
}
