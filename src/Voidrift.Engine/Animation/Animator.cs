using System.Numerics;
using Voidrift.Engine.Offscreen;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: triggers, bool parameters and named states. Each frame,
/// after the updates, it advances the state's time (scaled, or real with <see cref="UseRealTime"/>), takes the
/// first transition whose conditions hold, and applies the state's tracks. Beside an <see cref="OffscreenSleep"/> it
/// skips frames far from every camera while its state has no way out, and makes up their time in one step.
/// </summary>
public sealed class Animator : Component, IAnimationComponent, IOffscreenCatchUp
{
    // Sized when made, so that the first trigger or bool set in play allocates nothing.
    readonly HashSet<string> triggers = new(4, StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(4, StringComparer.Ordinal);
    AnimatorController? controller;
    AnimationState? state;
    Vector3 baseScale = Vector3.One;
    Quaternion baseRotation = Quaternion.Identity;
    bool baseCaptured;
    bool useRealTime;
    float speed = 1f;
    OffscreenSleep? sleep;

    /// <summary>The controller asset; setting another one restarts in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            sleep?.Wake();
            controller = value;
            CurrentState = value == null ? null : value.DefaultState ?? (value.States.Count > 0 ? value.States[0].Name : null);
            state = CurrentState == null ? null : value!.FindState(CurrentState);
            StateTime = 0;
        }
    }

    /// <summary>True: the animator counts real time, so it plays on while the time scale is 0.</summary>
    public bool UseRealTime
    {
        get => useRealTime;
        set
        {
            sleep?.Wake();
            useRealTime = value;
        }
    }

    /// <summary>Multiplies the passing of time (1 normal, 0 frozen).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            sleep?.Wake();
            speed = value;
        }
    }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; internal set; }

    /// <summary>Whether the current state has played through at least once.</summary>
    public bool HasPlayedThrough => state != null && StateTime >= state.Duration;

    public void SetTrigger(string name) => triggers.Add(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Switches to the named state at once; an unknown name is reported and ignored.</summary>
    public void Play(string stateName)
    {
        var found = controller?.FindState(stateName);
        if (found == null)
        {
            World.Log.Warning($"Animator on {SceneObject.Name}: no state named '{stateName}'.");
            return;
        }
        sleep?.Wake();
        Enter(found);
    }

    protected override void OnCreated()
    {
        CaptureBase();
        sleep = GetComponent<OffscreenSleep>();
    }

    /// <summary>Time alone changes nothing but the look while no transition leads out of the state.</summary>
    bool IOffscreenCatchUp.CanSkipFrames
    {
        get
        {
            if (controller == null || state == null) return true;
            var transitions = controller.Transitions;
            for (int i = 0; i < transitions.Count; i++)
            {
                var from = transitions[i].From;
                if (from == null || string.Equals(from, CurrentState, StringComparison.Ordinal)) return false;
            }
            return true;
        }
    }

    void IOffscreenCatchUp.CatchUp(float scaledSeconds, float realSeconds) => Advance(useRealTime ? realSeconds : scaledSeconds);

    protected override void OnLateFrame() => Advance(useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>One animator step of <paramref name="seconds"/>: time, at most one transition, then the tracks.</summary>
    internal void Advance(float seconds)
    {
        if (controller == null || state == null) return;
        StateTime += seconds * speed;
        TakeTransition();
        Apply();
    }

    void TakeTransition()
    {
        var transitions = controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && !string.Equals(t.From, CurrentState, StringComparison.Ordinal)) continue;
            if (!Holds(t)) continue;
            var target = controller.FindState(t.To);
            if (target == null) continue;
            // From any state, a bool or end condition would restart its target every frame; only a trigger may.
            if (t.From == null && t.Trigger == null && target == state) continue;
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            Enter(target);
            return;
        }
    }

    bool Holds(AnimationTransition t)
    {
        if (t.Trigger == null && t.BoolParameter == null && !t.OnEnd) return false;
        if (t.Trigger != null && !triggers.Contains(t.Trigger)) return false;
        if (t.BoolParameter != null && GetBool(t.BoolParameter) != t.BoolValue) return false;
        if (t.OnEnd && !HasPlayedThrough) return false;
        return true;
    }

    void Enter(AnimationState next)
    {
        state = next;
        CurrentState = next.Name;
        StateTime = 0;
        // A turning state turns from the heading the object has when the state begins, so an object that something
        // else steers does not snap back to how it stood when the animator was made.
        if (next.Rotation != null && baseCaptured) baseRotation = Transform.LocalRotation;
    }

    /// <summary>The time within the current pass: wrapped for a loop, held at the end otherwise.</summary>
    float LocalTime()
    {
        float duration = state!.Duration;
        if (!(duration > 0f)) return 0f;
        if (!state.Loop) return MathF.Min(StateTime, duration);
        return StateTime % duration;
    }

    void CaptureBase()
    {
        if (baseCaptured) return;
        baseCaptured = true;
        baseScale = Transform.LocalScale;
        baseRotation = Transform.LocalRotation;
    }

    void Apply()
    {
        var s = state!;
        float t = LocalTime();
        CaptureBase();

        if (s.Scale != null) Transform.LocalScale = baseScale * s.Scale.Evaluate(t);
        if (s.Rotation != null) Transform.LocalRotation = Quaternion.Concatenate(MathUtil.ZRotation(s.Rotation.Evaluate(t)), baseRotation);

        var frame = s.FrameAt(t);
        if (frame == null && s.Alpha == null && s.Color == null) return;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            if (frame != null) renderer.Sprite = frame;
            renderer.Color = Tinted(renderer.Color, s, t);
            return;
        }
        var image = GetComponent<UiImage>();
        if (image != null)
        {
            if (frame != null) image.Sprite = frame;
            image.Color = Tinted(image.Color, s, t);
        }
        if (s.Alpha != null && GetComponent<UiGroup>() is { } group) group.Alpha = s.Alpha.Evaluate(t);
    }

    static Color Tinted(Color current, AnimationState s, float t)
    {
        var c = s.Color?.Evaluate(t) ?? current;
        return s.Alpha != null ? c.WithAlpha(s.Alpha.Evaluate(t)) : c;
    }
}
