using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>
/// Maps points of a collider's object space into the space of the body it belongs to: an affine map, so that the
/// object's scale and any pose between the collider's object and the body's are built into the shape.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly Vector2 origin;
    readonly Vector2 axisX;
    readonly Vector2 axisY;

    ShapeFrame(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        this.origin = origin;
        this.axisX = axisX;
        this.axisY = axisY;
    }

    public static ShapeFrame Between(Transform collider, Transform body)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        var bodyPosition = body.Position;
        Vector2 ToBody(Vector3 world) => Vector3.Transform(world - bodyPosition, inverse).XY();
        var o = ToBody(collider.TransformPoint(Vector3.Zero));
        var x = ToBody(collider.TransformPoint(Vector3.UnitX)) - o;
        var y = ToBody(collider.TransformPoint(Vector3.UnitY)) - o;
        return new ShapeFrame(o, x, y);
    }

    public AVector2 Map(Vector2 point) => (origin + axisX * point.X + axisY * point.Y).ToAether();

    /// <summary>How much a length grows in the larger of the two directions.</summary>
    public float MaxScale => MathF.Max(axisX.Length(), axisY.Length());

    /// <summary>How the map scales areas; negative when it mirrors.</summary>
    public float Determinant => axisX.X * axisY.Y - axisX.Y * axisY.X;

    /// <summary>True when the map flattens the plane (a zero scale): no shape can be made then.</summary>
    public bool IsDegenerate => MathF.Abs(Determinant) < 1e-10f;
}
