using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;

namespace Voidrift.Game.Hazards;

/// <summary>
/// The bubble reward: a shield round the ship, riding with it, that the ship's flame shows by its colour while it is
/// up. Whatever meets it first (a rock, a shot) meets the bubble rather than the ship, and a moment after its first
/// contact the bubble pops. It lets the ship, the portal and the stars about it when it came pass through.
/// </summary>
public sealed class Bubble : Component
{
    public float DestroyDelay = 0.5f;
    public AnimatorController? BubbleExhaustAnimator;
    public AnimatorController? OriginalExhaustAnimator;
    public Transform? PlayerShip;
    public Animator? ShipExhaustAnimator;

    /// <summary>Set on the bubble's own animator at its first contact, so it shows that it is about to go.</summary>
    public string PopTrigger = "";

    // One wait object, yielded by every contact's wait (a wait keeps only its length), and the steps of the first
    // two contacts: a rock often hits while the last hit's pop still waits.
    readonly WaitForScaledSeconds popDelay = new(0f);
    readonly PopSteps pop;
    readonly PopSteps secondPop;
    bool popped;

    public Bubble()
    {
        pop = new PopSteps(this);
        secondPop = new PopSteps(this);
    }

    protected override void OnCreated()
    {
        PlayerShip = World.FindWithTag(Tags.Player)?.Transform;
        ShipExhaustAnimator = World.FindWithTag(Tags.PlayerShipExhaust)?.GetComponent<Animator>();
        OriginalExhaustAnimator = ShipExhaustAnimator?.Controller;
        // A bubble raised inside another must in the end put back the flame the first one found, not the gold one.
        if (OtherBubbleOnShip() is { } earlier) OriginalExhaustAnimator = earlier.OriginalExhaustAnimator;
    }

    protected override void OnFirstFrame()
    {
        if (!World.IsAlive(PlayerShip))
        {
            World.Destroy(SceneObject); // the ship went in the meantime: nothing to shield
            return;
        }
        Transform.SetParent(PlayerShip, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        if (ShipExhaustAnimator != null && BubbleExhaustAnimator != null) ShipExhaustAnimator.Controller = BubbleExhaustAnimator;

        var own = GetComponent<Collider2D>();
        if (own == null) return;
        var physics = PhysicsSystem.Of(World);
        Ignore(physics, own, PlayerShip!.SceneObject.GetComponent<Collider2D>());
        Ignore(physics, own, World.FindWithTag(Tags.Portal)?.GetComponent<Collider2D>());
        IgnoreStars(physics, own);
    }

    // Every star of the level's active objects, walked in place rather than gathered into a list a level's size.
    void IgnoreStars(PhysicsSystem physics, Collider2D own)
    {
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is ShiningStar { IsAlive: true } star)
                    Ignore(physics, own, star.GetComponent<Collider2D>());
        }
    }

    static void Ignore(PhysicsSystem physics, Collider2D own, Collider2D? other)
    {
        if (other != null) physics.IgnoreCollision(own, other);
    }

    protected override void OnCollisionEnter(Collision2D collision) => Contact();

    protected override void OnTriggerEnter(Collider2D other) => Contact();

    // Every contact starts one more wait; the first to end pops the bubble and the rest end with it.
    void Contact()
    {
        if (PopTrigger.Length > 0) GetComponent<Animator>()?.SetTrigger(PopTrigger);
        var steps = !pop.IsRunning ? pop : !secondPop.IsRunning ? secondPop : new PopSteps(this);
        StartSequence(steps.FromStart());
    }

    sealed class PopSteps(Bubble bubble) : SequenceSteps
    {
        protected override bool Step(int step, out object? wait)
        {
            var b = bubble;
            wait = null;
            if (step == 0)
            {
                b.popDelay.Seconds = b.DestroyDelay;
                wait = b.popDelay;
                return true;
            }
            if (b.popped) return false;
            b.popped = true;
            if (b.ShipExhaustAnimator != null && World.IsAlive(b.ShipExhaustAnimator) && b.OtherBubbleOnShip() == null)
                b.ShipExhaustAnimator.Controller = b.OriginalExhaustAnimator;
            b.World.Destroy(b.SceneObject);
            return false;
        }
    }

    /// <summary>Another bubble still up round the ship, if any.</summary>
    Bubble? OtherBubbleOnShip()
    {
        if (!World.IsAlive(PlayerShip)) return null;
        var children = PlayerShip!.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var other = children[i].SceneObject.GetComponent<Bubble>();
            if (other != null && other != this && !other.popped && World.IsAlive(other)) return other;
        }
        return null;
    }
}
