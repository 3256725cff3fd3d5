using System.Text;
using System.Text.Json;
using CsCheck;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Services;

/// <summary>
/// Whatever lies in the remote settings file, reading it never throws: each value is what the file holds under its
/// key when that is of the kind asked for, else its default; each problem is told once, and the file is left as it was.
/// </summary>
public sealed class RemoteSettingsFuzzTests
{
    const string FloatKey = "weight";
    const string IntKey = "count";
    const string TextKey = "word";
    const float FloatDefault = 0.25f;
    const int IntDefault = 7;
    const string TextDefault = "calm";

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    static readonly Gen<string> Number = Gen.OneOf<string>(
        Gen.Int.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "1e400"),
        Gen.OneOf("1e39", "-0", "2.5", "3000000000", "1e-50", "0.35"));

    static readonly Gen<string> Text = Gen.OneOf<string>(
        Gen.String[Gen.Char.AlphaNumeric, 0, 8].Select(s => $"\"{s}\""),
        Gen.OneOf("\"\\ud800\"", "\"\\u0000\"", "\"é\""));

    static readonly Gen<string> Key = Gen.OneOf(FloatKey, IntKey, TextKey, "other", "").Select(k => $"\"{k}\"");

    static readonly Gen<string> Json = Gen.Recursive<string>((depth, json) =>
    {
        var leaf = Gen.OneOf<string>(Number, Text, Gen.OneOf("true", "false", "null"));
        if (depth >= 3) return leaf;
        var members = Gen.Select(Key, json).Select((k, v) => k + ":" + v).Array[0, 4].Select(m => "{" + string.Join(",", m) + "}");
        var list = json.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]");
        return Gen.Frequency<string>((3, leaf), (4, members), (1, list));
    });

    /// <summary>Files shaped as the settings are, with a comment or a trailing comma now and then.</summary>
    static readonly Gen<string> SettingsShaped = Gen.Select(Gen.Select(Key, Json).Select((k, v) => k + ":" + v).Array[0, 5], Gen.Int[0, 3])
        .Select((members, extra) => extra switch
        {
            0 => "{" + string.Join(",", members) + ",}",
            1 => "// tuning\n{" + string.Join(",", members) + "}",
            _ => "{" + string.Join(",", members) + "}",
        });

    [Fact]
    public void Random_bytes_never_break_the_remote_settings() =>
        Gen.Byte.Array[0, 200].Sample(ReadsSafely, iter: 300);

    [Fact]
    public void Random_json_never_breaks_the_remote_settings() =>
        Gen.OneOf<string>(Json, SettingsShaped).Select(Encoding.UTF8.GetBytes).Sample(ReadsSafely, iter: 600);

    static void ReadsSafely(byte[] content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "voidrift-remote-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileRemoteSettings.FileName);
            File.WriteAllBytes(path, content);
            var expected = Expected(content);
            var warnings = new List<string>();
            using (Logger.Attach((message, warning) => { if (warning) warnings.Add(message); }))
            {
                var service = new FileRemoteSettings(path);
                for (int reading = 0; reading < 2; reading++)
                {
                    for (int read = 0; read < 2; read++)
                        Assert.Equal(expected, (service.GetFloat(FloatKey, FloatDefault), service.GetInt(IntKey, IntDefault), service.GetString(TextKey, TextDefault)));
                    service.ForceRefresh();
                    Assert.True(service.Refreshing.Wait(TimeSpan.FromSeconds(30)));
                }
            }
            // One line for a file that cannot be read, else one for each key read wrongly; never the same twice.
            Assert.True(warnings.Count <= 3, string.Join(" | ", warnings));
            Assert.Equal(warnings.Count, warnings.Distinct().Count());
            Assert.Equal(content, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The values a careful reader finds: the last entry of each key, when of the kind asked for.</summary>
    static (float, int, string) Expected(byte[] content)
    {
        var defaults = (FloatDefault, IntDefault, TextDefault);
        ReadOnlySpan<byte> bytes = content;
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), Options);
        }
        catch (JsonException)
        {
            return defaults;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return defaults;
            try
            {
                // A name or a text that cannot be decoded spoils the whole file.
                foreach (var entry in document.RootElement.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) entry.Value.GetString();
                    found[entry.Name] = entry.Value.Clone();
                }
            }
            catch (InvalidOperationException)
            {
                return defaults;
            }
        }
        float weight = FloatDefault;
        if (found.TryGetValue(FloatKey, out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetDouble(out double d) && float.IsFinite((float)d))
            weight = (float)d;
        int count = found.TryGetValue(IntKey, out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out int n) ? n : IntDefault;
        string word = found.TryGetValue(TextKey, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : TextDefault;
        return (weight, count, word);
    }
}
