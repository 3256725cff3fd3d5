using System.Xml.Linq;
using Voidrift.Engine.App;

namespace Voidrift.Tests;

/// <summary>The version the game shows is the one set in the build's one place for it.</summary>
public sealed class VersionTests
{
    [Fact]
    public void The_app_reports_the_version_of_the_build_properties()
    {
        // The repository's own, beside the solution (the tests' folder has one of its own).
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Voidrift.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        var props = XDocument.Load(Path.Combine(folder.FullName, "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        Assert.Equal(version, AppServices.ReadVersion(typeof(Launcher).Assembly));
    }
}
