/*
 * Tests opening a data folder: missing levels are created, a second open is refused while the
 * first is held, and unusable paths raise a DataFolderException with a one-line reason. Each test
 * works from its own temporary path, which Dispose removes whether a folder or a plain file stands
 * there.
 */
namespace Voidrift.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    static readonly DataPaths Names = new("someapp");
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        if (File.Exists(folder)) File.Delete(folder);
    }

    [Fact]
    public void A_folder_is_made_when_missing_and_locked_for_one_run_at_a_time()
    {
        var nested = Path.Combine(folder, "a", "b");
        using (var first = DataFolder.Open(nested, Names))
        {
            Assert.True(Directory.Exists(nested));
            Assert.Equal(Path.Combine(nested, DataPaths.StoreFileName), first.StorePath);

            // The lock also holds within one process: first is still open here, so the same path
            // is refused.
            var second = Assert.Throws<DataFolderException>(() => DataFolder.Open(nested, Names));
            Assert.Contains("already running with this data folder", second.Message);
            Assert.Empty(Directory.GetFiles(nested, ".write-test-*"));
        }

        // The lock goes with the run that held it.
        using var later = DataFolder.Open(nested, Names);
    }

    /// <summary>Linux paths every user, root included, finds unusable.</summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("/proc", "cannot be written")]
    [InlineData("/proc/no-such-folder/voidrift", "cannot be created")]
    [InlineData("file/below", "cannot be created")]
    public void A_folder_that_cannot_serve_is_refused_in_one_line(string path, string reason)
    {
        // Puts a plain file at the temporary path, so "file" becomes that file and "file/below" a
        // path that would need it as a parent folder. The /proc rows are used as they are.
        File.WriteAllText(folder, "not a folder");
        path = path.StartsWith('/') ? path : path.Replace("file", folder);

        var refused = Assert.Throws<DataFolderException>(() => DataFolder.Open(path, Names));

        Assert.Contains(reason, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }
}
