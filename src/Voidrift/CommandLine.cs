/*
 * Turns the argument array into one settings object for the run. Parse walks the words, looks each
 * option up in the table and lets that row's delegate store its value. Check runs after the last
 * word, so options may come in any order. Usage formats the same table, so a new option takes a
 * property, a row and, where it depends on another, a rule in Check. Static initializers run top
 * to bottom: HighestLevel, ShotMoments and AudioSoloGroups go into the table's texts and must stay
 * declared above it.
 */
using System.Globalization;
using Voidrift.Game.Content;
using Voidrift.Game.Core;

namespace Voidrift;

/// <summary>
/// The options of the executable, each one row of <see cref="Options"/>, which both the parser and the help read. An
/// unknown option, a bad value, or an option without the one it needs is a <see cref="UsageException"/> with one
/// line to show; nothing has run yet when it is thrown.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The farthest level a game can be started at or played to (see <see cref="LevelSize"/>).</summary>
    public static readonly int HighestLevel = LevelSize.HighestLevel(new LevelProgress());

    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means not given, which is kept apart from an explicit 0. The default depends on the
    /// kind of run (600 headless, 3000 with --bench), so none is filled in here.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Read from the system's tick counter as the object is made, before any word is parsed; --seed
    /// overwrites it.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    /// <summary>
    /// Needed because the seed's value alone cannot tell a given seed from one off the tick
    /// counter.
    /// </summary>
    public bool SeedGiven { get; private set; }
    /// <summary>
    /// Null leaves the place to the kind of run; see UsesDataFolder.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autopilot { get; private set; }
    /// <summary>
    /// Tested against null, not 0: --levels 0 is still a --levels run and must obey its rules.
    /// </summary>
    public int? Levels { get; private set; }
    public int? Level { get; private set; }
    public bool Bench { get; private set; }
    public bool Soak { get; private set; }
    public int? Loads { get; private set; }
    public bool NoVsync { get; private set; }
    public bool TestScene { get; private set; }
    /// <summary>
    /// After a successful parse this is null or one of ShotMoments, spelled exactly as there.
    /// </summary>
    public string? ShotOn { get; private set; }
    public string? AudioOut { get; private set; }
    public string? AudioSolo { get; private set; }

    /// <summary>What <c>--audio-solo</c> takes: the mixer groups a recording can be limited to.</summary>
    public static readonly IReadOnlyList<string> AudioSoloGroups = new[] { "music", "sfx", "ui" };
    public bool Continue { get; private set; }

    /// <summary>The file of <c>--input-script</c>: timed keys and gamepad buttons played through the input layer.</summary>
    public string? InputScript { get; private set; }

    /// <summary>The moments <c>--shot-on</c> can photograph.</summary>
    public static readonly IReadOnlyList<string> ShotMoments = new[] { "splash", "menu", "settings", "rebinding", "death", "portal", "warp", "star", "bubble", "hint", "message", "continue", "chooser", "gameover", "toast", "leaderboard", "achievements" };

    /// <summary>Whether the run keeps its data in a folder (a window always does; a headless run only when asked).</summary>
    public bool UsesDataFolder => !Headless || DataDir != null;

    /// <summary>Frames a headless run steps when not told (<c>--frames</c>).</summary>
    public const int DefaultHeadlessFrames = 600;
    /// <summary>Frames <c>--bench</c> measures when not told.</summary>
    public const int DefaultBenchFrames = 3000;
    /// <summary>The level <c>--levels</c> plays to when not told.</summary>
    public const int DefaultLevels = 10;
    /// <summary>The loads of the play scene <c>--soak</c> goes through when not told.</summary>
    public const int DefaultLoads = 200;

    /// <summary>Every option, in the order help lists them: the one place both the parser and the help read.</summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } = new CommandLineOption[]
    {
        new("--data-dir", "DIR",
            "where the saved data (store.json, and the games service's leaderboard.json and achievements.json) and the log "
            + "(voidrift.log) live; made when missing, and one run at a time may use it. "
            + "Default: $XDG_DATA_HOME/voidrift, else ~/.local/share/voidrift (Windows: %APPDATA%\\voidrift; macOS: "
            + "~/Library/Application\u00a0Support/voidrift); a headless run keeps its data in memory unless given one",
            (c, w) =>
            {
                // Stored first and judged after; a throw does no harm, as Parse then never hands
                // the half-filled object out.
                c.DataDir = w.Value();
                if (string.IsNullOrWhiteSpace(c.DataDir))
                    throw new UsageException("--data-dir needs the name of a folder; an empty one is not taken to mean the usual folder.");
            }),
        new("--seed", "S", "the run's random seed: a seed and the same inputs replay a headless run exactly. "
            + "S: 0 to 2147483647; default: a new seed each run",
            (c, w) => { c.Seed = w.WholeNumber(); c.SeedGiven = true; }),
        new("--autopilot", null, "the ship flies itself to each portal, round rocks, firing at enemies ahead; it answers the "
            + "continue offer no (yes with --continue) and the game-over panel try again. Default: off",
            (c, _) => c.Autopilot = true),
        new("--continue", null, "with --autopilot: take the continue offer and continue at once. Default: off",
            (c, _) => c.Continue = true),
        new("--level", "L", string.Format(CultureInfo.InvariantCulture,
            "every new game starts at level L: a level's objects grow with the square of its number, and the levels up to {0} "
            + "lay out at most {1:N0} (some 170\u00a0MB and 3\u00a0s on a desktop machine); a load over a second shows its progress. "
            + "L: 0 to {0}; default 0", HighestLevel, LevelSize.MaxObjects),
            (c, w) => c.Level = w.WholeNumber()),
        new("--headless", null, "no window: a simulated 60 Hz clock, and a summary at the end; data stays in memory unless "
            + "--data-dir is given. Default: a window",
            (c, _) => c.Headless = true),
        new("--frames", "N", string.Format(CultureInfo.InvariantCulture,
            "run N frames, then end: headless it prints frames, simulated seconds and the bytes allocated per frame; with "
            + "--screenshot, frame N is the one captured. N: 0 or more (1 or more with --screenshot); default {0} headless, "
            + "{1} with --bench, and a window runs until it is closed", DefaultHeadlessFrames, DefaultBenchFrames),
            (c, w) => c.Frames = w.WholeNumber()),
        new("--levels", "N", string.Format(CultureInfo.InvariantCulture,
            "with --headless --autopilot: play until level N starts or the first game over, a line a level. N: 0 to {0}; default {1}",
            HighestLevel, DefaultLevels),
            (c, w) => c.Levels = w.WholeNumber()),
        new("--soak", null, "with --headless --autopilot: load the play scene again and again, games following one another "
            + "through game over, checking the pools, leaks and the heap at every load",
            (c, _) => c.Soak = true),
        new("--loads", "N", string.Format(CultureInfo.InvariantCulture,
            "with --soak: the loads of the play scene to go through. N: 0 or more; default {0}", DefaultLoads),
            (c, w) => c.Loads = w.WholeNumber()),
        new("--bench", null, "with --autopilot (and --level L, --frames N): headless, median and p99 frame times and bytes "
            + "per frame; in a window (vsync off, fixed 1/60\u00a0s frames), frames per second and bytes per frame; both "
            + "measure N frames after a minute of play",
            (c, _) => c.Bench = true),
        new("--screenshot", "FILE", "in a window, with --frames N: writes frame N as a PNG and exits (a recorded run: fixed "
            + "1/60\u00a0s frames)",
            (c, w) => c.Screenshot = w.Value()),
        new("--shot-on", "MOMENT", "with --screenshot: the shot comes just after that moment instead (menu: its buttons in; rebinding: its "
            + "page waiting for a key; "
            + "toast: an achievement unlocked; leaderboard, achievements: the screen opened over the second level). MOMENT: "
            + $"{string.Join(", ", ShotMoments)}",
            (c, w) =>
            {
                // The match is case-sensitive, so "Menu" is refused. The message joins all but the
                // last moment with commas and sets "or" before the last, so it follows the list
                // when a moment is added.
                c.ShotOn = w.Value();
                if (!ShotMoments.Contains(c.ShotOn))
                    throw new UsageException($"--shot-on takes {string.Join(", ", ShotMoments.Take(ShotMoments.Count - 1))} or {ShotMoments[^1]}.");
            }),
        new("--input-script", "FILE", "plays the keys, gamepad buttons and stick moves of FILE through the input layer, "
            + "alongside the devices, and prints the stages the run reaches; the run ends with the script (exit code 1 when a "
            + "stage it waits for never comes). Not with --autopilot, --soak, --bench or --levels",
            (c, w) =>
            {
                // Only a blank name is refused here; the script itself is not opened, so a missing
                // file does not show during parsing.
                c.InputScript = w.Value();
                if (string.IsNullOrWhiteSpace(c.InputScript)) throw new UsageException("--input-script needs the name of the script to play.");
            }),
        new("--audio-out", "FILE", "with --headless (and --frames N): writes what a player would hear, the whole mix at 48\u00a0kHz, "
            + "as a 16-bit stereo WAV file",
            (c, w) =>
            {
                c.AudioOut = w.Value();
                if (string.IsNullOrWhiteSpace(c.AudioOut)) throw new UsageException("--audio-out needs the name of the WAV file to write.");
            }),
        new("--audio-solo", "GROUP", $"with --audio-out: only that group of the mix is written. GROUP: {string.Join(", ", AudioSoloGroups)}; "
            + "default: the whole mix",
            (c, w) =>
            {
                // Compared by exact case: "sfx" passes, "SFX" does not. That --audio-out is there
                // too is left to Check, since it may come later on the line.
                c.AudioSolo = w.Value();
                if (!AudioSoloGroups.Contains(c.AudioSolo))
                    throw new UsageException($"--audio-solo takes {string.Join(", ", AudioSoloGroups)}.");
            }),
        new("--test-scene", null, "the backend's test scene (sprites, text, particles, screen effects) instead of the game",
            (c, _) => c.TestScene = true),
        new("--no-vsync", null, "in a window: draws as fast as it can. Default: in step with the display",
            (c, _) => c.NoVsync = true),
        new("--help", null, "this text", (c, _) => c.Help = true) { ShortName = "-h" },
    };

    /// <summary>
    /// Built anew at each read.
    /// </summary>
    public static string Usage => CommandLineHelp.Format(Options);

    /// <summary>
    /// With no arguments the loop is skipped and the defaults pass Check. An option given twice
    /// runs its delegate twice, so the later value stands: --level 2 --level 5 gives 5.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine();
        // One cursor is shared by this loop and the rows' delegates: a delegate that takes a value
        // reads it from the same words.
        var words = new CommandLineWords(args);
        while (words.Next())
        {
            var option = Find(words.Option) ?? throw new UsageException($"Unknown option '{words.Option}'; --help lists the options.");
            option.Read(result, words);
        }
        // Help is shown whatever else was asked, so --help --soak passes without --headless.
        // Unknown options and bad values still throw, even after --help, because the loop reads
        // the whole line.
        if (!result.Help) result.Check();
        return result;
    }

    /// <summary>
    /// Names are compared whole and by case, with no prefixes: --head does not find --headless. The
    /// first matching row wins, so names and short names must be unique in the table.
    /// </summary>
    static CommandLineOption? Find(string word)
    {
        foreach (var option in Options)
            if (word == option.Name || word == option.ShortName) return option;
        // Parse turns this null into the unknown-option message.
        return null;
    }

    /// <summary>Options that need another, or that cannot go together.</summary>
    void Check()
    {
        // Counts the kinds of run asked for: --soak --levels 0 gives 1 + 0 + 1 = 2 and is refused.
        // Coming first, it makes the user choose one run before hearing what that run lacks.
        if ((Soak ? 1 : 0) + (Bench ? 1 : 0) + (Levels != null ? 1 : 0) > 1)
            throw new UsageException("--soak, --bench and --levels are separate runs; give one of them.");
        if (Soak) NeedsHeadlessAndAutopilot("--soak", "no level is ever left");
        // The reverse is allowed: --soak without --loads has DefaultLoads to go by.
        if (Loads != null && !Soak) throw new UsageException("--loads counts the loads of --soak; add --soak.");
        if (Levels != null) NeedsHeadlessAndAutopilot("--levels", "no level is ever reached");
        // Unlike --soak and --levels it does not ask for --headless, as a bench can also run in a
        // window.
        if (Bench && !Autopilot) throw new UsageException("--bench measures the autopilot's flight; add --autopilot.");
        // Comparing a null Level gives false, so an option not given passes. HighestLevel itself
        // is accepted; only the upper end is checked here.
        if (Level > HighestLevel) throw new UsageException(TooFar("--level"));
        if (Levels > HighestLevel) throw new UsageException(TooFar("--levels"));
        if (Screenshot != null)
        {
            if (Headless) throw new UsageException("--screenshot needs the window (the picture is what it draws); it cannot be used with --headless.");
            // Zero is refused only for a screenshot, which has to have a frame to capture; other
            // runs may give --frames 0.
            if (Frames is null or 0) throw new UsageException("--screenshot needs --frames N (N of 1 or more): the frame to capture.");
        }
        // Asking for --screenshot is enough: the rules above then demand a window and a frame
        // count for --shot-on as well.
        if (ShotOn != null && Screenshot == null) throw new UsageException("--shot-on needs --screenshot FILE.");
        if (AudioOut != null)
        {
            if (!Headless) throw new UsageException("--audio-out records a headless run (a window plays its sound live); add --headless.");
            // Those runs set their own length or measure, while a recording goes by the frame
            // count.
            if (Soak || Bench || Levels != null) throw new UsageException("--audio-out records a --frames run; it cannot go with --soak, --bench or --levels.");
        }
        // Through --audio-out this also brings in the need for --headless.
        if (AudioSolo != null && AudioOut == null) throw new UsageException("--audio-solo needs --audio-out FILE.");
        // The checks above have already made sure that each of these three runs has --autopilot,
        // so this one must stay before the next; otherwise the message would blame the autopilot
        // instead of the run.
        if (InputScript != null && (Soak || Bench || Levels != null))
            throw new UsageException("--input-script plays a run of its own; it cannot go with --soak, --bench or --levels.");
        if (InputScript != null && Autopilot)
            throw new UsageException("--input-script and --autopilot would both answer the panels; give one of them.");
        if (Continue && !Autopilot) throw new UsageException("--continue tells the autopilot to take the continue offer; add --autopilot.");
    }

    /// <summary>
    /// The last argument ends the second message, as in "no one flies the ship and no level is ever
    /// left". A line lacking both options hears of --headless first, and of --autopilot on the next
    /// try.
    /// </summary>
    void NeedsHeadlessAndAutopilot(string option, string otherwise)
    {
        if (!Headless) throw new UsageException($"{option} runs without a window; add --headless.");
        if (!Autopilot) throw new UsageException($"{option} needs --autopilot: without it no one flies the ship and {otherwise}.");
    }

    /// <summary>
    /// Only builds the text; the caller throws it. The invariant culture keeps the digit grouping
    /// the same on every machine: 1234567 would print as 1,234,567.
    /// </summary>
    static string TooFar(string option) => string.Format(CultureInfo.InvariantCulture,
        "{0} takes 0 to {1}: a level's objects grow with the square of its number, and a farther level would lay out more than {2:N0}, beyond the game's memory and load-time budget.",
        option, HighestLevel, LevelSize.MaxObjects);
}

/// <summary>The command line cannot run; the message is the one line to show (exit code 2).</summary>
public sealed class UsageException(string message) : Exception(message);
