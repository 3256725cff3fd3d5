using System.Globalization;

namespace Voidrift;

/// <summary>The options of the executable; unknown options are an error with a clear message.</summary>
public sealed class CommandLine
{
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

    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{arg} needs a value.");
            int Int() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                ? n : throw new ArgumentException($"{arg} needs a whole number of zero or more.");
            switch (arg)
            {
                case "--headless": result.Headless = true; break;
                case "--frames": result.Frames = Int(); break;
                case "--seed": result.Seed = Int(); result.SeedGiven = true; break;
                case "--data-dir": result.DataDir = Value(); break;
                case "--screenshot": result.Screenshot = Value(); break;
                case "--autopilot": result.Autopilot = true; break;
                case "--levels": result.Levels = Int(); break;
                case "--level": result.Level = Int(); break;
                case "--bench": result.Bench = true; break;
                case "--soak": result.Soak = true; break;
                case "--loads": result.Loads = Int(); break;
                case "--no-vsync": result.NoVsync = true; break;
                case "--test-scene": result.TestScene = true; break;
                case "--shot-on":
                    result.ShotOn = Value();
                    if (result.ShotOn is not ("death" or "portal")) throw new ArgumentException("--shot-on takes death or portal.");
                    break;
                default: throw new ArgumentException($"Unknown option '{arg}'. See README.md for the options.");
            }
        }
        return result;
    }
}
