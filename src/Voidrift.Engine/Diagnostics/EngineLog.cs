namespace Voidrift.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives the engine's reports.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's own reporting: errors thrown by callbacks, broken files moved aside, and the like. Every entry goes
/// to each attached sink; the desktop attaches standard error and a log file beside the store.
/// </summary>
public sealed class EngineLog
{
    readonly List<ILogSink> sinks = new();

    public int ErrorCount { get; private set; }
    /// <summary>Whether an entry would reach anything: a caller may skip building a text for no one.</summary>
    public bool HasSinks => sinks.Count > 0;
    public int WarningCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Closes the sinks that hold files; the log writes nowhere else afterwards.</summary>
    public void Close()
    {
        foreach (var sink in sinks)
            if (sink is IDisposable disposable) disposable.Dispose();
        sinks.RemoveAll(s => s is IDisposable);
    }

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public void Warning(string message)
    {
        WarningCount++;
        Write(new LogEntry(LogLevel.Warning, message));
    }

    public void Error(string message)
    {
        ErrorCount++;
        Write(new LogEntry(LogLevel.Error, message));
    }

    void Write(in LogEntry entry)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(entry); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}

/// <summary>Keeps entries in memory, for tests and for the headless summary.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = new();
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public void Write(in LogEntry entry) => Entries.Add(entry);
}

/// <summary>Writes warnings and errors to standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        // In parts, so a line costs no text of its own; one lock keeps the parts of a line together.
        var error = Console.Error;
        lock (error)
        {
            error.Write('[');
            error.Write(LogLevels.Name(entry.Level));
            error.Write("] ");
            error.WriteLine(entry.Message);
        }
    }
}

static class LogLevels
{
    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => nameof(LogLevel.Info),
        LogLevel.Warning => nameof(LogLevel.Warning),
        LogLevel.Error => nameof(LogLevel.Error),
        _ => level.ToString(),
    };
}

/// <summary>Appends every entry to a text file, one line each, with a timestamp.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    /// <summary>The line is put together in the writer's buffer and written out whole, with no text made for it.</summary>
    public void Write(in LogEntry entry)
    {
        Span<char> stamp = stackalloc char[48];
        if (DateTime.UtcNow.TryFormat(stamp, out int length, "yyyy-MM-ddTHH:mm:ss.fffZ")) writer.Write(stamp[..length]);
        else writer.Write(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
        writer.Write(" [");
        writer.Write(LogLevels.Name(entry.Level));
        writer.Write("] ");
        writer.WriteLine(entry.Message);
        writer.Flush();
    }

    public void Dispose() => writer.Dispose();
}
