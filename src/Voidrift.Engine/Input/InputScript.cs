using System.Globalization;

namespace Voidrift.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptVerb { Wait, Press, Hold, Stick, Await, RepeatUntil, End, ExpectQuit }

/// <summary>A stick axis held at a value.</summary>
public readonly record struct StickHold(GamepadAxis Axis, float Value);

/// <summary>
/// One line of an input script: keys and gamepad buttons (or stick axes at their values) and how long they are
/// held, or a stage to wait for with the longest wait. <see cref="BlockEnd"/> is where a repeated block's
/// <c>end</c> is.
/// </summary>
public sealed record InputScriptCommand(int Line, InputScriptVerb Verb)
{
    public Key[] Keys { get; init; } = [];
    public GamepadButton[] Buttons { get; init; } = [];
    public StickHold[] Sticks { get; init; } = [];
    public float Seconds { get; init; }
    public string Stage { get; init; } = "";
    public int BlockEnd { get; init; } = -1;
    public int BlockStart { get; init; } = -1;

    /// <summary>Whether it works a gamepad control (so the scripted gamepad counts as connected).</summary>
    public bool UsesGamepad => Sticks.Length > 0 || Buttons.Length > 0;
}

/// <summary>
/// A script of timed key and gamepad input for a run nobody plays: one command a line, '#' starts a comment.
/// <code>
/// wait 1.5                       let 1.5 s of the run's time pass
/// press Enter                    a key down for one frame, then up for one (Pad.A for a gamepad button)
/// hold Up+Left 2                 keys or Pad.X buttons held together for 2 s
/// stick LeftY -1 LeftX 0.5 0.3   gamepad stick axes held at their values for 0.3 s
/// await scene:MainMenuScene 20   until the run reports that stage, at most 20 s (then the script fails)
/// repeat until game-over 120     the lines up to "end", again and again until the stage is reported,
///   hold Up 3                    at most 120 s
/// end
/// press Enter                    (on the game's Quit button)
/// expect-quit 3                  the run must end within 3 s, by a quit, or the script fails
/// </code>
/// Stages are reported by whoever runs the script (the run's scene and phase changes); each is waited for once,
/// in the order they came.
/// </summary>
public static class InputScript
{
    public const string PadPrefix = "Pad.";

    /// <summary>The longest an <c>await</c> or a repeated block waits when the line gives no time.</summary>
    public const float DefaultAwaitSeconds = 30f;

