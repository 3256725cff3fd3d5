/*
 * Checks the mapping between world units and screen pixels in both directions, first through a
 * Camera in a loaded scene with numbers worked by hand, then through a bare ViewTransform with
 * random views and points.
 */
using System.Numerics;
using CsCheck;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Cameras;

public sealed class WorldToScreenTests
{
    [Fact]
    public void Screen_points_are_pixels_from_the_top_left_with_y_down()
    {
        using var fixture = new WorldFixture();
        Camera camera = null!;
        fixture.Scene("S", world =>
        {
            camera = world.CreateObject("Cam").AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            camera.Transform.Position = new Vector3(10, 10, -10);
        });
        // 720 px high over 10 units: 72 px per unit, the camera's position at the centre.
        Assert.Equal(new Vector3(640, 360, 10), camera.WorldToScreenPoint(new Vector3(10, 10, 0)));
        // One unit right is 640 + 72 = 712; two units up is 360 - 144 = 216, since y shrinks
        // upwards.
        Assert.Equal(new Vector3(712, 216, 10), camera.WorldToScreenPoint(new Vector3(11, 12, 0)));
        // The top edge is 360 px, or 5 units, above the centre; depth 10 from the camera at z -10
        // lands on z 0.
        Assert.Equal(new Vector3(10, 15, 0), camera.ScreenToWorldPoint(new Vector3(640, 0, 10)));
    }

    [Fact]
    public void World_to_screen_and_back_returns_the_point()
    {
        Gen.Select(Gen.Float[-1000f, 1000f], Gen.Float[-1000f, 1000f], Gen.Float[0.5f, 200f], Gen.Int[100, 4000], Gen.Int[100, 4000])
            .Select(Gen.Float[-500f, 500f], Gen.Float[-500f, 500f])
            .Sample((view, x, y) =>
            {
                var (cx, cy, size, w, h) = view;
                var transform = new ViewTransform(new Vector2(cx, cy), size, w, h);
                var back = transform.ScreenToWorld(transform.WorldToScreen(new Vector2(x, y)));
                // The screen's own numbers round too: half a wide view's width, in world units, counts as well.
                float halfWidth = size * w / h;
                // Rounding error grows with the numbers involved, so the tolerance does too: size
                // 200 at 4000 by 100 px gives a half width of 8000 and allows about 0.8.
                float tolerance = 1e-4f * (1f + MathF.Abs(cx) + MathF.Abs(cy) + MathF.Abs(x) + MathF.Abs(y) + halfWidth);
                return MathF.Abs(back.X - x) <= tolerance && MathF.Abs(back.Y - y) <= tolerance;
            });
    }
}
