using Voidrift.Engine.Animation;

namespace Voidrift.Game.Content;

/// <summary>
/// The game's animation controllers, made once from the art. The ship's controller animates only colour, alpha and
/// scale: its rotation belongs to the ship's own mover.
/// </summary>
public sealed class GameAnimations
{
    // Frame rates: the flame flickers fast (4 frames in 0.24 s, about 17 a second), the portal's swirl turns
    // slowly (8 frames in 0.8 s) on top of its own spin, and a blast is over in 0.6 s, with its sound's bang.
    const float FlameSeconds = 0.24f;
    const float PortalSeconds = 0.8f;
    const float ExplosionSeconds = 0.6f;
    // A pickup twinkles about once a second: lively, but calm next to the flicker of flames.
    const float TwinkleSeconds = 1.2f;

    static readonly Lazy<GameAnimations> LazyShared = new(() => new GameAnimations(GameArt.Shared));

    public static GameAnimations Shared => LazyShared.Value;

    public GameAnimations(GameArt art)
    {
        Exhaust = FlameAnimation.Create("Exhaust", art.PlayerExhaust, FlameSeconds);
        EnemyExhaust = FlameAnimation.Create("EnemyExhaust", art.EnemyExhaust, FlameSeconds);
        BubbleExhaust = FlameAnimation.Create("BubbleExhaust", art.BubbleExhaust, FlameSeconds);
        PlayerShip = ShipAnimation.Create();
        Portal = FrameAnimation.Loop("Portal", art.PortalFrames, PortalSeconds);
        Explosion = FrameAnimation.Once("Explosion", art.ExplosionFrames, ExplosionSeconds);
        ShiningStar = FrameAnimation.Loop("ShiningStar", art.ShiningStarFrames, TwinkleSeconds);
        Hint = RewardAnimation.Hint();
        Bubble = RewardAnimation.Bubble();
    }

    /// <summary>The player's exhaust flame: flickering frames while the engine is on, nothing while it is off.</summary>
    public AnimatorController Exhaust { get; }
    /// <summary>The enemies' flame, in fire colours (draw it untinted).</summary>
    public AnimatorController EnemyExhaust { get; }
    /// <summary>The player's flame while the bubble shield is up: gold instead of cyan.</summary>
    public AnimatorController BubbleExhaust { get; }
    /// <summary>The ship: normal; blinking red at one point of health; shrinking into the portal.</summary>
    public AnimatorController PlayerShip { get; }
    public AnimatorController Portal { get; }
    /// <summary>A blast's frames, once; the last (a faint puff) is held until the object goes.</summary>
    public AnimatorController Explosion { get; }
    /// <summary>The pickup's twinkle, round and round.</summary>
    public AnimatorController ShiningStar { get; }
    /// <summary>The portal hint: beating beside the ship, then stretched and brighter as it flies.</summary>
    public AnimatorController Hint { get; }
    /// <summary>The bubble shield: breathing while up, flickering once met.</summary>
    public AnimatorController Bubble { get; }
}
