using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Physics;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Flow;

/// <summary>
/// The level's portal: the ship that touches it is drawn in and removed, the level is completed and advanced, and
/// the play scene restarts for the next level.
/// </summary>
public sealed class PortalLevelRestarter : Component
{
    const float ArrivalDistance = 0.001f;

    public float ShipEnterSpeed = 1f;
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public Template<LevelRestarter> LevelRestarter { get; set; } = Flow.LevelRestarter.DefaultTemplate;
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public string PortalInjestSound = "";
    public VirtualCamera? RestartCam;
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();
    public Transform? Ship;

    Rigidbody2D? shipBody;

    protected override void OnCreated()
    {
        RestartCam ??= SceneLookup.FindWithTagIncludingInactive(World, Tags.RestartCam)?.GetComponent<VirtualCamera>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) ActivatePortal(other.SceneObject);
    }

    void ActivatePortal(SceneObject ship)
    {
        // A ship already being drawn in cannot complete the level twice (two contacts in one step).
        if (Ship == ship.Transform) return;
        Ship = ship.Transform;
        shipBody = ship.GetComponent<Rigidbody2D>();
        ship.GetComponent<Animator>()?.SetTrigger(AnimatorKeys.Trigger.EnterPortal);
        ship.GetComponent<ShipDestroyer>()?.DetachTrail();
        var controller = ship.GetComponent<PlayerShipController>();
        if (controller != null) controller.Enabled = false;
        // From now on the ship moves by the pull alone: its mover would coast it on, past the centre at speed.
        var mover = ship.GetComponent<ShipMover>();
        if (mover != null) mover.Enabled = false;
        var collider = ship.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        if (RestartCam != null) RestartCam.Follow = Transform;

        // Listeners read the level just completed; only then does it advance.
        GameEvents.TriggerOnLevelCompleteEvent();
        LevelProgress.IncrementLevel();

        World.Instantiate(LevelRestarter).IsEnteringPortal = true;
        AudioPlayer?.Play(PortalInjestSound, false);
    }

    protected override void OnFrame()
    {
        if (!TryGetShip(out var ship)) return;
        if (shipBody != null && World.IsAlive(shipBody)) shipBody.Velocity = Vector2.Zero;
        ship.Position = MathUtil.MoveTowards(ship.Position, Transform.Position, ShipEnterSpeed * Time.DeltaTime);
    }

    protected override void OnLateFrame()
    {
        if (!TryGetShip(out var ship)) return;
        if (Vector3.Distance(ship.Position, Transform.Position) >= ArrivalDistance) return;
        var destroyer = ship.SceneObject.GetComponent<ShipDestroyer>();
        if (destroyer != null) destroyer.DestoryShip();
        else World.Destroy(ship.SceneObject);
        Ship = null;
        shipBody = null;
    }

    bool TryGetShip(out Transform ship)
    {
        ship = Ship!;
        if (Ship == null) return false;
        if (World.IsAlive(Ship)) return true;
        Ship = null; // removed by something else (a hit, the reload)
        shipBody = null;
        return false;
    }
}
