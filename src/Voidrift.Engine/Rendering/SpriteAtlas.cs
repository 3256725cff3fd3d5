using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Paints many sprites into one texture (shelf packing, a pixel of padding each side), so that they all draw in
/// one batch. Add each sprite with a paint callback, then <see cref="Build"/> once at start-up.
/// </summary>
public sealed class SpriteAtlas
{
    const int Padding = 1;

    readonly List<(string Name, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, Action<TexturePainter> Paint)> pending = new();
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, int width = 1024, int height = 1024)
    {
        Texture = new Texture(name, width, height);
    }

    public Texture Texture { get; }
    public bool IsBuilt { get; private set; }

    /// <summary>Queues a sprite of <paramref name="width"/>×<paramref name="height"/> pixels; the pivot defaults to the centre.</summary>
    public void Add(string name, int width, int height, float pixelsPerUnit, Action<TexturePainter> paint, Vector2? pivot = null)
    {
        if (IsBuilt) throw new InvalidOperationException($"The atlas {Texture.Name} is already built.");
        pending.Add((name, width, height, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, paint));
    }

    /// <summary>Packs and paints every queued sprite; fails with a clear message when they do not fit.</summary>
    public void Build()
    {
        if (IsBuilt) return;
        var order = new List<int>(pending.Count);
        for (int i = 0; i < pending.Count; i++) order.Add(i);
        order.Sort((a, b) => pending[b].Height.CompareTo(pending[a].Height));

        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var p = pending[i];
            int w = p.Width + 2 * Padding, h = p.Height + 2 * Padding;
            if (x + w > Texture.Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (w > Texture.Width || y + h > Texture.Height)
                throw new InvalidOperationException($"The sprite {p.Name} does not fit in the atlas {Texture.Name} ({Texture.Width}×{Texture.Height}).");
            var region = new PixelRect(x + Padding, y + Padding, p.Width, p.Height);
            p.Paint(new TexturePainter(Texture, region));
            sprites[p.Name] = new Sprite(p.Name, Texture, region, p.Pivot, p.PixelsPerUnit);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        pending.Clear();
        IsBuilt = true;
        Texture.MarkChanged();
    }

    public Sprite this[string name] =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The atlas {Texture.Name} has no sprite named '{name}'.");
}
