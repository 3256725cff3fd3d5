using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Core;

namespace Voidrift.Game.Content;

/// <summary>The rewards' own motion: the hint's beat while it rides and its stretch as it flies, the bubble's shimmer and flicker.</summary>
public static class RewardAnimation
{
    // The hint beats twice a second beside the ship; flying, it is a little larger and brighter, like the portal it seeks.
    const float HintBeatSeconds = 0.5f;
    const float HintFlyInSeconds = 0.3f;

    // The bubble breathes slowly while it is up; once met, it flickers fast for the moment it has left.
    const float BubbleBreathSeconds = 1.6f;
    const float BubbleFlickerSeconds = 0.1f;

    public static AnimatorController Hint()
    {
        var controller = new AnimatorController("PortalHint") { DefaultState = AnimatorKeys.State.HintRide };
        controller.States.Add(new AnimationState(AnimatorKeys.State.HintRide)
        {
            Duration = HintBeatSeconds,
            Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(HintBeatSeconds * 0.5f, 1.15f), new Keyframe(HintBeatSeconds, 1f)),
            Alpha = new AnimationCurve(new Keyframe(0f, 0.75f), new Keyframe(HintBeatSeconds * 0.5f, 1f), new Keyframe(HintBeatSeconds, 0.75f)),
        });
        controller.States.Add(new AnimationState(AnimatorKeys.State.HintFly)
        {
            Duration = HintFlyInSeconds,
            Loop = false,
            Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(HintFlyInSeconds, 1.35f)),
            Color = new ColorCurve((0f, Color.White), (HintFlyInSeconds, new Color(1f, 0.9f, 1f))),
        });
        controller.Transitions.Add(new AnimationTransition(null, AnimatorKeys.State.HintFly) { Trigger = AnimatorKeys.Trigger.HintFly });
        return controller;
    }

    public static AnimatorController Bubble()
    {
        var controller = new AnimatorController("Bubble") { DefaultState = AnimatorKeys.State.BubbleUp };
        controller.States.Add(new AnimationState(AnimatorKeys.State.BubbleUp)
        {
            Duration = BubbleBreathSeconds,
            Alpha = new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(BubbleBreathSeconds * 0.5f, 1f), new Keyframe(BubbleBreathSeconds, 0.8f)),
        });
        controller.States.Add(new AnimationState(AnimatorKeys.State.BubblePop)
        {
            Duration = BubbleFlickerSeconds,
            Alpha = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(BubbleFlickerSeconds * 0.5f, 0.25f), new Keyframe(BubbleFlickerSeconds, 1f)),
        });
        controller.Transitions.Add(new AnimationTransition(AnimatorKeys.State.BubbleUp, AnimatorKeys.State.BubblePop) { Trigger = AnimatorKeys.Trigger.BubblePop });
        return controller;
    }
}
