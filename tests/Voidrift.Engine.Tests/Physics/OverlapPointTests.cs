/*
 * Checks OverlapPoint on the circle, box and polygon colliders under offset, scale and rotation.
 * No test steps the world, so the answer has to come from the transform and collider values as
 * they were just set. Most sample points lie close to an edge, and some would give the opposite
 * answer if part of the transform were left out.
 */
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Physics;

public class OverlapPointTests
{
    // Circle radius 1 at (10, 0), offset (1, 0), scale 2 (and 1 across, which the round shape ignores): centre (12, 0), radius 2.
    [Theory]
    [InlineData(12f, 0f, true)]
    [InlineData(13.9f, 0f, true)]
    [InlineData(12f, -1.9f, true)]
    [InlineData(14.1f, 0f, false)]
    [InlineData(10.5f, 1.5f, false)]
    public void Circle(float x, float y, bool inside)
    {
        using var f = new WorldFixture();
        var obj = f.World.CreateObject("Circle");
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        var circle = obj.AddComponent(new CircleCollider2D { Radius = 1, Offset = new Vector2(1, 0) });
        // With the scale of 1 applied across, (12, -1.9) would fall outside. The point (10.5, 1.5)
        // is within the circle's bounding square but 2.12 from its centre.
        Assert.Equal(inside, circle.OverlapPoint(new Vector2(x, y)));
    }

    // A 4 × 2 box at (0, 5) turned 90°: it spans x in [-1, 1], y in [3, 7].
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(0.9f, 6.9f, true)]
    [InlineData(-0.9f, 3.1f, true)]
    [InlineData(1.5f, 5f, false)]
    [InlineData(0f, 7.2f, false)]
    public void Rotated_box(float x, float y, bool inside)
    {
        using var f = new WorldFixture();
        var obj = f.World.CreateObject("Box");
        obj.Transform.Position = new Vector3(0, 5, 0);
        obj.Transform.EulerZ = 90;
        var box = obj.AddComponent(new BoxCollider2D { Size = new Vector2(4, 2) });
        // Unturned, the box would span x in [-2, 2] and y in [4, 6], which would take in (1.5, 5)
        // and leave out (0.9, 6.9), the reverse of what is expected.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    // The triangle (0,0), (2,0), (0,2) turned 90° counter-clockwise about its origin: (0,0), (0,2), (-2,0).
    [Theory]
    [InlineData(-0.5f, 0.5f, true)]
    [InlineData(-1.9f, 0.05f, true)]
    [InlineData(-0.05f, 1.9f, true)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(-1.2f, 1.2f, false)]
    public void Rotated_polygon(float x, float y, bool inside)
    {
        using var f = new WorldFixture();
        var obj = f.World.CreateObject("Triangle");
        obj.Transform.EulerZ = 90;
        var polygon = obj.AddComponent(new PolygonCollider2D { Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) } });
        // The point (0.5, 0.5) lies in the triangle before the turn and not after it. The point
        // (-1.2, 1.2) is within the turned bounds but beyond the slanted edge, where y - x = 2.
        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }
}
