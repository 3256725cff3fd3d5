using Voidrift.Engine.Animation;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>An engine flame that shows its flickering frames only while the engine-on bool is true.</summary>
public static class FlameAnimation
{
    public const string Off = "Off";
    public const string On = "On";

    // While lit, the alpha breathes between 0.85 and 1 once per pass, so the flicker has a pulse as well as a shape.
    const float LitLow = 0.85f;

    public static AnimatorController Create(string name, IReadOnlyList<Sprite> frames, float seconds)
    {
        var controller = new AnimatorController(name) { DefaultState = Off };
        controller.States.Add(new AnimationState(Off) { Duration = 1f, Frames = new[] { frames[0] }, Alpha = AnimationCurve.Constant(0f) });
        controller.States.Add(new AnimationState(On)
        {
            Duration = seconds,
            Frames = frames.ToArray(),
            Alpha = new AnimationCurve(new Keyframe(0f, LitLow), new Keyframe(seconds * 0.5f, 1f), new Keyframe(seconds, LitLow)),
        });
        controller.Transitions.Add(new AnimationTransition(Off, On) { BoolParameter = GameAnimations.EngineOn, BoolValue = true });
        controller.Transitions.Add(new AnimationTransition(On, Off) { BoolParameter = GameAnimations.EngineOn, BoolValue = false });
        return controller;
    }
}
