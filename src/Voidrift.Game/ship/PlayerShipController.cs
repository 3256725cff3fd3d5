using Voidrift.Engine;
using Voidrift.Game.Audio;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ship;

/// <summary>
/// Turns the player's input into ship commands each frame: fire on a press, no reverse thrust, a dead zone on
/// turning, and the rocket sound exactly while the ship is being steered.
/// </summary>
public sealed class PlayerShipController : Component
{
    public GameInputManager InputManager = RunServices.Asset<GameInputManager>();
    public ShipMover? Mover;
    public Weapon? Weapon;
    public float HorizontalDeadZone;
    public string RocketSound = "";
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    protected override void OnCreated()
    {
        // Unless the scene says otherwise, the ship flies on its own mover and fires its own gun.
        Mover ??= GetComponent<ShipMover>();
        Weapon ??= GetComponentInChildren<Weapon>(includeInactive: true);
        if (Mover == null || Weapon == null)
            World.Log.Warning($"PlayerShipController on {SceneObject.Name} has no {(Mover == null ? "ShipMover" : "Weapon")}; the ship will not answer the controls fully.");
    }

    protected override void OnFrame()
    {
        if (InputManager.GetButtonDown(GameInputButton.Fire1)) Weapon?.Fire();

        float horizontal = InputManager.GetAxis(GameInputAxis.Horizontal);
        if (-HorizontalDeadZone <= horizontal && horizontal <= HorizontalDeadZone) horizontal = 0f;
        // Pulling back is no thrust, not reverse.
        float vertical = MathF.Max(0f, InputManager.GetAxis(GameInputAxis.Vertical));

        Mover?.Move(vertical, horizontal);

        if (vertical == 0f && horizontal == 0f) AudioPlayer?.Stop(RocketSound);
        else AudioPlayer?.Play(RocketSound, true);
    }

    // The engine sound never outlives the ship.
    protected override void OnDisabled() => AudioPlayer?.Stop(RocketSound);
}