    public static IReadOnlyList<InputScriptCommand> Parse(string text)
    {
        var commands = new List<InputScriptCommand>();
        var open = new Stack<int>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var command = ParseLine(number, words);
            if (command.Verb == InputScriptVerb.RepeatUntil)
            {
                if (open.Count > 0) throw new InputScriptException(number, "a 'repeat until' cannot stand inside another.");
                open.Push(commands.Count);
            }
            else if (command.Verb == InputScriptVerb.End)
            {
                if (open.Count == 0) throw new InputScriptException(number, "'end' closes no 'repeat until'.");
                int start = open.Pop();
                commands[start] = commands[start] with { BlockEnd = commands.Count };
                command = command with { BlockStart = start };
            }
            commands.Add(command);
        }
        if (open.Count > 0) throw new InputScriptException(commands[open.Peek()].Line, "this 'repeat until' has no 'end'.");
        return commands;
    }

    static InputScriptCommand ParseLine(int line, string[] words)
    {
        string verb = words[0].ToLowerInvariant();
        switch (verb)
        {
            case "wait":
                Expect(line, words, 2, "wait SECONDS");
                return new InputScriptCommand(line, InputScriptVerb.Wait) { Seconds = Seconds(line, words[1]) };
            case "press":
                Expect(line, words, 2, "press KEY[+KEY...]");
                return Controls(line, words[1], new InputScriptCommand(line, InputScriptVerb.Press));
            case "hold":
                Expect(line, words, 3, "hold KEY[+KEY...] SECONDS");
                return Controls(line, words[1], new InputScriptCommand(line, InputScriptVerb.Hold) { Seconds = Seconds(line, words[2]) });
            case "stick":
                if (words.Length < 4 || words.Length % 2 != 0) throw new InputScriptException(line, "write it as: stick AXIS VALUE [AXIS VALUE...] SECONDS");
                var sticks = new StickHold[(words.Length - 2) / 2];
                for (int s = 0; s < sticks.Length; s++) sticks[s] = Stick(line, words[1 + 2 * s], words[2 + 2 * s]);
                return new InputScriptCommand(line, InputScriptVerb.Stick) { Sticks = sticks, Seconds = Seconds(line, words[^1]) };
            case "await":
                if (words.Length is < 2 or > 3) throw new InputScriptException(line, "write it as: await STAGE [SECONDS]");
                return new InputScriptCommand(line, InputScriptVerb.Await)
                {
                    Stage = words[1],
                    Seconds = words.Length == 3 ? Seconds(line, words[2]) : DefaultAwaitSeconds,
                };
            case "repeat":
                if (words.Length is < 3 or > 4 || !words[1].Equals("until", StringComparison.OrdinalIgnoreCase))
                    throw new InputScriptException(line, "write it as: repeat until STAGE [SECONDS]");
                return new InputScriptCommand(line, InputScriptVerb.RepeatUntil)
                {
                    Stage = words[2],
                    Seconds = words.Length == 4 ? Seconds(line, words[3]) : DefaultAwaitSeconds,
                };
            case "end":
                Expect(line, words, 1, "end");
                return new InputScriptCommand(line, InputScriptVerb.End);
            case "expect-quit":
                Expect(line, words, 2, "expect-quit SECONDS");
                return new InputScriptCommand(line, InputScriptVerb.ExpectQuit) { Seconds = Seconds(line, words[1]) };
            default:
                throw new InputScriptException(line, $"'{words[0]}' is not a command (wait, press, hold, stick, await, repeat until, end, expect-quit).");
        }
    }

    static void Expect(int line, string[] words, int count, string form)
    {
        if (words.Length != count) throw new InputScriptException(line, $"write it as: {form}");
    }

    static float Seconds(int line, string word)
    {
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0f)
            return seconds;
        throw new InputScriptException(line, $"'{word}' is not a number of seconds, 0 or more.");
    }

    static StickHold Stick(int line, string axisWord, string valueWord)
    {
        if (!Enum.TryParse<GamepadAxis>(axisWord, ignoreCase: true, out var axis) || !Enum.IsDefined(axis) || int.TryParse(axisWord, out _))
            throw new InputScriptException(line, $"'{axisWord}' is not a gamepad axis ({string.Join(", ", Enum.GetNames<GamepadAxis>())}).");
        if (!float.TryParse(valueWord, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= -1f && value <= 1f))
            throw new InputScriptException(line, $"'{valueWord}' is not a stick value from -1 to 1.");
        return new StickHold(axis, value);
    }

    /// <summary>Keys by their names (Enter, Up, A) and gamepad buttons as Pad.NAME (Pad.A, Pad.DPadDown), joined by '+'.</summary>
    static InputScriptCommand Controls(int line, string word, InputScriptCommand command)
    {
        var keys = new List<Key>();
        var buttons = new List<GamepadButton>();
        foreach (var part in word.Split('+'))
        {
            if (part.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
            {
                var name = part[PadPrefix.Length..];
                if (!Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button) || !Enum.IsDefined(button) || button == GamepadButton.None
                    || int.TryParse(name, out _))
                    throw new InputScriptException(line, $"'{part}' is not a gamepad button (Pad.A, Pad.B, Pad.Start, Pad.DPadDown, ...).");
                buttons.Add(button);
            }
            else if (Enum.TryParse<Key>(part, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != Key.None && !int.TryParse(part, out _))
                keys.Add(key);
            else
                throw new InputScriptException(line, $"'{part}' is not a key (Enter, Escape, Up, Space, A, ...) or a gamepad button (Pad.A).");
        }
        return command with { Keys = keys.ToArray(), Buttons = buttons.ToArray() };
    }
}

/// <summary>A line of an input script that cannot be read; the message names the line.</summary>
public sealed class InputScriptException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;
}
