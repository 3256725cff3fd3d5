using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Input;

/// <summary>
/// Steering by the mouse: the steered object turns toward the pointer (the turn axis grows with the angle between its
/// nose, its up direction, and the pointer, full at <see cref="FullTurnDegrees"/>), the right button thrusts and the
/// left fires. It feeds the axes and button of the binding table's on-screen entry, as the on-screen controls do.
/// Touches are left to the on-screen controls, and a press on the interface is the interface's.
/// </summary>
public sealed class PointerSteering : IInputSource
{
    readonly IInputDevice device;
    readonly InputBindings bindings;
    readonly Func<ViewTransform> view;

    public PointerSteering(IInputDevice device, InputBindings bindings, Func<ViewTransform> view)
    {
        this.device = device;
        this.bindings = bindings;
        this.view = view;
    }

    /// <summary>The angle off the nose at which the turn is full; closer in, it eases off, so the nose settles on the pointer.</summary>
    public const float FullTurnDegrees = 40f;

    public bool Enabled { get; set; }

    /// <summary>What turns toward the pointer (the player's ship); nothing is fed without one.</summary>
    public Transform? Target { get; set; }

    /// <summary>Whether a press at a screen point belongs to something on top (the interface's buttons).</summary>
    public Func<Vector2, bool>? PressBlocked { get; set; }

    public MouseButton ThrustButton { get; set; } = MouseButton.Right;
    public MouseButton FireButton { get; set; } = MouseButton.Left;

    /// <summary>The turn axis for an object at <paramref name="at"/> whose nose points along <paramref name="nose"/> (right +).</summary>
    public static float TurnToward(Vector2 at, Vector2 nose, Vector2 pointer)
    {
        var toward = pointer - at;
        if (toward.LengthSquared() < 1e-8f || nose.LengthSquared() < 1e-8f) return 0f;
        float signed = MathF.Atan2(nose.X * toward.Y - nose.Y * toward.X, Vector2.Dot(nose, toward)) * (180f / MathF.PI);
        // Counter-clockwise is positive; a pointer clockwise of the nose (to its right) asks for a right turn.
        return Math.Clamp(-signed / FullTurnDegrees, -1f, 1f);
    }

    public void Contribute(InputFrame frame)
    {
        if (!Enabled || Target is not { } target || bindings.OnScreen is not { } feeds) return;
        if (device.PointersAreTouches || device.PointerCount == 0 || !target.SceneObject.IsAlive || !target.SceneObject.ActiveInHierarchy) return;
        device.GetPointer(0, out var pointer, out _);
        var world = view().ScreenToWorld(pointer);
        var position = target.Position;
        var up = target.Up;
        frame.Axis(feeds.HorizontalAxis, TurnToward(new Vector2(position.X, position.Y), new Vector2(up.X, up.Y), world));
        bool overInterface = PressBlocked != null && PressBlocked(pointer);
        if (device.IsMouseButtonDown(ThrustButton) && !overInterface) frame.Axis(feeds.VerticalAxis, 1f);
        if (device.IsMouseButtonDown(FireButton) && !overInterface) frame.Button(feeds.Button, true);
    }
}
