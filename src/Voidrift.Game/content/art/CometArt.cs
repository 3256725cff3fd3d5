using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// The comet: a white-hot head in an orange corona, and a tail that streams back from the head (the tail's pivot
/// is its top edge, so placed on the head it trails behind a comet flying nose first).
/// </summary>
internal static class CometArt
{
    // At 128 px per unit: a head about half a unit across (its hot core a sixth of that, the size of a bullet's
    // glow), and a tail two and a half units long, long enough to show the comet's line well before it arrives.
    public const int HeadSize = 72;
    public const int TailWidth = 64;
    public const int TailLength = 320;

    public static void PaintHead(TexturePainter painter)
    {
        var c = painter.Center;
        Brush.Glow(painter, c, HeadSize * 0.5f, ArtPalette.DangerOrange.WithAlpha(0.7f), 1.8f);
        Brush.Glow(painter, c, HeadSize * 0.3f, ArtPalette.FireYellow, 1.4f);
        Brush.Disc(painter, c, 9f, p => Color.Lerp(Color.White, ArtPalette.FireYellow, Vector2.Distance(p, c) / 9f));
        painter.Done();
    }

    public static void PaintTail(TexturePainter painter, int seed)
    {
        var random = new ArtRandom(seed);
        float center = TailWidth * 0.5f;
        const float rootHalfWidth = 20f;
        // Streaks: thin lines of brighter gas along the tail, at their own offsets and lengths.
        var streaks = new (float Offset, float Length, float Strength)[7];
        for (int i = 0; i < streaks.Length; i++)
            streaks[i] = (random.Range(-0.8f, 0.8f), random.Range(0.4f, 1f), random.Range(0.25f, 0.6f));

        Brush.All(painter, p =>
        {
            float v = p.Y / TailLength;
            float half = rootHalfWidth * (1f - v) + 2f;
            float across = MathF.Abs(p.X - center) / half;
            if (across >= 1f || v >= 1f) return 0f;
            return (1f - across * across) * MathF.Pow(1f - v, 1.6f);
        }, p =>
        {
            float v = Math.Clamp(p.Y / TailLength, 0f, 1f);
            float half = rootHalfWidth * (1f - v) + 2f;
            float across = (p.X - center) / half;
            float streak = 0f;
            foreach (var s in streaks)
                if (v < s.Length) streak += s.Strength * MathF.Max(0f, 1f - MathF.Abs(across - s.Offset * (1f - v * 0.5f)) * 9f) * (1f - v / s.Length);
            var c = v < 0.25f ? Color.Lerp(ArtPalette.FireYellow, ArtPalette.DangerOrange, v / 0.25f)
                : Color.Lerp(ArtPalette.DangerOrange, ArtPalette.DangerRed, (v - 0.25f) / 0.75f);
            c = Color.Lerp(c, ArtPalette.FireWhite, Math.Clamp(streak, 0f, 1f));
            return c.WithAlpha(Math.Clamp(0.55f + streak, 0f, 1f));
        });
        painter.Done();
    }
}
