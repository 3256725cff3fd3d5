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

    /// <summary>What every frame shares, per pixel: where it lies along the spiral, and how bright the disc is there.</summary>
    public sealed class Field
    {
        public readonly float[] Spiral = new float[Size * Size];
        public readonly float[] Envelope = new float[Size * Size];
        public readonly float[] Body = new float[Size * Size];

        public Field()
        {
            var c = new Vector2(Size * 0.5f);
            float outer = Size * 0.5f - 4f;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var d = new Vector2(x + 0.5f, y + 0.5f) - c;
                    float r = d.Length() / outer;
                    int i = y * Size + x;
                    // Log-spiral arms: the angle winds with the log of the radius.
                    Spiral[i] = Arms * (MathF.Atan2(d.Y, d.X) + Twist * MathF.Log(r + 0.05f));
                    Envelope[i] = r >= 1f ? -1f : ArtGeometry.SmoothStep(1f, 0.55f, r) * ArtGeometry.SmoothStep(0.04f, 0.25f, r);
                    // A dim violet disc behind the arms so the portal reads as a hole, not as loose smoke.
                    Body[i] = ArtGeometry.SmoothStep(1f, 0.7f, r) * 0.45f;
                }
        }
    }

    public static void Paint(TexturePainter painter, int frame, Field field)
    {
        var c = painter.Center;
        float outer = Size * 0.5f - 4f;
        // Each frame turns the arms on by one step of the loop.
        float phase = frame / (float)FrameCount * MathF.Tau;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = y * Size + x;
                float envelope = field.Envelope[i];
                if (envelope < 0f) continue;
                float arm = MathF.Pow(0.5f + 0.5f * MathF.Cos(field.Spiral[i] - phase), 2.2f);
                float brightness = arm * envelope;
                var colour = brightness > 0.5f ? Color.Lerp(ArtPalette.PortalViolet, ArtPalette.PortalLight, (brightness - 0.5f) * 2f)
                    : Color.Lerp(ArtPalette.PortalDeep, ArtPalette.PortalViolet, brightness * 2f);
                painter.Blend(x, y, colour.WithAlpha(Math.Clamp(field.Body[i] + brightness * 0.9f, 0f, 1f)));
            }
        Brush.Ring(painter, c, outer * 0.93f, 2.5f, ArtPalette.PortalViolet.WithAlpha(0.6f));
        Brush.Glow(painter, c, outer * 0.4f, ArtPalette.PortalLight.WithAlpha(0.9f), 1.6f);
        Brush.Glow(painter, c, outer * 0.12f, Color.White, 1.2f);
        painter.Done();
    }
}
