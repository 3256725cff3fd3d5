using Voidrift.Engine;
using Voidrift.Engine.Input;

namespace Voidrift.Game.Ship;

/// <summary>Makes its ship the one that turns toward the mouse pointer while the player steers by the mouse.</summary>
public sealed class MouseSteeringTarget : Component
{
    protected override void OnEnabled()
    {
        if (World.GetSystem<InputSystem>()?.PointerSteering is { } steering) steering.Target = Transform;
    }

    protected override void OnDisabled()
    {
        if (World.GetSystem<InputSystem>()?.PointerSteering is { } steering && steering.Target == Transform) steering.Target = null;
    }
}
