namespace Voidrift.Engine.Animation;

/// <summary>
/// A shared animation asset: named states, the parameters they read and the transitions between them. Several
/// animators may run one controller; swapping an animator's controller changes what it shows.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public List<AnimationState> States { get; } = new();
    public List<AnimationTransition> Transitions { get; } = new();

    /// <summary>The state an animator enters when it starts or gets this controller; the first state when unset.</summary>
    public string? DefaultState { get; set; }

    public AnimationState? FindState(string name)
    {
        foreach (var s in States)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }
}

/// <summary>
/// One state of a controller; what it animates is described by its tracks, each optional: sprite frames (on the
/// object's sprite renderer), and curves of scale (times the object's own scale), rotation (degrees added about
/// z), alpha and colour (of the sprite renderer, else of a UI image, and alpha of a UI group).
/// </summary>
public sealed class AnimationState
{
    public AnimationState(string name) => Name = name;
    public string Name { get; }

    /// <summary>Seconds of one pass; a looping state starts over after it.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;

    /// <summary>Sprites shown in turn, evenly over <see cref="Duration"/>.</summary>
    public Rendering.Sprite[]? Frames { get; set; }

    public AnimationCurve? Scale { get; set; }
    public AnimationCurve? Rotation { get; set; }
    public AnimationCurve? Alpha { get; set; }
    public ColorCurve? Color { get; set; }

    /// <summary>The sprite frame at <paramref name="time"/> seconds into the state.</summary>
    public Rendering.Sprite? FrameAt(float time)
    {
        var frames = Frames;
        if (frames == null || frames.Length == 0) return null;
        if (!(Duration > 0f)) return frames[0];
        int index = (int)(time / Duration * frames.Length);
        return frames[Math.Clamp(index, 0, frames.Length - 1)];
    }
}

/// <summary>
/// From one state (or any state, when <see cref="From"/> is null) to another when a trigger is set, a bool has a
/// value, or the state has played through once. Every condition it names must hold; one that names none never
/// fires. A trigger is used up when its transition is taken.
/// </summary>
public sealed record AnimationTransition(string? From, string To)
{
    public string? Trigger { get; init; }
    public string? BoolParameter { get; init; }
    public bool BoolValue { get; init; } = true;
    public bool OnEnd { get; init; }
}
