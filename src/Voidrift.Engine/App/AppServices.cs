using System.Reflection;

namespace Voidrift.Engine.App;

/// <summary>Opens web addresses in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is refused (not http or https) or nothing could open it.</summary>
    bool Open(string url);
}

/// <summary>Records the addresses it is asked to open; the headless default and the tests' fake.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!AppServices.IsWebAddress(url)) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>What the game may ask of the app it runs in.</summary>
public sealed class AppServices : EngineSystem
{
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>The system clipboard (in memory unless the backend brings the real one).</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// Ends the run as the window's close button does, between frames (the store is saved on the way out). The
    /// host hands in the request it honours; one of its own is left unread.
    /// </summary>
    public QuitRequest QuitRequest { get; set; } = new();

    /// <summary>Asks the app to end after this frame, saving first: the game's own quit button.</summary>
    public void Quit() => QuitRequest.Request();

    /// <summary>The version set at build time (the informational version of the entry assembly).</summary>
    public string Version { get; set; } = ReadVersion(Assembly.GetEntryAssembly());

    DisplayOptions? display;

    /// <summary>The player's display choices, on the world's store.</summary>
    public DisplayOptions Display => display ??= new DisplayOptions(World.Store, World.Log);

    /// <summary>
    /// Whether a menu is up rather than the game (the game says so as its scenes load): the backend then draws few
    /// frames, as while paused.
    /// </summary>
    public bool InMenu { get; set; }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static string ReadVersion(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
