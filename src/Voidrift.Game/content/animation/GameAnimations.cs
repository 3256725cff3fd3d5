using Voidrift.Engine;
using Voidrift.Engine.Animation;

namespace Voidrift.Game.Content;

/// <summary>
/// The game's animation controllers, made once from the art. The ship's controller animates only colour, alpha and
/// scale: its rotation belongs to the ship's own mover.
/// </summary>
public sealed class GameAnimations
{
    public const string EngineOn = "EngineOn";
    public const string LowHealthTrigger = "LowHealth";
    public const string EnterPortalTrigger = "enter-portal";

    static readonly Lazy<GameAnimations> shared = new(() => new GameAnimations(GameArt.Shared));

    public static GameAnimations Shared => shared.Value;

    public GameAnimations(GameArt art)
    {
        Exhaust = Flame("Exhaust", art.PlayerExhaust);
        BubbleExhaust = Flame("BubbleExhaust", art.BubbleExhaust);
        PlayerShip = Ship();
        Portal = Loop("Portal", art.PortalFrames, 0.8f);
        Explosion = Once("Explosion", art.ExplosionFrames, 0.6f);
    }

    /// <summary>The exhaust flame: flickering frames while the engine is on, nothing while it is off.</summary>
    public AnimatorController Exhaust { get; }
    public AnimatorController BubbleExhaust { get; }
    /// <summary>The ship: normal; blinking red at one point of health; shrinking into the portal.</summary>
    public AnimatorController PlayerShip { get; }
    public AnimatorController Portal { get; }
    public AnimatorController Explosion { get; }

    static AnimatorController Flame(string name, IReadOnlyList<Engine.Rendering.Sprite> frames)
    {
        var controller = new AnimatorController(name) { DefaultState = "Off" };
        controller.States.Add(new AnimationState("Off") { Duration = 1f, Frames = new[] { frames[0] }, Alpha = AnimationCurve.Constant(0f) });
        controller.States.Add(new AnimationState("On")
        {
            Duration = 0.24f,
            Frames = frames.ToArray(),
            // A quick swell as the engine lights, then the flicker of the frames.
            Alpha = new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.12f, 1f), new Keyframe(0.24f, 0.85f)),
        });
        controller.Transitions.Add(new AnimationTransition("Off", "On") { BoolParameter = EngineOn, BoolValue = true });
        controller.Transitions.Add(new AnimationTransition("On", "Off") { BoolParameter = EngineOn, BoolValue = false });
        return controller;
    }

    static AnimatorController Ship()
    {
        var controller = new AnimatorController("PlayerShip") { DefaultState = "Flying" };
        controller.States.Add(new AnimationState("Flying") { Duration = 1f, Color = new ColorCurve((0f, Color.White)) });
        controller.States.Add(new AnimationState("LowHealth")
        {
            // Four blinks a second: urgent, still readable.
            Duration = 0.5f,
            Color = new ColorCurve((0f, Color.White), (0.25f, new Color(1f, 0.3f, 0.25f)), (0.5f, Color.White)),
        });
        controller.States.Add(new AnimationState("EnterPortal")
        {
            Duration = 1.2f,
            Loop = false,
            Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1.2f, 0.05f)),
            Color = new ColorCurve((0f, Color.White), (1.2f, new Color(0.8f, 0.5f, 1f, 0.2f))),
        });
        controller.Transitions.Add(new AnimationTransition(null, "LowHealth") { Trigger = LowHealthTrigger });
        controller.Transitions.Add(new AnimationTransition(null, "EnterPortal") { Trigger = EnterPortalTrigger });
        return controller;
    }

    static AnimatorController Loop(string name, IReadOnlyList<Engine.Rendering.Sprite> frames, float seconds)
    {
        var controller = new AnimatorController(name);
        controller.States.Add(new AnimationState(name) { Duration = seconds, Frames = frames.ToArray() });
        return controller;
    }

    static AnimatorController Once(string name, IReadOnlyList<Engine.Rendering.Sprite> frames, float seconds)
    {
        var controller = new AnimatorController(name);
        controller.States.Add(new AnimationState(name) { Duration = seconds, Loop = false, Frames = frames.ToArray() });
        return controller;
    }
}
