/*
 * Paints the scene's six sprites into one 1024 by 1024 atlas and hands them out as a set that is
 * fixed once made. Create queues a painting callback under a name for each sprite, builds the
 * atlas, then fetches each sprite by that same name, so a name has to change in both places.
 * Coordinates inside a callback are pixels of that sprite's own canvas.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift;

/// <summary>The test scene's art, painted into one atlas at start-up.</summary>
sealed class TestArt
{
    public required Sprite Ship { get; init; }
    public required Sprite Asteroid { get; init; }
    public required Sprite Star { get; init; }
    public required Sprite Glow { get; init; }
    public required Sprite Portal { get; init; }
    public required Sprite Nebula { get; init; }

    public static TestArt Create()
    {
        var atlas = new SpriteAtlas("test art", 1024, 1024);
        atlas.Add("ship", 64, 64, 64, p =>
        {
            p.Fill(new Color(0.4f, 0.9f, 1f, 0f));
            p.Glow(p.Center, 32, new Color(0.3f, 0.8f, 1f, 0.35f));
            // The third corner, (32, 46), stops 12 pixels short of the two at y 58, which cuts a
            // notch into the hull's base.
            p.Polygon([new Vector2(32, 4), new Vector2(56, 58), new Vector2(32, 46), new Vector2(8, 58)], new Color(0.55f, 0.95f, 1f));
            p.Polygon([new Vector2(32, 18), new Vector2(40, 40), new Vector2(24, 40)], new Color(0.1f, 0.25f, 0.4f));
        });
        atlas.Add("asteroid", 64, 64, 64, p =>
        {
            p.Fill(new Color(0.6f, 0.5f, 0.45f, 0f));
            var outline = new Vector2[9];
            // The fixed seed gives the same rock outline at each start.
            var r = new Random(3);
            for (int i = 0; i < outline.Length; i++)
            {
                float a = i * MathF.Tau / outline.Length;
                // Nine corners stand 40 degrees apart, each 22 to just under 30 pixels out, so the
                // jagged outline stays inside the canvas's half width of 32.
                float d = 22f + (float)r.NextDouble() * 8f;
                outline[i] = p.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            }
            p.Polygon(outline, new Color(0.62f, 0.55f, 0.5f));
            p.Circle(p.Center + new Vector2(-6, -4), 6, new Color(0.45f, 0.4f, 0.37f));
            p.Circle(p.Center + new Vector2(8, 7), 4, new Color(0.45f, 0.4f, 0.37f));
        });
        atlas.Add("star", 64, 64, 96, p =>
        {
            p.Fill(new Color(1f, 0.9f, 0.4f, 0f));
            p.Glow(p.Center, 32, new Color(1f, 0.85f, 0.3f, 0.6f));
            var points = new Vector2[10];
            for (int i = 0; i < points.Length; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI / 5;
                // Even corners lie on the outer radius and odd ones on the inner, 36 degrees
                // apart: corner 0 is at (32, 6), and ten corners make five points.
                float d = i % 2 == 0 ? 26f : 11f;
                points[i] = p.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            }
            p.Polygon(points, Color.White);
        });
        atlas.Add("glow", 32, 32, 32, p => p.Fill(Color.White.WithAlpha(0)).Glow(p.Center, 16, Color.White, 1.6f));
        atlas.Add("portal", 128, 128, 64, p =>
        {
            p.Fill(new Color(0.6f, 0.3f, 1f, 0f));
            p.Glow(p.Center, 64, new Color(0.6f, 0.3f, 1f, 0.8f));
            p.Ring(p.Center, 44, 8, new Color(0.85f, 0.6f, 1f));
            p.Ring(p.Center, 30, 4, new Color(0.7f, 0.4f, 1f, 0.8f));
            // The rings look alike at any angle; this bar across the outer one is what makes the
            // portal's spin visible.
            p.Line(p.Center + new Vector2(-44, 0), p.Center + new Vector2(44, 0), 3, new Color(1f, 1f, 1f, 0.5f));
        });
        atlas.Add("nebula", 256, 256, 32, p =>
        {
            p.Noise(11, 48f, new Color(0.02f, 0.02f, 0.08f), new Color(0.25f, 0.08f, 0.35f), octaves: 4);
            p.Speckles(5, 0.01f, Color.White);
        });
        atlas.Build();
        return new TestArt
        {
            Ship = atlas["ship"],
            Asteroid = atlas["asteroid"],
            Star = atlas["star"],
            Glow = atlas["glow"],
            Portal = atlas["portal"],
            Nebula = atlas["nebula"],
        };
    }
}
