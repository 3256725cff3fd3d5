using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// A burst in frames: a white flash, a fireball that swells and cools from yellow through orange to smoke, a
/// shock ring running out ahead of it, and sparks flung outward.
/// </summary>
internal static class ExplosionArt
{
    // 144 px at 64 px per unit: 2.25 units across, big enough to swallow a ship.
    public const int Size = 144;

    // Eight frames at about 16 fps: half a second, the length of the explosion sounds' bang.
    public const int FrameCount = 8;
    const int SparkCount = 16;

    public static void Paint(TexturePainter painter, int frame, int seed)
    {
        float t = frame / (float)(FrameCount - 1);
        var c = painter.Center;
        float half = Size * 0.5f;
        var noise = new TilingNoise(seed, 16);
        var random = new ArtRandom(seed);

        // Shock ring: fast, thin, gone by the end.
        float ringRadius = 10f + (half - 8f) * MathF.Sqrt(t);
        float ringFade = MathF.Max(0f, 1f - t * 1.4f);
        if (ringFade > 0f) Brush.Ring(painter, c, ringRadius, 1f + 3f * ringFade, ArtPalette.FireYellow.WithAlpha(0.6f * ringFade));

        // Fireball: its edge ragged by noise, its colour cooling with time and toward the edge.
        float ball = 22f + 34f * MathF.Pow(t, 0.55f);
        Brush.Shade(painter, c.X - ball * 1.3f, c.Y - ball * 1.3f, c.X + ball * 1.3f, c.Y + ball * 1.3f, p =>
        {
            var d = p - c;
            float angle = MathF.Atan2(d.Y, d.X);
            float ragged = ball * (0.8f + 0.45f * noise.Fractal(new Vector2(angle * 2.5f + 8f, t * 3f), 3));
            float inside = ragged - d.Length();
            return Brush.Edge(inside) * (1f - t * t * t * 0.45f);
        }, p =>
        {
            float r = Vector2.Distance(p, c) / ball;
            float heat = Math.Clamp(1.15f - r * 0.75f - t * 0.9f + (noise.Fractal(p / 9f + new Vector2(t * 5f), 3) - 0.5f) * 0.5f, 0f, 1f);
            return Fire(heat);
        });

        // Flash: all white at first, gone by the middle.
        float flash = MathF.Max(0f, 1f - t * 2.2f);
        if (flash > 0f) Brush.Glow(painter, c, 16f + 34f * t, ArtPalette.FireWhite.WithAlpha(flash), 1.2f);

        for (int i = 0; i < SparkCount; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            float speed = random.Range(0.55f, 1f);
            float size = random.Range(1.2f, 2.6f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var head = c + direction * (12f + (half - 16f) * speed * MathF.Sqrt(t));
            var tail = head - direction * (4f + 10f * (1f - t));
            float fade = 1f - t;
            if (fade > 0f) Brush.Line(painter, tail, head, size, Color.Lerp(ArtPalette.DangerOrange, ArtPalette.FireWhite, fade).WithAlpha(fade));
        }
        painter.Done();
    }

    /// <summary>Fire from cold to hot: smoke, red, orange, yellow, white.</summary>
    public static Color Fire(float heat)
    {
        if (heat < 0.25f) return Color.Lerp(ArtPalette.Smoke.WithAlpha(0.75f), ArtPalette.DangerRed.WithAlpha(0.9f), heat * 4f);
        if (heat < 0.5f) return Color.Lerp(ArtPalette.DangerRed, ArtPalette.DangerOrange, (heat - 0.25f) * 4f);
        if (heat < 0.8f) return Color.Lerp(ArtPalette.DangerOrange, ArtPalette.FireYellow, (heat - 0.5f) / 0.3f);
        return Color.Lerp(ArtPalette.FireYellow, ArtPalette.FireWhite, (heat - 0.8f) / 0.2f);
    }
}
