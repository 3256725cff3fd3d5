using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>
/// The portal hint: a marker that rides beside the ship on the line to the portal for <see cref="Delay"/> seconds of
/// real time, pointing the way, then flies off to the portal on its own and vanishes there. Its flying animation
/// starts 0.3 s of game time before it moves. With the ship gone it stays where it is.
/// </summary>
public sealed class Hint : Component
{
    const float FlyingLead = 0.3f;
    const float ArrivalDistance = 0.2f;

    public float Delay = 1f;
    public float Speed = 1f;
    public float DistanceFromPlayer = 1f;
    public string FlyingTrigger = "";
    public Animator? Animator;
    public Transform? Portal;
    public float ActivateTime;
    public Transform? Player;

    readonly RetractSteps retract;

    public Hint() => retract = new RetractSteps(this);

    protected override void OnCreated()
    {
        Animator = GetComponent<Animator>();
        Portal = World.FindWithTag(Tags.Portal)?.Transform;
        Player = World.FindWithTag(Tags.Player)?.Transform;
        ActivateTime = Time.RealTimeSinceStartup;
    }

    protected override void OnFirstFrame()
    {
        if (Portal == null)
        {
            Logger.LogWarning($"{SceneObject.Name}: there is no portal in the scene to show the way to; the hint is removed.");
            World.Destroy(SceneObject);
            return;
        }
        var d = Portal.Position - Transform.Position;
        // Standing on the portal already, it has no way to point: it keeps its heading.
        if (d.LengthSquared() > 1e-12f)
        {
            var v = d / d.Length() * Speed;
            Transform.Rotation = MathUtil.ZRotation(MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg);
        }
        StartSequence(retract.FromStart());
    }

    // The flying animation's cue, by steps and a wait the hint keeps: a reused hint starts them again.
    sealed class RetractSteps(Hint hint) : SequenceSteps
    {
        readonly WaitForScaledSeconds lead = new(0f);

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (step == 0)
            {
                lead.Seconds = hint.Delay - FlyingLead;
                wait = lead;
                return true;
            }
            hint.Animator?.SetTrigger(hint.FlyingTrigger);
            return false;
        }
    }

    protected override void OnFrame()
    {
        if (!World.IsAlive(Player) || Portal == null) return;
        float elapsed = Time.RealTimeSinceStartup - ActivateTime;
        Transform.Position = elapsed <= Delay
            ? MathUtil.MoveTowards(Player!.Position, Portal.Position, DistanceFromPlayer)
            : MathUtil.MoveTowards(Transform.Position, Portal.Position, Speed * Time.DeltaTime);
    }

    protected override void OnLateFrame()
    {
        if (Portal != null && Vector3.Distance(Portal.Position, Transform.Position) < ArrivalDistance) World.Destroy(SceneObject);
    }
}
