/*
 * Checks that content is loaded by bare name from one folder, with null for a name that is refused
 * or not found.
 */
namespace Voidrift.Engine.Tests.Resources;

public sealed class ResourceTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test case, since the test class is constructed anew for each row of
    /// data.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "voidrift-content-" + Guid.NewGuid().ToString("N"));

    public ResourceTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "LevelMessages.json"), "{\"Messages\":[\"hello\"]}");
        // Lies one level above the content folder, so "../outside" points at a file that exists
        // and a null result means the path was refused.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside.json"), "secret");
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        File.Delete(Path.Combine(Path.GetTempPath(), "outside.json"));
    }

    [Theory]
    [InlineData("LevelMessages", true)]
    [InlineData("Missing", false)]
    [InlineData("../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Resources_are_read_by_plain_name_from_the_content_folder_only(string name, bool found)
    {
        var text = new ContentFolderResources(folder).Load(name);
        Assert.Equal(found, text != null);
    }
}
