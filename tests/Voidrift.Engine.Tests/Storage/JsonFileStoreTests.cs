using Voidrift.Engine;

namespace Voidrift.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-store-" + Guid.NewGuid().ToString("N"));
    string StorePath => Path.Combine(folder, DataPaths.StoreFileName);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Missing_keys_read_their_defaults_and_a_key_holds_one_kind()
    {
        var store = new JsonFileStore(StorePath);
        Assert.Equal((0, 0f, ""), (store.GetInt("game_played"), store.GetFloat("music_volume"), store.GetString("name")));
        Assert.Equal(7, store.GetInt("missing", 7));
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
        store.SetInt("game_played", 4);
        store.SetFloat("sfx_volume", -80f);
        store.SetString("is_social", "ünïcode \"quoted\"");
        store.Save();

        var again = new JsonFileStore(StorePath);
        Assert.Equal(4, again.GetInt("game_played"));
        Assert.Equal(-80f, again.GetFloat("sfx_volume"));
        Assert.Equal("ünïcode \"quoted\"", again.GetString("is_social"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"Ints\": {\"game_played\": 4")]   // cut off mid-write
    [InlineData("\u0001\u0002 not json at all")]
    [InlineData("{\"Ints\": {\"game_played\": \"four\"}}")]
    [InlineData("null")]
    public void A_broken_file_is_moved_aside_reported_once_and_defaults_load(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(StorePath, content);
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var store = new JsonFileStore(StorePath, log);

        Assert.Equal(0, store.GetInt("game_played"));
        Assert.NotNull(store.CorruptCopyPath);
        Assert.Equal(content, File.ReadAllText(store.CorruptCopyPath!));
        Assert.StartsWith(StorePath + ".corrupt-", store.CorruptCopyPath);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(File.Exists(StorePath));

        store.SetInt("game_played", 1);
        store.Save();
        Assert.Equal(1, new JsonFileStore(StorePath).GetInt("game_played"));
    }

    [Fact]
    public void A_crash_between_the_write_and_the_rename_leaves_the_previous_file_intact()
    {
        var store = new JsonFileStore(StorePath);
        store.SetInt("portals_entered", 41);
        store.Save();
        var before = File.ReadAllText(StorePath);

        store.SetInt("portals_entered", 42);
        store.BeforeRename = () => throw new IOException("power cut");
        store.Save();

        Assert.Equal(before, File.ReadAllText(StorePath));
        Assert.Equal(41, new JsonFileStore(StorePath).GetInt("portals_entered"));
    }

    [Theory]
    [InlineData("/tmp/mine", null, "/root", "/tmp/mine")]
    [InlineData(null, "/data", "/root", "/data/voidrift")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/voidrift")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/voidrift")]
    public void The_data_folder_follows_the_option_then_the_environment(string? option, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.Resolve(option, name => env.GetValueOrDefault(name)));
    }
}
