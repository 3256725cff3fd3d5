using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Packs many painted sprites into one texture (shelves, tallest first, a pixel of padding each side), so that
/// they draw in one batch. Stand-in until the engine's atlas lands; same shape of calls.
/// </summary>
internal sealed class Atlas
{
    const int Padding = 1;

    readonly List<(string Name, int Width, int Height, Vector2 Pivot, float PixelsPerUnit, Action<Painter> Paint)> pending = new();
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly List<Sprite> built = new();

    public Atlas(string name, int width, int height) => Texture = new Texture(name, width, height);

    public Texture Texture { get; }

    /// <summary>The built sprites, in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => built;

    public void Add(string name, int width, int height, float pixelsPerUnit, Action<Painter> paint, Vector2? pivot = null)
    {
        if (sprites.Count > 0) throw new InvalidOperationException($"The atlas {Texture.Name} is already built.");
        pending.Add((name, width, height, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, paint));
    }

    public void Build()
    {
        var order = new List<int>(pending.Count);
        for (int i = 0; i < pending.Count; i++) order.Add(i);
        // Stable for equal heights, so the layout (and so the pixels) never depends on the sort.
        order.Sort((a, b) => pending[b].Height != pending[a].Height ? pending[b].Height.CompareTo(pending[a].Height) : a.CompareTo(b));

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
            p.Paint(new Painter(Texture, region));
            sprites[p.Name] = new Sprite(p.Name, Texture, region, p.Pivot, p.PixelsPerUnit);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        foreach (var p in pending) built.Add(sprites[p.Name]);
        pending.Clear();
        Texture.MarkChanged();
    }

    public Sprite this[string name] =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The atlas {Texture.Name} has no sprite named '{name}'.");
}
