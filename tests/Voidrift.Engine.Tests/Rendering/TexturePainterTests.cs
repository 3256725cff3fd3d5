/*
 * Checks painting into a texture's pixels and the packing of several painted sprites into one
 * atlas. The painter tests draw and then read pixels back. The atlas tests first queue sprites
 * with Add, and Build then places them, so regions are read after Build.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Tests.Rendering;

public sealed class TexturePainterTests
{
    [Fact]
    public void A_circle_covers_its_inside_and_smooths_only_its_edge()
    {
        var texture = new Texture("t", 20, 20);
        new TexturePainter(texture).Circle(new Vector2(10, 10), 6, Color.White).Done();
        Assert.Equal(1f, texture.GetPixel(10, 10).A);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        // The centre of pixel (15, 10) is (15.5, 10.5), about 5.52 from the circle's centre and so
        // within the radius of 6, close to the edge.
        float edge = texture.GetPixel(15, 10).A; // pixel centre 5.5 from the centre: half inside
        Assert.InRange(edge, 0.9f, 1f);
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void Painting_blends_over_what_is_there()
    {
        var texture = new Texture("t", 1, 1);
        var painter = new TexturePainter(texture);
        painter.Fill(new Color(1, 0, 0, 1));
        painter.Blend(0, 0, new Color(0, 0, 1, 0.5f));
        var c = texture.GetPixel(0, 0);
        // Half of the blue over half of the red gives 0.5 each, and alpha is 0.5 + 1 * 0.5 = 1.
        // The values are compared exactly, and no Done is needed to read them.
        Assert.Equal((0.5f, 0f, 0.5f, 1f), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void An_atlas_packs_sprites_apart_and_paints_each_in_its_own_region()
    {
        var atlas = new SpriteAtlas("a", 64, 64);
        atlas.Add("red", 30, 20, 10, p => p.Fill(new Color(1, 0, 0)));
        atlas.Add("blue", 30, 30, 10, p => p.Fill(new Color(0, 0, 1)));
        atlas.Add("green", 60, 10, 10, p => p.Fill(new Color(0, 1, 0)));
        atlas.Build();
        var regions = new[] { atlas["red"].Region, atlas["blue"].Region, atlas["green"].Region };
        for (int i = 0; i < regions.Length; i++)
            for (int j = i + 1; j < regions.Length; j++)
                Assert.False(Overlap(regions[i], regions[j]), $"{regions[i]} overlaps {regions[j]}");
        var red = atlas["red"].Region;
        Assert.Equal(new Color(1, 0, 0), atlas.Texture.GetPixel(red.X, red.Y));
        Assert.Same(atlas["red"].Texture, atlas["green"].Texture);
    }

    [Fact]
    public void Sprites_that_do_not_fit_are_refused_by_name()
    {
        var atlas = new SpriteAtlas("small", 32, 32);
        atlas.Add("huge", 40, 10, 10, _ => { });
        // Adding the 40 pixel wide sprite to a 32 pixel atlas raises nothing; the failure comes
        // from Build.
        var error = Assert.Throws<InvalidOperationException>(atlas.Build);
        Assert.Contains("huge", error.Message);
    }

    /// <summary>
    /// Edges that merely touch do not count: a region from 0 to 30 and one starting at 30 are
    /// apart, since 30 &lt; 30 is false.
    /// </summary>
    static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
