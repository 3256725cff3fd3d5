using System.Globalization;
using System.Text.Json;

namespace Voidrift.Engine;

/// <summary>
/// The desktop store: a JSON file, written atomically (temporary file, flush to disk, rename over the old one). A file
/// that cannot be read is moved aside as name.corrupt-TIMESTAMP, reported once, and the store starts empty.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, AllowTrailingCommas = true };

    readonly EngineLog? log;

    public JsonFileStore(string path, EngineLog? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Where a broken file was moved, when it was.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>Test seam: runs after the temporary file is on disk and before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var text = File.ReadAllText(Path);
            var data = JsonSerializer.Deserialize<StoreData>(text, JsonOptions)
                ?? throw new JsonException("the file holds null");
            data.Ints ??= new();
            data.Floats ??= new();
            data.Strings ??= new();
            Data = new StoreData
            {
                Ints = new Dictionary<string, int>(data.Ints, StringComparer.Ordinal),
                Floats = new Dictionary<string, float>(data.Floats, StringComparer.Ordinal),
                Strings = new Dictionary<string, string>(data.Strings, StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(e.Message);
        }
    }

    void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        try
        {
            File.Move(Path, aside);
            CorruptCopyPath = aside;
            log?.Warning($"Saved data in {Path} could not be read ({reason}); it was moved to {aside} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Saved data in {Path} could not be read ({reason}) nor moved aside ({e.Message}); the game starts from defaults.");
        }
        Data = new StoreData();
    }

    protected override void Persist()
    {
        var directory = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(directory);
        var temporary = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Data, JsonOptions);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Saved data could not be written to {Path}: {e.Message}");
        }
    }
}
