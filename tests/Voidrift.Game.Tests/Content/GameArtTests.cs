using Voidrift.Engine.Rendering;
using Voidrift.Game.Content;

namespace Voidrift.Game.Tests.Content;

public sealed class GameArtTests
{
    static readonly GameArt Art = GameArt.Shared;

    static IEnumerable<Sprite> Everything(GameArt art) => art.AllSprites.Concat(art.StarField.Select(l => l.Tile));

    static IEnumerable<Texture> EveryTexture(GameArt art) => art.Textures.Concat(art.StarField.Select(l => l.Tile.Texture));

    [Fact]
    public void EverySpriteShowsSomethingInsideItsOwnTexture()
    {
        Assert.NotEmpty(Art.AllSprites);
        foreach (var sprite in Everything(Art))
        {
            var r = sprite.Region;
            var t = sprite.Texture;
            Assert.True(r.Width > 0 && r.Height > 0 && r.X >= 0 && r.Y >= 0 && r.X + r.Width <= t.Width && r.Y + r.Height <= t.Height,
                $"{sprite.Name} lies outside {t.Name}: {r}");
            int visible = VisiblePixels(sprite);
            Assert.True(visible >= Math.Min(16, r.Width * r.Height), $"{sprite.Name} is (almost) transparent: {visible} visible pixels.");
            Assert.True(sprite.PixelsPerUnit > 0f, $"{sprite.Name} has no scale.");
        }
    }

    [Fact]
    public void SpritesOfOneAtlasDoNotOverlap()
    {
        var sprites = Art.AllSprites;
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                if (sprites[i].Texture != sprites[j].Texture) continue;
                var a = sprites[i].Region;
                var b = sprites[j].Region;
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                bool pixelInBlock = a.Width == 1 || b.Width == 1; // the white pixels sit inside their 3×3 blocks on purpose
                Assert.True(apart || pixelInBlock, $"{sprites[i].Name} overlaps {sprites[j].Name}");
            }
    }

    [Fact]
    public void TheSameSeedPaintsTheSamePixelsAndAnotherSeedDiffers()
    {
        var again = GameArt.Create(GameArt.DefaultSeed);
        var other = GameArt.Create(GameArt.DefaultSeed + 1);
        var first = EveryTexture(Art).ToList();
        var second = EveryTexture(again).ToList();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Pixels.AsSpan().SequenceEqual(second[i].Pixels), $"{first[i].Name} differs between two runs.");
        Assert.False(Art.AsteroidShapes[0].Looks[0].Texture.Pixels.AsSpan().SequenceEqual(other.AsteroidShapes[0].Looks[0].Texture.Pixels));
    }

    [Fact]
    public void FramesAndListsHaveTheirCounts()
    {
        Assert.True(Art.AsteroidShapes.Count >= 3);
        Assert.All(Art.AsteroidShapes, shape =>
        {
            Assert.NotEmpty(shape.Looks);
            Assert.InRange(shape.ColliderOutline.Count, 3, 8);
            Assert.True(shape.Radius > 0.2f);
        });
        Assert.True(Art.PlayerExhaust.Count >= 2);
        Assert.Equal(Art.PlayerExhaust.Count, Art.BubbleExhaust.Count);
        Assert.True(Art.ExplosionFrames.Count >= 4);
        Assert.True(Art.PortalFrames.Count >= 2);
    }

    [Fact]
    public void TheBackdropIsOpaqueCloudsUnderClearStarLayersThatDriftFasterTheNearerTheyAre()
    {
        var layers = Art.StarField;
        Assert.InRange(layers.Count, 3, 4);
        Assert.All(layers[0].Tile.Texture.Pixels, p => Assert.Equal(1f, p.A));
        for (int i = 1; i < layers.Count; i++)
        {
            var pixels = layers[i].Tile.Texture.Pixels;
            Assert.True(pixels.Count(p => p.A < 0.01f) > pixels.Length * 0.9, $"star layer {i} hides what lies behind it");
            Assert.True(layers[i].ScrollFactor > layers[i - 1].ScrollFactor);
        }
        Assert.InRange(layers[^1].ScrollFactor, 0f, 1f);
    }

    [Fact]
    public void TheCloudTileWrapsWithoutASeam()
    {
        var t = Art.StarField[0].Tile.Texture;
        // Across the wrap (last column to first, last row to first) the colour changes no more than between
        // neighbours inside the tile.
        float inside = 0f, across = 0f;
        for (int k = 0; k < t.Width; k++)
        {
            inside = MathF.Max(inside, MathF.Max(Step(t.GetPixel(t.Width / 2, k), t.GetPixel(t.Width / 2 + 1, k)), Step(t.GetPixel(k, t.Height / 2), t.GetPixel(k, t.Height / 2 + 1))));
            across = MathF.Max(across, MathF.Max(Step(t.GetPixel(t.Width - 1, k), t.GetPixel(0, k)), Step(t.GetPixel(k, t.Height - 1), t.GetPixel(k, 0))));
        }
        Assert.True(across <= inside * 1.5f + 0.004f, $"the seam steps by {across}, neighbours inside by {inside}");
    }

    static float Step(Voidrift.Engine.Color a, Voidrift.Engine.Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    [Fact]
    public void ActorsShareOneTextureSoTheyDrawInOneBatch()
    {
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
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    Assert.Equal(Voidrift.Engine.Color.White, pixel.Texture.GetPixel(pixel.Region.X + dx, pixel.Region.Y + dy));
        }
    }

    // Pixels a player can see: at least half opaque.
    static int VisiblePixels(Sprite sprite)
    {
        int visible = 0;
        var r = sprite.Region;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (sprite.Texture.GetPixel(x, y).A >= 0.5f) visible++;
        return visible;
    }
}
