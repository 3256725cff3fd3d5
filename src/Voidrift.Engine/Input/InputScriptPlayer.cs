using System.Globalization;

namespace Voidrift.Engine.Input;

/// <summary>
/// Plays an input script against the run's time: <see cref="Advance"/> once a frame, before the input is polled,
/// says which keys, buttons and stick axes are held in that frame; <see cref="Report"/> tells it the stages the
/// run reaches. It is done when its last line is, or when a stage did not come in time (<see cref="Failure"/> says
/// which). Nothing here allocates once the script is read.
/// </summary>
public sealed class InputScriptPlayer
{
    const int MaxStages = 64;

    readonly IReadOnlyList<InputScriptCommand> commands;
    readonly HashSet<Key> keys = new();
    readonly HashSet<GamepadButton> buttons = new();
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    readonly string[] stages = new string[MaxStages];
    int stageCount;
    int current;
    double startedAt = double.NaN;
    int pressFrames;
    /// <summary>The repeated block being run (its first line), when its stage has not come yet.</summary>
    int block = -1;
    double blockDeadline;

    public InputScriptPlayer(IReadOnlyList<InputScriptCommand> commands)
    {
        this.commands = commands;
        foreach (var command in commands)
            if (command.UsesGamepad) UsesGamepad = true;
    }

    public static InputScriptPlayer FromFile(string path) => new(InputScript.Parse(File.ReadAllText(path)));

    /// <summary>Whether the script works a gamepad, which then counts as connected.</summary>
    public bool UsesGamepad { get; }

    public bool IsDone => current >= commands.Count || Failure != null;

    /// <summary>Why the script stopped short, naming its line; null while it runs or once it has run through.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Whether a run that ended here ended short of the script: it failed, or lines were still to come. A quit asked
    /// for when nothing but waits (and <c>expect-quit</c>) is left after the line in progress is the end the script
    /// meant: its last press was the game's Quit.
    /// </summary>
    public bool EndedShort(bool quitRequested) => Failure != null || (!IsDone && !(quitRequested && OnlyWaitsAfterCurrent()));

    bool OnlyWaitsAfterCurrent()
    {
        for (int i = current + 1; i < commands.Count; i++)
            if (commands[i].Verb is not (InputScriptVerb.Wait or InputScriptVerb.ExpectQuit)) return false;
        return true;
    }

    /// <summary>The line being played (1 on), for a report.</summary>
    public int Line => current < commands.Count ? commands[current].Line : 0;

    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool IsButtonDown(GamepadButton button) => buttons.Contains(button);
    public float GetAxis(GamepadAxis axis) => (int)axis >= 0 && (int)axis < axes.Length ? axes[(int)axis] : 0f;

    /// <summary>The run reached a stage (a scene, a phase of play). Stages are kept until waited for.</summary>
    public void Report(string stage)
    {
        if (stageCount == MaxStages)
        {
            // Nobody waits for the oldest any more: make room.
            Array.Copy(stages, 1, stages, 0, MaxStages - 1);
            stageCount--;
        }
        stages[stageCount++] = stage;
    }

    /// <summary>Moves the script on to <paramref name="now"/> (seconds of the run's real time); call once a frame.</summary>
    public void Advance(double now)
    {
        if (IsDone) return;
        if (double.IsNaN(startedAt)) startedAt = now;
        if (block >= 0 && !CheckBlock(now)) return;
        while (current < commands.Count)
        {
            var command = commands[current];
            switch (command.Verb)
            {
                case InputScriptVerb.Press:
                    if (pressFrames == 0) Hold(command, true);
                    else if (pressFrames == 1) Hold(command, false);
                    if (pressFrames++ < 2) return;
                    pressFrames = 0;
                    break;
                case InputScriptVerb.Wait or InputScriptVerb.Hold or InputScriptVerb.Stick:
                    if (double.IsNaN(commandEnds)) commandEnds = now + command.Seconds;
                    if (now < commandEnds)
                    {
                        Hold(command, true);
                        return;
                    }
                    commandEnds = double.NaN;
                    if (command.Verb == InputScriptVerb.Wait) break;
                    // Let go for a frame before the next line, so the same control held again reads as a new press.
                    Hold(command, false);
                    current++;
                    return;
                case InputScriptVerb.Await:
                    if (double.IsNaN(commandEnds)) commandEnds = now + command.Seconds;
                    if (Take(command.Stage))
                    {
                        commandEnds = double.NaN;
                        break;
                    }
                    if (now >= commandEnds) Fail(command, string.Format(CultureInfo.InvariantCulture, "waited {0:0.#} s for '{1}', which never came", command.Seconds, command.Stage));
                    return;
                case InputScriptVerb.RepeatUntil:
                    block = current;
                    blockDeadline = now + command.Seconds;
                    if (!CheckBlock(now)) return;
                    break;
                case InputScriptVerb.ExpectQuit:
                    if (double.IsNaN(commandEnds)) commandEnds = now + command.Seconds;
                    if (now >= commandEnds) Fail(command, string.Format(CultureInfo.InvariantCulture, "the run was to end by a quit within {0:0.#} s, and went on", command.Seconds));
                    return;
                case InputScriptVerb.End:
                    // Round again from the next frame, so a block of no time cannot spin within one.
                    current = command.BlockStart + 1;
                    return;
            }
            current++;
        }
    }

    double commandEnds = double.NaN;

    /// <summary>
    /// True while the block goes on. Once its stage has come it lets go of everything and leaves the block for the
    /// line after its end, from the next frame; when its time has run out the script fails.
    /// </summary>
    bool CheckBlock(double now)
    {
        var start = commands[block];
        if (Take(start.Stage))
        {
            ReleaseAll();
            commandEnds = double.NaN;
            pressFrames = 0;
            current = start.BlockEnd + 1;
            block = -1;
            return false;
        }
        if (now < blockDeadline) return true;
        Fail(start, string.Format(CultureInfo.InvariantCulture, "repeated for {0:0.#} s, and '{1}' never came", start.Seconds, start.Stage));
        return false;
    }

    bool Take(string stage)
    {
        for (int i = 0; i < stageCount; i++)
        {
            if (!string.Equals(stages[i], stage, StringComparison.Ordinal)) continue;
            // Everything up to it is behind the script now.
            int rest = stageCount - (i + 1);
            Array.Copy(stages, i + 1, stages, 0, rest);
            Array.Clear(stages, rest, stageCount - rest);
            stageCount = rest;
            return true;
        }
        return false;
    }

    void Hold(InputScriptCommand command, bool held)
    {
        foreach (var stick in command.Sticks) axes[(int)stick.Axis] = held ? stick.Value : 0f;
        foreach (var key in command.Keys)
        {
            if (held) keys.Add(key);
            else keys.Remove(key);
        }
        foreach (var button in command.Buttons)
        {
            if (held) buttons.Add(button);
            else buttons.Remove(button);
        }
    }

    void ReleaseAll()
    {
        keys.Clear();
        buttons.Clear();
        Array.Clear(axes);
    }

    void Fail(InputScriptCommand command, string problem)
    {
        ReleaseAll();
        Failure = $"input script line {command.Line}: {problem}";
    }
}
