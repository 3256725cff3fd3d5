/*
 * Tests the JSON key-value store against the files it may meet and the ways a save can fail.
 * Loading happens in the constructor, so tests put bytes at StorePath first, then build a store
 * and check values, log entries and the copy set aside. A second store on the same path plays the
 * next start of the program. The BeforeRename hook lets a test look or fail between writing the
 * temporary file and renaming it. The last theories cover DataPaths, which picks the folder from
 * an option, environment variables and the system.
 */
using System.Text;

namespace Voidrift.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-store-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink sink = new();
    readonly EngineLog log = new();

    public JsonFileStoreTests() => log.AddSink(sink);

    string StorePath => Path.Combine(folder, DataPaths.StoreFileName);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The file must exist before the store is built, because the constructor reads it.
    /// </summary>
    JsonFileStore StoreFrom(byte[] content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(StorePath, content);
        return new JsonFileStore(StorePath, log);
    }

    /// <summary>
    /// Evaluated anew at each use, so a test can check it again after a later load.
    /// </summary>
    IEnumerable<LogEntry> Warnings => sink.Entries.Where(e => e.Level == LogLevel.Warning);
    IEnumerable<LogEntry> Errors => sink.Entries.Where(e => e.Level == LogLevel.Error);
    /// <summary>
    /// GetFiles throws when the folder is missing, so this is read only after something has created
    /// it.
    /// </summary>
    string[] Leftovers => Directory.GetFiles(folder, "*.tmp");

    [Fact]
    public void Missing_keys_read_their_defaults_and_a_key_holds_one_kind()
    {
        var store = new JsonFileStore(StorePath);
        Assert.Equal((0, 0f, ""), (store.GetInt("play_count"), store.GetFloat("volume"), store.GetString("name")));
        Assert.Equal(7, store.GetInt("missing", 7));
        // A key has one value across the kinds: as a float, x reads 0 as an int, and setting the
        // int 3 removes the float 1.5.
        store.SetFloat("x", 1.5f);
        Assert.Equal(0, store.GetInt("x"));
        store.SetInt("x", 3);
        Assert.Equal((3, 0f), (store.GetInt("x"), store.GetFloat("x")));
        store.DeleteKey("x");
        Assert.False(store.HasKey("x"));
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_start()
    {
        var store = new JsonFileStore(StorePath);
        // The extremes catch a lossy format: int.MaxValue does not survive a trip through a float,
        // and float.MaxValue needs enough digits to come back equal.
        store.SetInt("play_count", int.MaxValue);
        store.SetFloat("balance", -80f);
        store.SetFloat("distance", float.MaxValue);
        store.SetString("is_social", "ünïcode \"quoted\" 🚀");
        store.Save();

        var again = new JsonFileStore(StorePath, log);
        Assert.Equal(int.MaxValue, again.GetInt("play_count"));
        Assert.Equal(-80f, again.GetFloat("balance"));
        Assert.Equal(float.MaxValue, again.GetFloat("distance"));
        Assert.Equal("ünïcode \"quoted\" 🚀", again.GetString("is_social"));
        Assert.Empty(sink.Entries);
        Assert.Empty(Leftovers);
    }

    /// <summary>Files the game never wrote: nothing in them can be kept, and each is kept aside whole.</summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "cut off mid-write", Utf8("{\"Ints\": {\"play_count\": 4") },
        { "not JSON", Utf8("\u0001\u0002 not json at all") },
        { "empty", Array.Empty<byte>() },
        { "null", Utf8("null") },
        { "a list", Utf8("[1, 2, 3]") },
        { "text", Utf8("\"store\"") },
        { "nested too deep", Utf8(new string('[', 100) + new string(']', 100)) },
        { "bytes that are not UTF-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "another shape", Utf8("{\"foo\": {\"bar\": 1}}") },
        { "sections in another case", Utf8("{\"ints\": {\"play_count\": 5}, \"FLOATS\": {\"balance\": 0}}") },
        { "the one value bad", Utf8("{\"Ints\": {\"play_count\": \"four\"}}") },
        { "infinity as the one value", Utf8("{\"Floats\": {\"volume\": 1e39}}") },
    };

    /// <summary>
    /// StorePath must be free after the move, so that the next save starts a new file. The last
    /// check covers two loads: the file saved after the loss reads back without a second warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_with_nothing_to_keep_is_moved_aside_reported_once_and_defaults_load(string what, byte[] content)
    {
        var store = StoreFrom(content);

        Assert.Equal((0, 0f), (store.GetInt("play_count"), store.GetFloat("volume")));
        Assert.NotNull(store.CorruptCopyPath);
        Assert.StartsWith(StorePath + ".corrupt-", store.CorruptCopyPath);
        Assert.Equal(content, File.ReadAllBytes(store.CorruptCopyPath!));
        Assert.Contains(StorePath, Assert.Single(Warnings).Message);
        Assert.DoesNotContain('\n', Warnings.Single().Message);
        Assert.False(File.Exists(StorePath), what);

        store.SetInt("play_count", 1);
        store.Save();
        Assert.Equal(1, new JsonFileStore(StorePath, log).GetInt("play_count"));
        Assert.Single(Warnings);
    }

    /// <summary>Files with some entries that are not what their section holds; "kept" lists what must survive.</summary>
    public static TheoryData<string, string, string[]> FilesWithBadEntries => new()
    {
        {
            "an int stored as text",
            """{"Ints": {"play_count": "four", "visits": 9, "width": 800}, "Floats": {"balance": -80}}""",
            new[] { "int visits 9", "int width 800", "float balance -80" }
        },
        {
            "floats beyond the float range",
            """{"Floats": {"volume": 1e39, "balance": -1e39, "distance": 12.5}}""",
            new[] { "float distance 12.5" }
        },
        {
            "ints that are not whole or too large",
            """{"Ints": {"a": 2147483648, "b": 1.5, "c": null, "d": true, "e": [1], "f": -2147483648}}""",
            new[] { "int f -2147483648" }
        },
        {
            "text that is not text",
            """{"Strings": {"name": 5, "other": {"x": 1}, "kept": "yes"}}""",
            new[] { "string kept yes" }
        },
        {
            "one key in two sections",
            """{"Ints": {"k": 1}, "Floats": {"k": 2.5}}""",
            new[] { "int k 1" }
        },
        {
            "a section that is not an object, and an unknown one",
            """{"Ints": [1, 2], "Floats": {"f": 1}, "Extra": {"g": 2}}""",
            new[] { "float f 1" }
        },
    };

    /// <summary>
    /// One bad entry does not cost its neighbours: of a 2147483648, b 1.5 and f -2147483648, f
    /// alone fits an int and stays. When Ints and Floats both hold k, the int 1 is kept and 2.5 is
    /// dropped, so the warning counts one kept value.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithBadEntries))]
    public void Only_the_bad_entries_are_dropped_and_the_original_is_kept_aside(string what, string content, string[] kept)
    {
        var store = StoreFrom(Utf8(content));

        foreach (var entry in kept) Assert.True(Holds(store, entry), $"{what}: {entry}");
        // Where these two keys occur their entries are bad, and elsewhere they are absent, so the
        // defaults hold for every row.
        Assert.Equal(0, store.GetInt("play_count"));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));
        var warning = Assert.Single(Warnings).Message;
        // Stops at "value" so that it matches the plural too: rows with one kept entry and with
        // three both pass.
        Assert.Contains($"the other {kept.Length} value", warning);
        Assert.DoesNotContain('\n', warning);

        // What was kept is on disk again under the usual name: the next start finds it and has nothing to say.
        var again = new JsonFileStore(StorePath, log);
        foreach (var entry in kept) Assert.True(Holds(again, entry), $"{what}, after a new start: {entry}");
        Assert.Single(Warnings);
        Assert.Null(again.CorruptCopyPath);
    }

    /// <summary>
    /// Null or empty sections, a trailing comma, a comment and a leading byte order mark are
    /// accepted without a log entry, and the file stays in place.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"Ints\": null, \"Floats\": {}, }")]
    [InlineData("\uFEFF{\"Ints\": {\"play_count\": 2} /* by hand */}")]
    public void A_sound_file_is_read_without_a_word(string content)
    {
        var store = StoreFrom(Utf8(content));

        Assert.Null(store.CorruptCopyPath);
        Assert.Empty(sink.Entries);
        Assert.True(File.Exists(StorePath));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_is_not_finite_is_never_stored_and_saving_still_works(float value)
    {
        var store = new JsonFileStore(StorePath, log);
        store.SetFloat("volume", -80f);

        // JSON has no number for infinity or NaN. The two refused values give one warning between
        // them, and -80 stays both in memory and in the saved file.
        store.SetFloat("volume", value);
        store.SetFloat("volume", value);
        store.Save();

        Assert.Equal(-80f, store.GetFloat("volume"));
        Assert.Contains("volume", Assert.Single(Warnings).Message);
        Assert.Empty(Errors);
        Assert.Equal(-80f, new JsonFileStore(StorePath, log).GetFloat("volume"));
        Assert.Empty(Leftovers);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(StorePath); // the store's own name is taken by a folder
        var store = new JsonFileStore(StorePath, log);
        store.SetInt("play_count", 3);

        // Save reports through the log rather than throwing, and the value set before stays
        // readable in memory.
        store.Save();

        Assert.Contains(StorePath, Assert.Single(Errors).Message);
        Assert.Empty(Leftovers);
        Assert.Equal(3, store.GetInt("play_count"));
    }

    [Fact]
    public void A_failure_of_any_kind_between_the_write_and_the_rename_leaves_the_previous_file_intact()
    {
        var store = new JsonFileStore(StorePath, log);
        store.SetInt("visits", 41);
        store.Save();
        var before = File.ReadAllText(StorePath);

        store.SetInt("visits", 42);
        // An exception that is not an IOException shows that cleanup and reporting do not hang on
        // its type. It is raised once the temporary file is written, so the rename over StorePath
        // does not happen.
        store.BeforeRename = () => throw new InvalidOperationException("not an I/O error");
        store.Save();

        Assert.Equal(before, File.ReadAllText(StorePath));
        // Built without the log, so this load can add nothing to the errors counted next.
        Assert.Equal(41, new JsonFileStore(StorePath).GetInt("visits"));
        Assert.Single(Errors);
        Assert.Empty(Leftovers);
    }

    [Fact]
    public void Each_save_writes_through_a_temporary_file_of_its_own_name()
    {
        var store = new JsonFileStore(StorePath, log);
        var seen = new List<string>();
        // Inside the hook the temporary file exists but still has its own name, so each save adds
        // one path to the list; two saves must give two different paths.
        store.BeforeRename = () => seen.AddRange(Directory.GetFiles(folder, "*.tmp"));

        store.Save();
        store.Save();

        Assert.Equal(2, seen.Count);
        Assert.NotEqual(seen[0], seen[1]);
        Assert.All(seen, path => Assert.StartsWith(StorePath + ".", path));
        Assert.Empty(Leftovers);
    }

    [Fact]
    public void Temporary_files_left_by_a_run_that_died_mid_write_are_removed_at_the_next_start()
    {
        Directory.CreateDirectory(folder);
        // Both name forms are swept, with and without a middle part, and the half-written content
        // is neither loaded nor logged.
        File.WriteAllText(StorePath + ".tmp", "");
        File.WriteAllText(StorePath + ".0123abcd.tmp", "{\"Ints\":");

        _ = new JsonFileStore(StorePath, log);

        Assert.Empty(Leftovers);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void A_file_too_large_to_be_a_store_is_moved_aside_unread()
    {
        // One byte over the limit. The words "larger than" show that size was the reason given,
        // not the content, which as zero bytes is not JSON either.
        var store = StoreFrom(new byte[JsonFileStore.MaxFileBytes + 1]);

        Assert.NotNull(store.CorruptCopyPath);
        Assert.Contains("larger than", Assert.Single(Warnings).Message);
    }

    /// <summary>
    /// An option is used as it stands, without the app name added. Next comes XDG_DATA_HOME, but
    /// only as an absolute path: relative/xdg is passed over and the result is built from HOME, as
    /// when the variable is unset.
    /// </summary>
    [Theory]
    [InlineData("/tmp/mine", null, "/root", "/tmp/mine")]
    [InlineData(null, "/data", "/root", "/data/someapp")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/someapp")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/someapp")]
    public void The_data_folder_follows_the_option_then_the_environment(string? option, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, new DataPaths("someapp").Resolve(option, name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// APPDATA follows the same rule as XDG_DATA_HOME, so a relative value falls back to
    /// AppData/Roaming under the home. On macOS the variable has no effect: /ignored is passed over
    /// and the path comes from HOME.
    /// </summary>
    [Theory]
    [InlineData(DataPaths.SystemKind.Xdg, "/xdg", "/home/ann", "/xdg/someapp")]
    [InlineData(DataPaths.SystemKind.Windows, "/roaming", "/users/ann", "/roaming/someapp")]
    [InlineData(DataPaths.SystemKind.Windows, null, "/users/ann", "/users/ann/AppData/Roaming/someapp")]
    [InlineData(DataPaths.SystemKind.Windows, "relative", "/users/ann", "/users/ann/AppData/Roaming/someapp")]
    [InlineData(DataPaths.SystemKind.MacOS, "/ignored", "/Users/ann", "/Users/ann/Library/Application Support/someapp")]
    public void Each_system_has_its_own_data_folder(DataPaths.SystemKind system, string? dataVariable, string home, string expected)
    {
        // The system's own variable for its data folder, and for the user's home.
        var env = system == DataPaths.SystemKind.Windows
            ? new Dictionary<string, string?> { ["APPDATA"] = dataVariable, ["USERPROFILE"] = home }
            : new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataVariable, ["HOME"] = home };
        Assert.Equal(expected, new DataPaths("someapp").Resolve(null, name => env.GetValueOrDefault(name), system));
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>"int key 3", "float key 1.5" or "string key text": the store holds that value under that key.</summary>
    static bool Holds(IKeyValueStore store, string entry)
    {
        // Splits into at most three parts, so spaces in a text value stay in the last one. The
        // fallbacks given to the getters differ from the expected values, and NaN equals nothing,
        // so a missing key gives false rather than a chance match.
        var parts = entry.Split(' ', 3);
        return parts[0] switch
        {
            "int" => store.GetInt(parts[1], int.MinValue + 7) == int.Parse(parts[2]),
            "float" => store.GetFloat(parts[1], float.NaN) == float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString(parts[1], "\0") == parts[2],
        };
    }
}
