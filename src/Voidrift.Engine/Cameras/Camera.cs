using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Cameras;

/// <summary>
/// The orthographic camera that renders the play plane: it looks down the z axis from its object's position,
/// showing <see cref="OrthographicSize"/> world units above and below the centre. The camera brain moves it to the
/// live virtual camera's shot. Screen points are window pixels from the top-left, y down (as the UI draws).
/// </summary>
public sealed class Camera : Component
{
    float orthographicSize = 5f;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 1e-3f ? value : orthographicSize;
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The first enabled camera of the running world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent) return null;
            var cameras = DrawRegistry.For(World.Current).Cameras;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The view this camera shows on the world's screen now.</summary>
    public ViewTransform View
    {
        get
        {
            var p = Transform.Position;
            return new ViewTransform(new Vector2(p.X, p.Y), orthographicSize, World.Screen.Width, World.Screen.Height);
        }
    }

    /// <summary>A world point in screen pixels; z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = View.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(screen, world.Z - Transform.Position.Z);
    }

    /// <summary>A screen point (pixels; z the distance in front of the camera) on the play plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var world = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(world, Transform.Position.Z + screen.Z);
    }

    protected override void OnEnabled() => DrawRegistry.For(World).Cameras.Add(this);
    protected override void OnDisabled() => DrawRegistry.For(World).Cameras.Remove(this);
}
