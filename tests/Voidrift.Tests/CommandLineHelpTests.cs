/*
 * Runs the launcher with a help flag and reads what it prints. One test compares both flags and
 * checks the layout against CommandLine.Options; the other cuts a single option's entry out of the
 * text and looks for its range and default. Entry depends on the layout: an option's line is
 * indented by two spaces and its continuation lines by at least ten.
 */
namespace Voidrift.Tests;

/// <summary>Help is made from the same table the parser reads, so it lists every option with its values and default.</summary>
public sealed class CommandLineHelpTests
{
    /// <summary>
    /// Also checks on each call that help exits 0 and leaves standard error empty, so the callers
    /// only deal with the text.
    /// </summary>
    static string Help(string flag)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Launcher.Run(new[] { flag }, output, error));
        Assert.Empty(error.ToString());
        return output.ToString();
    }

    [Fact]
    public void Both_spellings_print_the_same_text_with_each_option_on_a_line_of_its_own()
    {
        string help = Help("--help");
        Assert.Equal(help, Help("-h"));
        var lines = help.Split('\n');
        // The space after the option's shown form makes the match end at a whole word.
        foreach (var option in CommandLine.Options)
            Assert.Contains(lines, l => l.StartsWith("  " + option.Shown + " ", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.True(l.Length <= CommandLineHelp.Width, $"longer than {CommandLineHelp.Width}: {l}"));
        Assert.Contains("dotnet run --project src/Voidrift -c Release -- [options]", help);
    }

    [Theory]
    [InlineData("--seed S", "S: 0 to 2147483647; default: a new seed each run")]
    [InlineData("--level L", "L: 0 to 150; default 0")]
    [InlineData("--levels N", "N: 0 to 150; default 10")]
    [InlineData("--frames N", "default 600 headless, 3000 with --bench, and a window runs until it is closed")]
    [InlineData("--loads N", "N: 0 or more; default 200")]
    [InlineData("--shot-on MOMENT", "MOMENT: splash, menu, settings, rebinding, death, portal, warp, star, bubble, hint, message, continue, chooser, gameover")]
    [InlineData("--audio-solo GROUP", "GROUP: music, sfx, ui; default: the whole mix")]
    [InlineData("--data-dir DIR", "Default: $XDG_DATA_HOME/voidrift, else ~/.local/share/voidrift")]
    [InlineData("--autopilot", "Default: off")]
    public void An_option_with_values_names_their_range_and_its_default(string option, string says) =>
        Assert.Contains(says, Entry(Help("--help"), option));

    /// <summary>An option's lines in the help, as one line: its own, and those indented under it.</summary>
    static string Entry(string help, string option)
    {
        var lines = help.Split('\n');
        int first = Array.FindIndex(lines, l => l.StartsWith("  " + option + " ", StringComparison.Ordinal));
        // Without this check a missing option would give index -1 and fail on the array access,
        // without naming the option.
        Assert.True(first >= 0, option);
        var entry = new List<string> { lines[first] };
        // Stops at the first line indented by fewer than ten spaces, which is where the next
        // option or section begins.
        for (int i = first + 1; i < lines.Length && lines[i].StartsWith(new string(' ', 10), StringComparison.Ordinal); i++)
            entry.Add(lines[i]);
        // Splitting on spaces and joining again squeezes out indentation and line wraps, so a
        // phrase broken over two lines, such as "default 600 headless," and "3000 with --bench",
        // is still found as one.
        return string.Join(' ', string.Join(' ', entry).Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}
