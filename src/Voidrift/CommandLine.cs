using System.Globalization;
using Voidrift.Game.Content;
using Voidrift.Game.Core;

namespace Voidrift;

/// <summary>
/// The options of the executable. An unknown option, a bad value, or an option without the one it needs is a
/// <see cref="UsageException"/> with one line to show; nothing has run yet when it is thrown.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The farthest level a game can be started at or played to (see <see cref="LevelSize"/>).</summary>
    public static readonly int HighestLevel = LevelSize.HighestLevel(new LevelProgress());

    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autopilot { get; private set; }
    public int? Levels { get; private set; }
    public int? Level { get; private set; }
    public bool Bench { get; private set; }
    public bool Soak { get; private set; }
    public int? Loads { get; private set; }
    public bool NoVsync { get; private set; }
    public bool TestScene { get; private set; }
    public string? ShotOn { get; private set; }
    public string? AudioOut { get; private set; }
    public string? AudioSolo { get; private set; }

    /// <summary>What <c>--audio-solo</c> takes: the mixer groups a recording can be limited to.</summary>
    public static readonly IReadOnlyList<string> AudioSoloGroups = new[] { "music", "sfx", "ui" };
    public bool Continue { get; private set; }

    /// <summary>The moments <c>--shot-on</c> can photograph.</summary>
    public static readonly IReadOnlyList<string> ShotMoments = new[] { "death", "portal", "warp", "star", "bubble", "hint", "message", "continue", "chooser", "gameover", "toast", "leaderboard", "achievements" };

    /// <summary>Whether the run keeps its data in a folder (a window always does; a headless run only when asked).</summary>
    public bool UsesDataFolder => !Headless || DataDir != null;

    public static string Usage => string.Format(CultureInfo.InvariantCulture, UsageFormat, HighestLevel, LevelSize.MaxObjects);

    const string UsageFormat = """
        Usage: Voidrift [options]
          --data-dir DIR        where the saved data and the log live (default $XDG_DATA_HOME/voidrift,
                                else ~/.local/share/voidrift); one run at a time may use a folder
          --seed S              the run's random seed, 0 or more
          --autopilot           the ship flies itself, and answers the continue offer (no, unless
                                --continue) and the game-over panel (try again)
          --continue            with --autopilot: take the continue offer and continue at once
          --level L             every new game starts at level L, 0 to {0}: a level's objects grow with the
                                square of its number, and the levels up to {0} lay out at most {1:N0} (some
                                170 MB and 3 s on a desktop machine); a load over a second shows its progress
          --headless            no window: a simulated 60 Hz clock; data stays in memory unless --data-dir
          --frames N            run N frames, then print the bytes allocated per frame
          --levels N            with --headless --autopilot: play until level N (0 to {0}) or the first
                                game over
          --soak --loads N      with --headless --autopilot: N loads of the play scene, checking for leaks
          --bench               with --autopilot (and --level L, --frames N): frame times, or in a window
                                frames per second
          --screenshot FILE     in a window, with --frames N: writes frame N as a PNG and exits
          --shot-on MOMENT      with --screenshot: the shot comes just after that moment: death, portal,
                                warp, star (one being picked), bubble, hint, message (the level's,
                                typed out), continue, chooser, gameover, toast (an achievement
                                unlocked), leaderboard or achievements (the screen opened over the
                                second level)
          --audio-out FILE      with --headless (and --frames N): writes what a player would hear, the whole
                                mix at 48 kHz, as a 16-bit WAV file
          --audio-solo music|sfx|ui  with --audio-out: only that group of the mix is written
          --test-scene          the backend's test scene instead of the game
          --no-vsync            draws as fast as it can
          --help                this text
        SIGTERM or Ctrl+C ends a run as closing the window does: the data is saved and the exit code is 0.
        """;

    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{arg} needs a value.");
            int Int() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                ? n : throw new UsageException($"{arg} needs a whole number of zero or more.");
            switch (arg)
            {
                case "--help" or "-h": result.Help = true; break;
                case "--headless": result.Headless = true; break;
                case "--frames": result.Frames = Int(); break;
                case "--seed": result.Seed = Int(); result.SeedGiven = true; break;
                case "--data-dir":
                    result.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(result.DataDir))
                        throw new UsageException("--data-dir needs the name of a folder; an empty one is not taken to mean the usual folder.");
                    break;
                case "--screenshot": result.Screenshot = Value(); break;
                case "--autopilot": result.Autopilot = true; break;
                case "--levels": result.Levels = Int(); break;
                case "--level": result.Level = Int(); break;
                case "--bench": result.Bench = true; break;
                case "--soak": result.Soak = true; break;
                case "--loads": result.Loads = Int(); break;
                case "--no-vsync": result.NoVsync = true; break;
                case "--test-scene": result.TestScene = true; break;
                case "--continue": result.Continue = true; break;
                case "--shot-on":
                    result.ShotOn = Value();
                    if (!ShotMoments.Contains(result.ShotOn))
                        throw new UsageException($"--shot-on takes {string.Join(", ", ShotMoments.Take(ShotMoments.Count - 1))} or {ShotMoments[^1]}.");
                    break;
                case "--audio-out":
                    result.AudioOut = Value();
                    if (string.IsNullOrWhiteSpace(result.AudioOut)) throw new UsageException("--audio-out needs the name of the WAV file to write.");
                    break;
                case "--audio-solo":
                    result.AudioSolo = Value();
                    if (!AudioSoloGroups.Contains(result.AudioSolo))
                        throw new UsageException($"--audio-solo takes {string.Join(", ", AudioSoloGroups)}.");
                    break;
                default: throw new UsageException($"Unknown option '{arg}'; --help lists the options.");
            }
        }
        if (!result.Help) result.Check();
        return result;
    }

    /// <summary>Options that need another, or that cannot go together.</summary>
    void Check()
    {
        if ((Soak ? 1 : 0) + (Bench ? 1 : 0) + (Levels != null ? 1 : 0) > 1)
            throw new UsageException("--soak, --bench and --levels are separate runs; give one of them.");
        if (Soak) NeedsHeadlessAndAutopilot("--soak", "no level is ever left");
        if (Loads != null && !Soak) throw new UsageException("--loads counts the loads of --soak; add --soak.");
        if (Levels != null) NeedsHeadlessAndAutopilot("--levels", "no level is ever reached");
        if (Bench && !Autopilot) throw new UsageException("--bench measures the autopilot's flight; add --autopilot.");
        if (Level > HighestLevel) throw new UsageException(TooFar("--level"));
        if (Levels > HighestLevel) throw new UsageException(TooFar("--levels"));
        if (Screenshot != null)
        {
            if (Headless) throw new UsageException("--screenshot needs the window (the picture is what it draws); it cannot be used with --headless.");
            if (Frames is null or 0) throw new UsageException("--screenshot needs --frames N (N of 1 or more): the frame to capture.");
        }
        if (ShotOn != null && Screenshot == null) throw new UsageException("--shot-on needs --screenshot FILE.");
        if (AudioOut != null)
        {
            if (!Headless) throw new UsageException("--audio-out records a headless run (a window plays its sound live); add --headless.");
            if (Soak || Bench || Levels != null) throw new UsageException("--audio-out records a --frames run; it cannot go with --soak, --bench or --levels.");
        }
        if (AudioSolo != null && AudioOut == null) throw new UsageException("--audio-solo needs --audio-out FILE.");
        if (Continue && !Autopilot) throw new UsageException("--continue tells the autopilot to take the continue offer; add --autopilot.");
    }

    void NeedsHeadlessAndAutopilot(string option, string otherwise)
    {
        if (!Headless) throw new UsageException($"{option} runs without a window; add --headless.");
        if (!Autopilot) throw new UsageException($"{option} needs --autopilot: without it no one flies the ship and {otherwise}.");
    }

    static string TooFar(string option) => string.Format(CultureInfo.InvariantCulture,
        "{0} takes 0 to {1}: a level's objects grow with the square of its number, and a farther level would lay out more than {2:N0}, beyond the game's memory and load-time budget.",
        option, HighestLevel, LevelSize.MaxObjects);
}

/// <summary>The command line cannot run; the message is the one line to show (exit code 2).</summary>
public sealed class UsageException(string message) : Exception(message);
