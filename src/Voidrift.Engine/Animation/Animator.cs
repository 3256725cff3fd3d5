namespace Voidrift.Engine.Animation;

/// <summary>Runs an <see cref="AnimatorController"/> on its object: triggers, bool parameters and named states.</summary>
public sealed class Animator : Component
{
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    AnimatorController? controller;

    /// <summary>The controller asset; setting another one restarts in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            CurrentState = value == null ? null : value.DefaultState ?? (value.States.Count > 0 ? value.States[0].Name : null);
            StateTime = 0;
        }
    }

    /// <summary>True: the animator counts real time, so it plays while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; internal set; }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Switches to the named state at once; an unknown name is reported and ignored.</summary>
    public void Play(string stateName)
    {
        if (controller?.FindState(stateName) == null)
        {
            World.Log.Warning($"Animator on {SceneObject.Name}: no state named '{stateName}'.");
            return;
        }
        CurrentState = stateName;
        StateTime = 0;
    }
}
