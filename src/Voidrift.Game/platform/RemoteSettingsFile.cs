using System.Text;
using System.Text.Json;
using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// One reading of the remote settings file: a JSON object of values by key (numbers and texts), or why it could not
/// be read. Reading never throws. Made on a worker, then handed whole to the main thread, which alone reads it and
/// marks what it has reported.
/// </summary>
internal sealed class RemoteSettingsFile
{
    /// <summary>A file of a handful of values is a few hundred bytes; anything this large is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    RemoteSettingsFile() { }

    public Dictionary<string, RemoteValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>There is no file: every value is its default, and that is nothing to warn of.</summary>
    public bool Missing { get; private set; }

    /// <summary>Why the file as a whole could not be read; null when it could (or is missing).</summary>
    public string? Problem { get; private set; }

    /// <summary>Main thread only: whether the file's state has been reported, and the keys reported.</summary>
    public bool FileReported;
    public HashSet<string>? KeysReported;

    public static RemoteSettingsFile Read(string path)
    {
        var file = new RemoteSettingsFile();
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                file.Problem = "it is a folder, not a file";
                return file;
            }
            if (!File.Exists(path))
            {
                file.Missing = true;
                return file;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxFileBytes)
            {
                file.Problem = $"it is larger than {MaxFileBytes / 1024} KiB";
                return file;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Problem = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            return file;
        }
        file.Parse(bytes);
        return file;
    }

    void Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Problem = $"it holds {StoreFileFormat.Describe(root.ValueKind)}, not an object of settings by key";
                return;
            }
            foreach (var entry in root.EnumerateObject()) Values[entry.Name] = RemoteValue.From(entry.Value);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            Values.Clear();
            Problem = $"it is not valid JSON: {e.Message}";
        }
    }
}

/// <summary>One value of the file, as much of it as a read needs.</summary>
internal readonly record struct RemoteValue(JsonValueKind Kind, double Number, bool IsWhole, int Whole, string? Text)
{
    public static RemoteValue From(JsonElement element) => element.ValueKind switch
    {
        // A number beyond the range of a double reads as not a number: too large to be any setting.
        JsonValueKind.Number => new RemoteValue(JsonValueKind.Number, element.TryGetDouble(out double number) ? number : double.NaN,
            element.TryGetInt32(out int whole), whole, null),
        JsonValueKind.String => new RemoteValue(JsonValueKind.String, 0, false, 0, element.GetString()),
        var kind => new RemoteValue(kind, 0, false, 0, null),
    };

    /// <summary>What the value is, in the words of a report.</summary>
    public string Described => Kind != JsonValueKind.Number || IsWhole ? StoreFileFormat.Describe(Kind)
        : double.IsFinite(Number) && Math.Floor(Number) == Number ? "a whole number out of range"
        : "a number with a fraction";
}
