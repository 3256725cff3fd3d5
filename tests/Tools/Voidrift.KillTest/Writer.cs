using Voidrift.Desktop.Storage;
using Voidrift.Engine;

namespace Voidrift.KillTest;

/// <summary>
/// The child: opens the store as the game does (which removes the temporary file a killed write left), makes one
/// write, says it is ready, then writes one write after another until it is killed. The first write is slow (the
/// code is compiled as it runs), so a kill timed from the start would seldom find a write under way.
/// </summary>
public static class Writer
{
    public const string ReadyLine = "ready";

    public static int Run(string storePath)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new JsonFileStore(storePath, log, new PosixFolderSync());
        if (sink.Entries.Count > 0)
        {
            Console.Error.WriteLine("the store did not load cleanly: " + string.Join(" | ", sink.Entries));
            return 3;
        }
        int n = store.GetInt(WrittenContent.CounterKey);
        if (!Write(store, ++n, log, sink)) return 3;
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
        while (true)
            if (!Write(store, ++n, log, sink)) return 3;
    }

    static bool Write(JsonFileStore store, int n, EngineLog log, MemoryLogSink sink)
    {
        WrittenContent.Put(store, n);
        store.Save();
        if (log.ErrorCount == 0) return true;
        Console.Error.WriteLine("a write failed: " + string.Join(" | ", sink.Entries));
        return false;
    }
}
