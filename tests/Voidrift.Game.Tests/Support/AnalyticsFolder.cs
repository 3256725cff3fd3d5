using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Support;

/// <summary>A folder of its own for the desktop's analytics file, as a windowed run writes it; removed at the end.</summary>
public sealed class AnalyticsFolder : IDisposable
{
    public AnalyticsFolder() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "voidrift-analytics-" + Guid.NewGuid().ToString("N"));

    /// <summary>The desktop's analytics, writing into this folder.</summary>
    public DesktopAnalytics Analytics() => new(new AnalyticsFile(Folder));

    /// <summary>How many lines of the file are events of that name.</summary>
    public int Lines(string name) =>
        File.ReadAllLines(Path.Combine(Folder, AnalyticsFile.FileName)).Count(l => l.Contains($"\"name\":\"{name}\"", StringComparison.Ordinal));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
