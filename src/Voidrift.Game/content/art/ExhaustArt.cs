using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// A flickering engine flame pointing down from its top edge (the sprite's pivot), in a few frames: a white core
/// in the ship's colour fading to nothing at the tip. The bubble shield swaps in the same flame in gold.
/// </summary>
internal static class ExhaustArt
{
    public const int Width = 40;
    public const int Height = 80;

    // Four frames at 12–16 fps flicker convincingly; lengths and wobble vary so no two neighbours look alike.
    public static readonly float[] FrameLengths = { 0.78f, 0.95f, 0.7f, 0.88f };
    public const int FrameCount = 4;

    public static void Paint(TexturePainter painter, int frame, Color core, Color body, Color tip, int seed)
    {
        var random = new ArtRandom(seed * 31 + frame);
        float length = Height * FrameLengths[frame % FrameLengths.Length];
        float halfWidth = 11f;
        float phase = random.Range(0f, MathF.Tau);
        float wobble = random.Range(0.6f, 1.4f);
        float center = Width * 0.5f;

        Brush.All(painter, p =>
        {
            float v = p.Y / length;
            if (v >= 1f) return 0f;
            float sway = MathF.Sin(v * 6f + phase) * wobble * v;
            float width = halfWidth * MathF.Pow(1f - v, 0.6f) * (1f + 0.12f * MathF.Sin(v * 11f + phase * 2f));
            return Brush.Edge(width - MathF.Abs(p.X - center - sway)) * (1f - v * v);
        }, p =>
        {
            float v = Math.Clamp(p.Y / length, 0f, 1f);
            float across = MathF.Abs(p.X - center) / halfWidth;
            float heat = Math.Clamp(1f - v * 1.3f - across * 0.6f, 0f, 1f);
            var c = heat > 0.5f ? Color.Lerp(body, core, (heat - 0.5f) * 2f) : Color.Lerp(tip, body, heat * 2f);
            return c.WithAlpha(0.45f + 0.55f * heat);
        });
        Brush.Glow(painter, new Vector2(center, 4f), 12f, core.WithAlpha(0.8f), 1.5f);
        painter.Done();
    }
}
