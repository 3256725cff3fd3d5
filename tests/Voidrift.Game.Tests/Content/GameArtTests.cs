/*
 * Checks the painted art by its pixels and its layout. GameArtTests works mostly on the shared art
 * set: regions inside their textures, sprites that don't overlap, which sprites share a texture,
 * and paint that depends only on the seed. SkyArtTests does the same for the star layers, whose
 * points are scattered by a seed and refer to star sprites by index. Nothing is drawn on a screen;
 * all is read from regions and texture pixels.
 */
using Voidrift.Engine.Rendering;
using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Content;

public sealed class GameArtTests
{
    /// <summary>
    /// One set serves all the tests here, which only read it; the seed test creates its own sets to
    /// compare with it.
    /// </summary>
    static readonly GameArt Art = GameArt.Shared;

    static IEnumerable<Sprite> Everything(GameArt art) => art.AllSprites;

    static IEnumerable<Texture> EveryTexture(GameArt art) => art.Textures;

    [Fact]
    public void EverySpriteShowsSomethingInsideItsOwnTexture()
    {
        Assert.NotEmpty(Art.AllSprites);
        foreach (var sprite in Everything(Art))
        {
            var r = sprite.Region;
            var t = sprite.Texture;
            // A region may touch the far edge of its texture, but not pass it.
            Assert.True(r.Width > 0 && r.Height > 0 && r.X >= 0 && r.Y >= 0 && r.X + r.Width <= t.Width && r.Y + r.Height <= t.Height,
                $"{sprite.Name} lies outside {t.Name}: {r}");
            int visible = VisiblePixels(sprite);
            // At least 16 visible pixels, or the whole area for sprites smaller than that: a 1×1
            // sprite needs its single pixel, a 32×32 one needs 16.
            Assert.True(visible >= Math.Min(16, r.Width * r.Height), $"{sprite.Name} is (almost) transparent: {visible} visible pixels.");
            Assert.True(sprite.PixelsPerUnit > 0f, $"{sprite.Name} has no scale.");
        }
    }

