/*
 * Generates command lines with CsCheck and tests the parser from both sides. Random words drawn
 * from Name and Value go to CommandLine.Parse, where UsageException is the one failure allowed;
 * the lines that Refused picks out also go through Launcher.Run, for the exit code and the output.
 * A last property builds its arguments from random numbers, so it knows beforehand which options
 * must come back.
 */
using CsCheck;

namespace Voidrift.Tests;

/// <summary>
/// Whatever the command line holds, parsing it either gives options or refuses with one line, and the executable
/// then exits with code 2 before anything runs; a well-formed one reads back the values it was given.
/// </summary>
public sealed class CommandLineFuzzTests
{
    /// <summary>
    /// Drawn from the parser's own table, so an option added there is fuzzed without a change here.
    /// </summary>
    static readonly Gen<string> Name = Gen.OneOf(CommandLine.Options.Select(o => o.Name).Append("-h").ToArray());

    static readonly Gen<string> Value = Gen.OneOf<string>(
        Gen.Int.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[0, 200].Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.OneOf("", " ", "-1", "+3", "1e3", "0x10", "99999999999", "3.5", "١٢", "--", "-", "--help", "death", "sfx", "shot.png"),
        Gen.String[Gen.Char, 0, 12]);

    /// <summary>
    /// Name stands three times against one Value, so about three words in four are options and the
    /// parser often gets past its first word. The array may also be empty.
    /// </summary>
    static readonly Gen<string[]> Words = Gen.OneOf<string>(Name, Name, Name, Value).Array[0, 8];

    [Fact]
    public void Any_words_parse_or_are_refused_in_one_line() =>
        Words.Sample(args =>
        {
            try
            {
                // The options are not looked at: parsing passes, and an exception of another type
                // escapes the catch and fails the sample.
                CommandLine.Parse(args);
            }
            catch (UsageException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                Assert.DoesNotContain('\n', e.Message.TrimEnd('\n'));
            }
        }, iter: 3000);

    /// <summary>
    /// The filter drops lines that parse, so no sample here can start a real game.
    /// </summary>
    [Fact]
    public void A_refused_command_line_exits_2_with_its_one_line_before_anything_runs() =>
        Words.Where(Refused).Sample(args =>
        {
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(Launcher.UsageExitCode, Launcher.Run(args, output, error));
            Assert.Empty(output.ToString());
            Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        }, iter: 300);

    [Fact]
    public void A_well_formed_command_line_reads_back_its_values() =>
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, CommandLine.HighestLevel + 5], Gen.Int[0, 100_000], Gen.Bool)
            .Sample((seed, level, frames, autopilot) =>
            {
                var args = new List<string> { "--headless", "--seed", $"{seed}", "--level", $"{level}", "--frames", $"{frames}" };
                if (autopilot) args.Add("--autopilot");
                // The generator goes five past the highest level, so with 150 as the limit, 151 to
                // 155 take this branch and must be refused.
                if (level > CommandLine.HighestLevel)
                {
                    Assert.Contains("--level takes 0 to", Assert.Throws<UsageException>(() => CommandLine.Parse(args.ToArray())).Message);
                    return;
                }
                var options = CommandLine.Parse(args.ToArray());
                Assert.Equal((seed, true, level, frames, autopilot, true),
                    (options.Seed, options.SeedGiven, options.Level, options.Frames, options.Autopilot, options.Headless));
            }, iter: 500);

    static bool Refused(string[] args)
    {
        try
        {
            CommandLine.Parse(args);
            return false;
        }
        catch (UsageException)
        {
            // Only UsageException counts as a refusal; another exception would surface as a test
            // failure.
            return true;
        }
    }
}
