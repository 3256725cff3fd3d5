using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The way out: violet spiral arms winding into a bright eye, in frames that turn the arms by one step each, so
/// the frames loop into a steady swirl (and the sprite may also be spun for more).
/// </summary>
internal static class PortalArt
{
    // 224 px at 96 px per unit: about 2.3 units across, visible from far off yet small enough to have to aim for.
    public const int Size = 224;

    // Three arms, eight frames per arm step: a seamless loop with smooth motion at 12 fps.
    public const int FrameCount = 8;
    const int Arms = 3;
    const float Twist = 2.6f;

    public static void Paint(TexturePainter painter, int frame)
    {
        var c = painter.Center;
        float outer = Size * 0.5f - 4f;
        float phase = frame / (float)FrameCount * MathF.Tau;

        Brush.Shade(painter, 0, 0, Size, Size, p => Vector2.Distance(p, c) < outer ? 1f : 0f, p =>
        {
            var d = p - c;
            float r = d.Length() / outer;
            float angle = MathF.Atan2(d.Y, d.X);
            // Log-spiral arms: the angle winds with the log of the radius; turning them by phase/Arms per frame.
            float arm = 0.5f + 0.5f * MathF.Cos(Arms * (angle + Twist * MathF.Log(r + 0.05f)) - phase);
            arm = MathF.Pow(arm, 2.2f);
            float envelope = ArtGeometry.SmoothStep(1f, 0.55f, r) * ArtGeometry.SmoothStep(0.04f, 0.25f, r);
            float brightness = arm * envelope;
            var colour = brightness > 0.5f ? Color.Lerp(ArtPalette.PortalViolet, ArtPalette.PortalLight, (brightness - 0.5f) * 2f)
                : Color.Lerp(ArtPalette.PortalDeep, ArtPalette.PortalViolet, brightness * 2f);
            // A dim violet disc behind the arms so the portal reads as a hole, not as loose smoke.
            float body = ArtGeometry.SmoothStep(1f, 0.7f, r) * 0.45f;
            return colour.WithAlpha(Math.Clamp(body + brightness * 0.9f, 0f, 1f));
        });
        Brush.Ring(painter, c, outer * 0.93f, 2.5f, ArtPalette.PortalViolet.WithAlpha(0.6f));
        Brush.Glow(painter, c, outer * 0.4f, ArtPalette.PortalLight.WithAlpha(0.9f), 1.6f);
        Brush.Glow(painter, c, outer * 0.12f, Color.White, 1.2f);
        painter.Done();
    }
}
