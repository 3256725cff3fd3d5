namespace Voidrift.Engine;

/// <summary>Text files of the game's content, by name.</summary>
public interface ITextResources
{
    /// <summary>The text of the resource, or null when there is none by that name.</summary>
    string? Load(string name);
}

/// <summary>Reads "NAME.json" or "NAME.txt" from the content folder copied beside the program.</summary>
public sealed class ContentFolderResources : ITextResources
{
    static readonly string[] Extensions = { ".json", ".txt", "" };

    public ContentFolderResources(string folder) => Folder = folder;

    /// <summary>The content folder next to the running program.</summary>
    public static ContentFolderResources BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string Folder { get; }

    public string? Load(string name)
    {
        // Names are plain: no folders, so a name can never reach outside the content folder.
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var extension in Extensions)
        {
            var path = Path.Combine(Folder, name + extension);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }
}

/// <summary>Resources held in memory, for tests.</summary>
public sealed class MemoryResources : ITextResources
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);
    public string? Load(string name) => Texts.TryGetValue(name, out var text) ? text : null;
}
