using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Core;

namespace Voidrift.Game.Content;

/// <summary>
/// The player's ship: flying as painted; blinking red from the low-health trigger on; on "enter-portal",
/// spinning down to a speck and fading violet as it is drawn in.
/// </summary>
public static class ShipAnimation
{
    // Two blinks a second, each a quarter second toward red: urgent, yet the ship stays readable between them.
    const float BlinkSeconds = 0.5f;
    static readonly Color Alarm = new(1f, 0.3f, 0.25f);

    // The ship meets the portal about 0.75 units from its centre and is pulled in at 1.5 units a second: half a
    // second, so the shrink takes a little longer and the ship is a fading speck when it is removed.
    const float EnterSeconds = 0.6f;
    const float EnterEndScale = 0.05f;
    // Two turns as it is drawn in, from whatever heading the ship had.
    const float EnterSpinDegrees = 720f;
    static readonly Color Drawn = new(0.8f, 0.5f, 1f, 0.2f);

    public static AnimatorController Create()
    {
        var controller = new AnimatorController("PlayerShip") { DefaultState = AnimatorKeys.State.Flying };
        controller.States.Add(new AnimationState(AnimatorKeys.State.Flying) { Duration = 1f, Color = new ColorCurve((0f, Color.White)) });
        controller.States.Add(new AnimationState(AnimatorKeys.State.LowHealth)
        {
            Duration = BlinkSeconds,
            Color = new ColorCurve((0f, Color.White), (BlinkSeconds * 0.5f, Alarm), (BlinkSeconds, Color.White)),
        });
        controller.States.Add(new AnimationState(AnimatorKeys.State.EnterPortal)
        {
            Duration = EnterSeconds,
            Loop = false,
            Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(EnterSeconds, EnterEndScale)),
            Rotation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(EnterSeconds, EnterSpinDegrees)),
            Color = new ColorCurve((0f, Color.White), (EnterSeconds, Drawn)),
        });
        controller.Transitions.Add(new AnimationTransition(null, AnimatorKeys.State.LowHealth) { Trigger = AnimatorKeys.Trigger.LowHealth });
        controller.Transitions.Add(new AnimationTransition(null, AnimatorKeys.State.EnterPortal) { Trigger = AnimatorKeys.Trigger.EnterPortal });
        return controller;
    }
}
