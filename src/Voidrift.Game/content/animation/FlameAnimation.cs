using Voidrift.Engine.Animation;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Core;

namespace Voidrift.Game.Content;

/// <summary>An engine flame that shows its flickering frames only while the engine-on bool is true.</summary>
public static class FlameAnimation
{
    // While lit, the alpha breathes between 0.85 and 1 once per pass, so the flicker has a pulse as well as a shape.
    const float LitLow = 0.85f;

    public static AnimatorController Create(string name, IReadOnlyList<Sprite> frames, float seconds)
    {
        var controller = new AnimatorController(name) { DefaultState = AnimatorKeys.State.FlameOff };
        controller.States.Add(new AnimationState(AnimatorKeys.State.FlameOff) { Duration = 1f, Frames = new[] { frames[0] }, Alpha = AnimationCurve.Constant(0f) });
        controller.States.Add(new AnimationState(AnimatorKeys.State.FlameOn)
        {
            Duration = seconds,
            Frames = frames.ToArray(),
            Alpha = new AnimationCurve(new Keyframe(0f, LitLow), new Keyframe(seconds * 0.5f, 1f), new Keyframe(seconds, LitLow)),
        });
        controller.Transitions.Add(new AnimationTransition(AnimatorKeys.State.FlameOff, AnimatorKeys.State.FlameOn) { BoolParameter = AnimatorKeys.Bool.EngineOn, BoolValue = true });
        controller.Transitions.Add(new AnimationTransition(AnimatorKeys.State.FlameOn, AnimatorKeys.State.FlameOff) { BoolParameter = AnimatorKeys.Bool.EngineOn, BoolValue = false });
        return controller;
    }
}