    [Fact]
    public void SpritesOfOneAtlasDoNotOverlap()
    {
        var sprites = Art.AllSprites;
        // Each pair is looked at once, and pairs on different textures are passed over because
        // their coordinates have nothing to do with each other.
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                if (sprites[i].Texture != sprites[j].Texture) continue;
                var a = sprites[i].Region;
                var b = sprites[j].Region;
                // Apart means clear of each other along at least one axis. Touching is allowed: a
                // region at x 0 with width 8 and one at x 8 share no pixel.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                bool pixelInBlock = a.Width == 1 || b.Width == 1; // the white pixels sit inside their 3×3 blocks on purpose
                Assert.True(apart || pixelInBlock, $"{sprites[i].Name} overlaps {sprites[j].Name}");
            }
    }

    [Fact]
    public void TheSameSeedPaintsTheSamePixelsAndAnotherSeedDiffers()
    {
        // Painted anew, so the comparison is between two separate runs and not the shared set with
        // itself.
        var again = GameArt.Create(GameArt.DefaultSeed);
        var other = GameArt.Create(GameArt.DefaultSeed + 1);
        var first = EveryTexture(Art).ToList();
        var second = EveryTexture(again).ToList();
        Assert.Equal(first.Count, second.Count);
        // Textures are paired by position, so the order they come in must repeat as well as their
        // pixels.
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Pixels.AsSpan().SequenceEqual(second[i].Pixels), $"{first[i].Name} differs between two runs.");
        // One asteroid texture is enough to show that the seed reaches the paint.
        Assert.False(Art.AsteroidShapes[0].Looks[0].Texture.Pixels.AsSpan().SequenceEqual(other.AsteroidShapes[0].Looks[0].Texture.Pixels));
    }

    [Fact]
    public void FramesAndListsHaveTheirCounts()
    {
        Assert.True(Art.AsteroidShapes.Count >= 3);
        Assert.All(Art.AsteroidShapes, shape =>
        {
            Assert.NotEmpty(shape.Looks);
            // Three points are the fewest that enclose an area.
            Assert.InRange(shape.ColliderOutline.Count, 3, 8);
            Assert.True(shape.Radius > 0.2f);
        });
        Assert.True(Art.PlayerExhaust.Count >= 2);
        Assert.Equal(Art.PlayerExhaust.Count, Art.BubbleExhaust.Count);
        Assert.True(Art.ExplosionFrames.Count >= 4);
        Assert.True(Art.PortalFrames.Count >= 2);
    }

    [Fact]
    public void ActorsShareOneTextureSoTheyDrawInOneBatch()
    {
        // The player's texture is the reference, and the others must hold the very same object,
        // not an equal copy. Explosion frames are held to the asteroids' texture instead.
        var actors = Art.PlayerShip.Texture;
        foreach (var s in new[] { Art.EnemyShip, Art.PlayerBullet, Art.EnemyBullet, Art.ShiningStar, Art.PlayerTrail, Art.CometHead, Art.CometTail, Art.WhitePixel })
            Assert.Same(actors, s.Texture);
        Assert.All(Art.PlayerExhaust, s => Assert.Same(actors, s.Texture));
        Assert.All(Art.ExplosionFrames, s => Assert.Same(Art.AsteroidSprites[0].Texture, s.Texture));
    }

    [Fact]
    public void TheWhitePixelIsOnePixelOfWhiteRingedByWhite()
    {
        foreach (var pixel in new[] { Art.WhitePixel, Art.InterfacePixel })
        {
            Assert.Equal(1, pixel.Region.Width);
            Assert.Equal(1, pixel.Region.Height);
            // Looks at the pixel and its eight neighbours. With white all round, smoothing that
            // blends in a neighbour when the pixel is stretched still gives white.
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    Assert.Equal(Voidrift.Engine.Color.White, pixel.Texture.GetPixel(pixel.Region.X + dx, pixel.Region.Y + dy));
        }
    }

    // Pixels a player can see: at least half opaque.
    static int VisiblePixels(Sprite sprite)
    {
        // Walks the region in texture coordinates, so neighbours on the same atlas are not
        // counted.
        int visible = 0;
        var r = sprite.Region;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (sprite.Texture.GetPixel(x, y).A >= 0.5f) visible++;
        return visible;
    }
}

/// <summary>
/// Checks the star layers, from the farthest at index 0 to the nearest.
/// </summary>
public class SkyArtTests
{
    [Fact]
    public void Every_layer_is_a_visible_scatter_within_its_tile_and_the_same_for_a_seed()
    {
        var sprites = SkyArt.PaintStars();
        for (int layer = 0; layer < SkyArt.LayerCount; layer++)
        {
            var points = SkyArt.Scatter(layer, 5);
            // Scattering a second time with the same arguments must give the same points in the
            // same order.
            Assert.Equal(points, SkyArt.Scatter(layer, 5));
            Assert.All(points, p =>
            {
                Assert.InRange(p.Position.X, 0f, SkyArt.TileSize);
                Assert.InRange(p.Position.Y, 0f, SkyArt.TileSize);
                // A point names its star by index into the painted sprites, so an index outside
                // the array would have nothing to draw.
                Assert.InRange(p.Sprite, 0, sprites.Length - 1);
                Assert.True(p.Tint.A > 0f && p.Scale > 0f);
            });
            // Each layer is compared with the one behind it, and the farthest has none. Equal
            // factors fail too.
            if (layer > 0) Assert.True(SkyArt.ScrollFactor(layer) > SkyArt.ScrollFactor(layer - 1), "nearer layers scroll more");
        }
        Assert.All(sprites, s => Assert.Contains(s.Texture.Pixels, p => p.A > 0.5f));
    }
}
