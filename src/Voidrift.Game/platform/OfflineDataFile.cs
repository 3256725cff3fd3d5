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

    readonly BackgroundFileWriter writer;
    readonly string what;
    bool failureReported;

    /// <param name="what">What the file holds, as a report names it ("The offline leaderboard").</param>
    public OfflineDataFile(string path, string what, IFolderSync? folderSync = null)
    {
        File = new AtomicFile(path, folderSync);
        File.RemoveLeftoverTemporaries();
        writer = new BackgroundFileWriter(File);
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

    /// <summary>Hands the whole new content to the writer; it lands on disk shortly, off the frame.</summary>
    public void Write(byte[] content) => writer.Write(content);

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

    /// <summary>Writes a JSON document made by <paramref name="write"/> into bytes.</summary>
    public static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            write(json);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>A time as the files write it: UTC, to the millisecond.</summary>
    public static string FormatDate(DateTimeOffset date) =>
        date.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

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
