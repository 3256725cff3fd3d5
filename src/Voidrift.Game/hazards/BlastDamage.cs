using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>
/// What a mine's blast does to whatever it touches: a ship inside the blast in its first moments loses one point of
/// health, once. After that the blast is only light.
/// </summary>
public sealed class BlastDamage : Component
{
    public ShipHealth ShipHealth { get; set; } = RunServices.Asset<ShipHealth>();

    /// <summary>How long the blast can hurt, in game time.</summary>
    public float ActiveSeconds = 0.25f;

    bool spent;
    // One fade and one wait object, started again by every blast of a reused mine blast.
    readonly WaitForScaledSeconds wait = new(0f);
    readonly FadeSteps fade;

    public BlastDamage() => fade = new FadeSteps(this);

    protected override void OnFirstFrame() => StartSequence(fade.FromStart());

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (spent || !other.CompareTag(Tags.Player)) return;
        spent = true;
        ShipHealth.TakeDamage(other.SceneObject);
    }

    // After the active moments the blast can hurt no more.
    sealed class FadeSteps(BlastDamage blast) : SequenceSteps
    {
        protected override bool Step(int step, out object? wait)
        {
            if (step == 0)
            {
                blast.wait.Seconds = blast.ActiveSeconds;
                wait = blast.wait;
                return true;
            }
            wait = null;
            blast.spent = true;
            var collider = blast.GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
            return false;
        }
    }
}
