namespace Voidrift;

/// <summary>
/// One option of the command line: its name, the value it takes (null for a switch), the help's text of what it does
/// with its values, range and default, and how it is read into the options.
/// </summary>
public sealed record CommandLineOption(string Name, string? Value, string Help, Action<CommandLine, CommandLineWords> Read)
{
    /// <summary>A second, short spelling, if it has one.</summary>
    public string? ShortName { get; init; }

    /// <summary>How help shows it: "-h, --help", "--level L".</summary>
    public string Shown => (ShortName != null ? ShortName + ", " : "") + Name + (Value != null ? " " + Value : "");
}
