/*
 * Tests a writer that saves content on another thread through an AtomicFile, which writes a
 * temporary file and then renames it. The BeforeRename hook is the control point: it holds a write
 * open in one test and makes it fail in the other. Flush waits for pending work, so files, counts
 * and failures are read after it.
 */
using System.Text;

namespace Voidrift.Engine.Tests.Storage;

public sealed class BackgroundFileWriterTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Content_handed_in_during_a_write_waits_for_it_and_only_the_latest_is_written_after()
    {
        var file = new AtomicFile(Path.Combine(folder, "data.json"));
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int renames = 0;
        file.BeforeRename = () =>
        {
            if (Interlocked.Increment(ref renames) == 1)
            {
                firstStarted.Set();
                release.Wait();
            }
        };
        var writer = new BackgroundFileWriter(file);

        writer.Write(Bytes("1"));
        // Content 1 must already be inside its write, or a later one could replace it and the
        // rename count would not be 2. The time limit turns a hang into a failure.
        Assert.True(firstStarted.Wait(TimeSpan.FromSeconds(30)));
        // With the first write held, 2 to 9 replace one another, and 9 alone is left to write.
        for (int i = 2; i <= 9; i++) writer.Write(Bytes(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        release.Set();
        writer.Flush();

        Assert.Equal("9", File.ReadAllText(file.Path));
        Assert.Equal(2, renames);
        Assert.Null(writer.TakeFailure());
    }

    [Fact]
    public void A_failed_write_is_told_once_leaves_the_last_good_file_and_the_next_write_lands()
    {
        var file = new AtomicFile(Path.Combine(folder, "data.json"));
        var writer = new BackgroundFileWriter(file);
        writer.Write(Bytes("good"));
        writer.Flush();

        file.BeforeRename = () => throw new IOException("the disk is full");
        writer.Write(Bytes("lost"));
        writer.Flush();
        Assert.Equal("good", File.ReadAllText(file.Path));
        Assert.Equal("the disk is full", writer.TakeFailure());
        // Taking the failure clears it, so the second call gives null.
        Assert.Null(writer.TakeFailure());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        file.BeforeRename = null;
        writer.Write(Bytes("better"));
        writer.Flush();
        Assert.Equal("better", File.ReadAllText(file.Path));
    }
}
