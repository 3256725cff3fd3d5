using System.Text;
using CsCheck;

namespace Voidrift.Engine.Tests.Storage;

/// <summary>
/// Whatever lies in the store's file, loading never throws, says at most one thing, keeps the file aside whenever
/// it says something, and what it kept saves and loads again unchanged and without a word.
/// </summary>
public sealed class StoreFuzzTests
{
    static readonly string[] Names = { "Ints", "Floats", "Strings", "ints", "play_count", "volume", "", "k" };

    static readonly Gen<string> Number = Gen.OneOf<string>(
        Gen.Int.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Long.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "1e400"),
        Gen.Const("1e39"), Gen.Const("-0"), Gen.Const("1.5e-50"));

    static readonly Gen<string> Text = Gen.OneOf<string>(
        Gen.String[Gen.Char, 0, 8].Select(Quote),
        Gen.Const("\"\\ud800\""), Gen.Const("\"\\u0000\""));

    static readonly Gen<string> Key = Gen.OneOf<string>(Gen.OneOf(Names), Gen.String[Gen.Char.AlphaNumeric, 0, 6]).Select(Quote);

    /// <summary>JSON of any shape, with the store's own section and key names often enough to reach its entries.</summary>
    static readonly Gen<string> Json = Gen.Recursive<string>((depth, json) =>
    {
        var leaf = Gen.OneOf<string>(Number, Text, Gen.OneOf("true", "false", "null"));
        if (depth >= 4) return leaf;
        var members = Gen.Select(Key, json).Select((k, v) => k + ":" + v).Array[0, 4].Select(m => "{" + string.Join(",", m) + "}");
        var list = json.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]");
        return Gen.Frequency<string>((3, leaf), (4, members), (1, list));
    });

    /// <summary>Store-shaped files, so most samples get as far as the entries.</summary>
    static readonly Gen<string> StoreShaped = Gen.Select(Key, Json).Select((k, v) => k + ":" + v).Array[0, 4]
        .Select(sections => "{" + string.Join(",", sections) + "}");

    [Fact]
    public void Random_bytes_never_break_the_store() =>
        Gen.Byte.Array[0, 200].Sample(LoadsSafely, iter: 300);

    [Fact]
    public void Random_json_never_breaks_the_store() =>
        Gen.OneOf<string>(Json, StoreShaped).Select(Encoding.UTF8.GetBytes).Sample(LoadsSafely, iter: 600);

    /// <summary>
    /// A file cut short (a disk that lost the end of a write the store did not make) holds all of what was saved or
    /// is kept aside whole; either way nothing is made up.
    /// </summary>
    [Fact]
    public void A_saved_file_cut_anywhere_loads_all_of_it_or_defaults()
    {
        var entries = Gen.Select(Gen.String[Gen.Char.AlphaNumeric, 1, 6], Gen.Int, Gen.String[Gen.Char, 0, 10]).Array[1, 5];
        Gen.Select(entries, Gen.Double[0, 1]).Sample((values, cut) =>
        {
            var data = new StoreData();
            foreach (var (key, number, text) in values)
            {
                data.Ints["i" + key] = number;
                data.Floats["f" + key] = number / 8f;
                data.Strings["s" + key] = text;
            }
            var whole = StoreFileFormat.Write(data);
            var content = whole[..(int)(cut * whole.Length)];
            LoadsSafely(content);

            var result = StoreFileFormat.Read(content);
            if (result.Unreadable != null || result.Problems.Count > 0) return;
            // Read cleanly, a cut file can only be the whole one (or nothing at all).
            Assert.Equal(content.Length == whole.Length ? data.Ints.Count + data.Floats.Count + data.Strings.Count : 0, result.KeptCount);
        }, iter: 400);
    }

    static void LoadsSafely(byte[] content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "voidrift-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, DataPaths.StoreFileName);
            File.WriteAllBytes(path, content);
            var sink = new MemoryLogSink();
            var log = new EngineLog();
            log.AddSink(sink);

            var store = new JsonFileStore(path, log);

            int warnings = sink.Entries.Count(e => e.Level == LogLevel.Warning);
            Assert.True(warnings <= 1, string.Join(" | ", sink.Entries));
            Assert.Equal(0, log.ErrorCount);
            Assert.Equal(warnings == 1, store.CorruptCopyPath != null);
            if (store.CorruptCopyPath != null) Assert.Equal(content, File.ReadAllBytes(store.CorruptCopyPath));

            store.Save();
            var saved = File.ReadAllBytes(path);
            var again = new JsonFileStore(path, log);
            again.Save();
            Assert.Equal(warnings, log.WarningCount);
            Assert.Equal(0, log.ErrorCount);
            Assert.Equal(saved, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static string Quote(string s)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in s)
        {
            if (c is '"' or '\\') quoted.Append('\\').Append(c);
            else if (char.IsControl(c) || char.IsSurrogate(c)) quoted.Append($"\\u{(int)c:x4}");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }
}
