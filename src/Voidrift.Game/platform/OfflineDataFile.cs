using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// One JSON file of the offline games service in the data folder. It is read once, at start-up; a file that cannot
/// be read, or holds what the service cannot take, is moved aside as name.corrupt-TIMESTAMP with one warning, and
/// the service starts that part empty. Writes are whole and atomic (<see cref="AtomicFile"/>), made off the frame;
/// a write that fails is reported once and the next change tries again.
/// </summary>
internal sealed class OfflineDataFile
{
    /// <summary>A few dozen achievements or twenty scores are a few kilobytes; anything this large is not such a file.</summary>
    public const int MaxFileBytes = 1 << 20;

    static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    static readonly JsonWriterOptions WriteOptions = new() { Indented = true };
    /// <summary>Room made at start for the written document: a full catalogue of achievements is some 5 kB.</summary>
    const int ExpectedBytes = 16 * 1024;

    readonly BackgroundFileWriter writer;
    readonly string what;
    // The document is written into the same buffer each time, so a change costs no garbage once it fits.
    readonly ArrayBufferWriter<byte> document = new(ExpectedBytes);
    readonly Utf8JsonWriter json;
    bool failureReported;

    /// <param name="what">What the file holds, as a report names it ("The offline leaderboard").</param>
    public OfflineDataFile(string path, string what, IFolderSync? folderSync = null)
    {
        File = new AtomicFile(path, folderSync);
        File.RemoveLeftoverTemporaries();
        writer = new BackgroundFileWriter(File, ExpectedBytes);
        json = new Utf8JsonWriter(document, WriteOptions);
        this.what = what;
    }

    public AtomicFile File { get; }
    public string Path => File.Path;

    /// <summary>Where a broken file was moved, when it was.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>
    /// What <paramref name="parse"/> makes of the file's JSON; default when there is no file or it was broken. The
    /// parser throws <see cref="FormatException"/> (or a JSON reader's exception) for content it cannot take.
    /// </summary>
    public T? Load<T>(Func<JsonElement, T> parse) where T : class
    {
        byte[]? bytes;
        try
        {
            bytes = File.Read(MaxFileBytes);
            if (bytes == null) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e is UnauthorizedAccessException ? "permission denied" : e.Message);
            return null;
        }
        try
        {
            ReadOnlySpan<byte> content = bytes;
            if (content.StartsWith(Encoding.UTF8.Preamble)) content = content[Encoding.UTF8.Preamble.Length..];
            using var document = JsonDocument.Parse(content.ToArray(), ReadOptions);
            return parse(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            MoveAside(e is JsonException ? "it is not valid JSON: " + e.Message : e.Message);
            return null;
        }
    }

    void MoveAside(string reason)
    {
        try
        {
            CorruptCopyPath = File.MoveAside();
            Logger.LogWarning($"{what} in {Path} could not be read ({reason}); the file was moved to {CorruptCopyPath} and starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarning($"{what} in {Path} could not be read ({reason}) nor moved aside ({e.Message}); it starts empty and is written anew at the next change.");
        }
    }

    /// <summary>
    /// Hands the JSON document that <paramref name="write"/> (a static lambda) makes of <paramref name="content"/> to
    /// the writer, as the whole new content; it lands on disk shortly, off the frame.
    /// </summary>
    public void WriteJson<T>(T content, Action<Utf8JsonWriter, T> write)
    {
        document.ResetWrittenCount();
        json.Reset(document);
        write(json, content);
        json.Flush();
        document.Write("\n"u8);
        writer.Write(document.WrittenSpan);
    }

    /// <summary>Waits until every write handed in is on disk (or has failed), then reports a failure.</summary>
    public void Flush()
    {
        writer.Flush();
        ReportFailure();
    }

    public void ReportFailure()
    {
        var failure = writer.TakeFailure();
        if (failure == null || failureReported) return;
        failureReported = true;
        Logger.LogWarning($"{what} could not be written to {Path} ({failure}); the game keeps it in memory and tries again at the next change.");
    }

    /// <summary>The JSON document that <paramref name="write"/> makes, as the file would hold it (for a look at it, not for play).</summary>
    public static byte[] Json<T>(T content, Action<Utf8JsonWriter, T> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriteOptions))
            write(json, content);
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    const string DateFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    /// <summary>A time as the files write it: UTC, to the millisecond.</summary>
    public static string FormatDate(DateTimeOffset date) => date.UtcDateTime.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes a time as <see cref="FormatDate"/> does, without making a string of it.</summary>
    public static void WriteDate(Utf8JsonWriter json, string key, DateTimeOffset date)
    {
        Span<char> text = stackalloc char[32];
        if (date.UtcDateTime.TryFormat(text, out int length, DateFormat, CultureInfo.InvariantCulture))
            json.WriteString(key, text[..length]);
        else json.WriteString(key, FormatDate(date));
    }

    /// <summary>A time as the files hold it (any ISO 8601 form; without an offset it is UTC).</summary>
    public static bool TryReadDate(JsonElement element, out DateTimeOffset date)
    {
        date = default;
        if (element.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParse(element.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var read))
            return false;
        date = read.ToUniversalTime();
        return true;
    }
}
