using System.Text;

namespace Voidrift;

/// <summary>
/// The text of <c>--help</c>, made from the table of options: each one with its value, and its text wrapped beside
/// it. A no-break space in a text (as in "48\u00a0kHz") keeps its two words on one line.
/// </summary>
public static class CommandLineHelp
{
    /// <summary>No line is longer, so the text reads in a terminal of the usual width and a little more.</summary>
    public const int Width = 110;
    const int TextColumn = 24;
    const char NoBreakSpace = '\u00a0';

    const string Header = """
        Usage: Voidrift [options]
        From the source: dotnet run --project src/Voidrift -c Release -- [options]
        (the -- hands the options to the game instead of to dotnet run)

        Options:
        """;

    const string Footer = """

        An unknown option, a bad value, or an option without the one it needs is one line on standard error and exit
        code 2. SIGTERM or Ctrl+C ends a run as closing the window does: the data is saved and the exit code is 0.
        """;

    public static string Format(IReadOnlyList<CommandLineOption> options)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var option in options)
        {
            string shown = "  " + option.Shown;
            // A name too long for its column takes a line of its own.
            text.Append(shown.Length < TextColumn - 1 ? shown.PadRight(TextColumn) : shown + "\n" + new string(' ', TextColumn));
            Wrap(option.Help, text);
        }
        return text.Append(Footer).ToString();
    }

    static void Wrap(string help, StringBuilder text)
    {
        int column = TextColumn;
        bool first = true;
        foreach (var word in help.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!first && column + 1 + word.Length > Width)
            {
                text.Append('\n').Append(' ', TextColumn);
                column = TextColumn;
                first = true;
            }
            if (!first)
            {
                text.Append(' ');
                column++;
            }
            text.Append(word.Replace(NoBreakSpace, ' '));
            column += word.Length;
            first = false;
        }
        text.Append('\n');
    }
}
