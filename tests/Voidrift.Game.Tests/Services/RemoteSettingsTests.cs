/*
 * Checks what the float, int and string setting assets give when read: the value under their key
 * in a JSON file, or their own default when the file or the value can't be used. Use writes the
 * file, builds a service on the folder and puts it in the world's PlatformServices, so it comes
 * before the first read. A later change to the file needs ForceRefresh and then WaitFor before a
 * read can see it. Complaints gather in the world's Warnings, where repeated reads may leave just
 * one.
 */
using Voidrift.Game.Platform;
using Voidrift.Game.Services;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Services;

/// <summary>The value assets read through the desktop's remote settings file.</summary>
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// The new GUID keeps tests that run at the same time out of each other's file, as xUnit builds
    /// a fresh instance of the class for each test.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-remote-" + Guid.NewGuid().ToString("N"));
    readonly GameWorld game = new();
    readonly RemoteSettingsFloat weight;
    readonly RemoteSettingsInt count;
    readonly RemoteSettingsString word;

    public RemoteSettingsTests()
    {
        // Needed before Use, because File.WriteAllText creates a file but not a missing folder.
        Directory.CreateDirectory(folder);
        weight = game.Assets.Add(new RemoteSettingsFloat { key = "weight", defaultValue = 0.25f });
        count = game.Assets.Add(new RemoteSettingsInt { key = "count", defaultValue = 7 });
        word = game.Assets.Add(new RemoteSettingsString { key = "word", defaultValue = "calm" });
    }

    string FilePath => Path.Combine(folder, FileRemoteSettings.FileName);

    /// <summary>
    /// With null nothing is written and whatever stands at FilePath stays, which gives the tests a
    /// missing file or a folder in its place.
    /// </summary>
    FileRemoteSettings Use(string? contents)
    {
        if (contents != null) File.WriteAllText(FilePath, contents);
        var service = FileRemoteSettings.InFolder(folder);
        game.Assets.Get<PlatformServices>().RemoteSettings = service;
        return service;
    }

    // Spun on this thread, not awaited: the world (and the log the reads report to) belongs to this thread.
    static void WaitFor(FileRemoteSettings service) =>
        Assert.True(SpinWait.SpinUntil(() => service.Refreshing.IsCompleted, TimeSpan.FromSeconds(30)), "the refresh never ended");

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_in_the_file_are_read_by_key_and_the_missing_ones_are_their_defaults()
    {
        // "word" is absent and "other" has no asset here; neither may raise a warning, so only the
        // default of "word" shows that its key was missing.
        Use("""
            // comments and a trailing comma are forgiven
            { "weight": 0.5, "count": 12, "other": true, }
            """);
        Assert.Equal((0.5f, 12, "calm"), (weight.value, count.value, word.value));
        Assert.Empty(game.Warnings);
        Assert.Empty(game.Messages);
    }

    [Fact]
    public void Without_a_file_every_value_is_its_default_with_one_warning_naming_the_file_and_a_key()
    {
        Use(null);
        // Nine reads in all, and weight is the first of them, so its key is the one that the
        // single warning names.
        for (int i = 0; i < 3; i++) Assert.Equal((0.25f, 7, "calm"), (weight.value, count.value, word.value));
        Assert.Equal($"Remote settings: there is no {FilePath}; \"weight\" and the other remote settings read their defaults.",
            Assert.Single(game.Warnings));
    }

    [Fact]
    public void A_refresh_that_finds_the_file_still_missing_says_nothing_more_and_its_first_read_makes_nothing()
    {
        var service = Use(null);
        // Reading count first uses up the one warning, which therefore names "count", and leaves
        // weight unread until the measured line.
        Assert.Equal(7, count.value);
        service.ForceRefresh();
        WaitFor(service);

        // Only the read stands between the two counter readings; its result waits in a local so
        // that checking it adds nothing to the measure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float read = weight.value;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.25f, read);
        Assert.Contains("\"count\"", Assert.Single(game.Warnings));
    }

    /// <summary>
    /// Each row pairs the contents with a fragment of the expected warning. The last is one byte
    /// over the limit, a space being one byte in UTF-8, and must be refused for its size rather
    /// than as bad JSON.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "", "not valid JSON" },
        { "{ \"weight\": 0.5", "not valid JSON" },
        { "[0.5, 12]", "a list, not an object" },
        { "\"weight\"", "text, not an object" },
        { "{ \"weight\": 0.5 } trailing", "not valid JSON" },
        { new string(' ', RemoteSettingsFile.MaxFileBytes + 1), "larger than" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_reads_as_the_defaults_with_one_warning_naming_the_file_and_a_key(string contents, string reason)
    {
        Use(contents);
        for (int i = 0; i < 3; i++) Assert.Equal((0.25f, 7, "calm"), (weight.value, count.value, word.value));
        var warning = Assert.Single(game.Warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(reason, warning);
        Assert.Contains("\"weight\"", warning);
        Assert.Equal(contents, File.ReadAllText(FilePath)); // the player's file is left as it was
    }

    [Fact]
    public void A_folder_in_the_files_place_reads_as_the_defaults_with_a_warning()
    {
        // The folder takes the very path of the file, so Use gets null: writing text there would
        // throw.
        Directory.CreateDirectory(FilePath);
        Use(null);
        Assert.Equal(0.25f, weight.value);
        Assert.Contains("a folder, not a file", Assert.Single(game.Warnings));
    }

    /// <summary>
    /// The {0} is filled with FilePath when the test runs. Of the numbers, 1e39 fits a double but
    /// not a float (about 3.4e38 at most), 1e400 fits neither, and 3000000000 is past the int limit
    /// of 2147483647.
    /// </summary>
    public static TheoryData<string, string> WrongTypes => new()
    {
        { """{ "weight": "high" }""", "\"weight\" in {0} is text, not a number; it reads its default, 0.25." },
        { """{ "weight": 1e39 }""", "\"weight\" in {0} is a number out of range, not a number; it reads its default, 0.25." },
        { """{ "weight": 1e400 }""", "\"weight\" in {0} is a number out of range, not a number; it reads its default, 0.25." },
        { """{ "weight": null }""", "\"weight\" in {0} is null, not a number; it reads its default, 0.25." },
        { """{ "count": 2.5 }""", "\"count\" in {0} is a number with a fraction, not a whole number; it reads its default, 7." },
        { """{ "count": 3000000000 }""", "\"count\" in {0} is a whole number out of range, not a whole number; it reads its default, 7." },
        { """{ "count": [1] }""", "\"count\" in {0} is a list, not a whole number; it reads its default, 7." },
        { """{ "word": 3 }""", "\"word\" in {0} is a number, not text; it reads its default, \"calm\"." },
        { """{ "word": { "a": 1 } }""", "\"word\" in {0} is an object, not text; it reads its default, \"calm\"." },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_reads_as_its_default_with_one_warning(string contents, string warning)
    {
        Use(contents);
        for (int i = 0; i < 3; i++) Assert.Equal((0.25f, 7, "calm"), (weight.value, count.value, word.value));
        Assert.Equal("Remote settings: " + string.Format(warning, FilePath), Assert.Single(game.Warnings));
    }

    [Fact]
    public void A_forced_refresh_reads_the_file_again_off_the_frame_and_the_next_read_has_the_new_value()
    {
        // The file changes before weight is first read, yet 0.5 is expected, so the service must
        // have taken the contents in by the time Use returns.
        var service = Use("""{ "weight": 0.5 }""");
        File.WriteAllText(FilePath, """{ "weight": 0.75 }""");
        Assert.Equal(0.5f, weight.value); // nothing re-reads the file until a refresh is asked for
        service.ForceRefresh();
        WaitFor(service);
        Assert.Equal(0.75f, weight.value);

        // A refresh must also drop what it held: with the file gone, weight goes from 0.75 back to
        // its default instead of keeping the last good value.
        File.Delete(FilePath);
        service.ForceRefresh();
        WaitFor(service);
        Assert.Equal(0.25f, weight.value);
    }

    [Fact]
    public void A_file_still_broken_after_a_refresh_is_not_warned_of_again()
    {
        var service = Use("""{ "weight": "high" }""");
        Assert.Equal(0.25f, weight.value);
        service.ForceRefresh();
        WaitFor(service);
        Assert.Equal(0.25f, weight.value);
        Assert.Single(game.Warnings);
    }

    [Fact]
    public void The_updater_asks_for_a_refresh_each_time_its_scene_is_made()
    {
        var service = new MemoryRemoteSettings();
        game.Assets.Get<PlatformServices>().RemoteSettings = service;
        game.Scene("S", w => w.CreateObject("settings").AddComponent<RemoteSettingsUpdater>());
        game.World.LoadSceneNow("S");
        Assert.Equal(2, service.Refreshes);
        // Set comes after the scene has loaded and no refresh follows it, so 0.9 can only come
        // from asking the service at the read.
        service.Set("weight", 0.9f);
        Assert.Equal(0.9f, weight.value); // no copy is kept: the next read sees the service's value
    }
}
