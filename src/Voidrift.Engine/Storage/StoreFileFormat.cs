using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Voidrift.Engine;

/// <summary>
/// The store's file: one JSON object with the sections "Ints", "Floats" and "Strings", each an object of values by
/// key. Reading never throws: an entry that does not hold its section's kind is left out and named in the
/// problems, a file that is not such an object at all is unreadable, and whatever can be kept is kept.
/// </summary>
public static class StoreFileFormat
{
    public const string IntsSection = "Ints";
    public const string FloatsSection = "Floats";
    public const string StringsSection = "Strings";

    /// <summary>Names in a report are cut to this length and stripped of control characters.</summary>
    const int ShownNameLength = 40;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    /// <summary>What came out of a file: the values kept, what was left out, or why nothing could be read.</summary>
    public sealed class ReadResult
    {
        public StoreData Data { get; } = new();
        public List<string> Problems { get; } = new();

        /// <summary>Why the file as a whole could not be read; null when it could.</summary>
        public string? Unreadable { get; internal set; }

        public int KeptCount => Data.Ints.Count + Data.Floats.Count + Data.Strings.Count;
    }

    public static ReadResult Read(ReadOnlySpan<byte> bytes)
    {
        var result = new ReadResult();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            result.Unreadable = e.Message;
            return result;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                result.Unreadable = $"it holds {Describe(root.ValueKind)}, not an object of sections";
                return result;
            }
            foreach (var section in root.EnumerateObject())
            {
                if (TryName(section, out string name)) ReadSection(name, section.Value, result);
                else result.Problems.Add("a section whose name cannot be decoded");
            }
        }
        return result;
    }

    /// <summary>Names are decoded only when asked for; invalid UTF-8 or half a surrogate pair cannot be.</summary>
    static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static void ReadSection(string name, JsonElement value, ReadResult result)
    {
        if (name is not (IntsSection or FloatsSection or StringsSection))
        {
            result.Problems.Add($"unknown section '{Shown(name)}'");
            return;
        }
        if (value.ValueKind == JsonValueKind.Null) return;
        if (value.ValueKind != JsonValueKind.Object)
        {
            result.Problems.Add($"section {name} holds {Describe(value.ValueKind)}");
            return;
        }
        foreach (var entry in value.EnumerateObject())
        {
            if (!TryName(entry, out string key))
            {
                result.Problems.Add($"{name}: a key that cannot be decoded");
                continue;
            }
            if (Holds(result.Data, key))
            {
                result.Problems.Add($"{name}.{Shown(key)}: the key appears twice");
                continue;
            }
            string? problem = name switch
            {
                IntsSection => ReadInt(entry.Value, key, result.Data),
                FloatsSection => ReadFloat(entry.Value, key, result.Data),
                _ => ReadString(entry.Value, key, result.Data),
            };
            if (problem != null) result.Problems.Add($"{name}.{Shown(key)}: {problem}");
        }
    }

    static string? ReadInt(JsonElement value, string key, StoreData data)
    {
        if (value.ValueKind != JsonValueKind.Number) return $"{Describe(value.ValueKind)}, not a whole number";
        if (!value.TryGetInt32(out int number)) return "not a whole number from -2147483648 to 2147483647";
        data.Ints[key] = number;
        return null;
    }

    static string? ReadFloat(JsonElement value, string key, StoreData data)
    {
        if (value.ValueKind != JsonValueKind.Number) return $"{Describe(value.ValueKind)}, not a number";
        // A number beyond the float range reads back as infinity: that is a bad value, not a huge one.
        if (!value.TryGetSingle(out float number) || !float.IsFinite(number)) return "a number out of range";
        data.Floats[key] = number;
        return null;
    }

    static string? ReadString(JsonElement value, string key, StoreData data)
    {
        if (value.ValueKind != JsonValueKind.String) return $"{Describe(value.ValueKind)}, not text";
        try
        {
            data.Strings[key] = value.GetString()!;
            return null;
        }
        catch (InvalidOperationException)
        {
            return "text that cannot be decoded";
        }
    }

    static bool Holds(StoreData data, string key) =>
        data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    /// <summary>What a JSON value is, in the words of a one-line report.</summary>
    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    /// <summary>A name from the file as it may appear in a one-line report.</summary>
    public static string Shown(string name)
    {
        var shown = new StringBuilder(Math.Min(name.Length, ShownNameLength));
        foreach (char c in name)
        {
            if (shown.Length == ShownNameLength)
            {
                shown.Append('…');
                break;
            }
            shown.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return shown.ToString();
    }

    /// <summary>The file's bytes. The store accepts only finite floats, so no value can make this fail.</summary>
    public static byte[] Write(StoreData data)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in data.Ints) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in data.Floats)
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var (key, value) in data.Strings) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
