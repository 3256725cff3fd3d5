using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// The marks drawn around what matters when high contrast is on, one per colour role, each told apart by its shape
/// and its brightness as well as its hue, so that no one needs to tell red from gold: danger wears a ring of
/// spikes, mid-bright; a pickup a smooth, near-white ring with four diamonds, the brightest; the portal two dashed
/// rings, the darkest of the three and the widest. Each mark is one world unit across; its owner scales it.
/// </summary>
public static class ContrastArt
{
    public const int Size = 128;
    const int DangerSpikes = 12;
    const int PortalDashes = 10;

    public static readonly Color DangerMark = new(1f, 0.52f, 0.42f);
    public static readonly Color PickupMark = new(1f, 0.97f, 0.72f);
    public static readonly Color PortalMark = new(0.5f, 0.35f, 0.95f);

    static readonly Lazy<Sprite[]> LazyMarks = new(Paint);

    /// <summary>The mark of a role.</summary>
    public static Sprite Mark(ContrastRole role) => LazyMarks.Value[(int)role];

    /// <summary>The mark's ring lies this far from the middle of its one-unit sprite.</summary>
    const float RingRadius = 50f / Size;

    /// <summary>
    /// Puts the mark of a role around an object, its ring at <paramref name="radius"/> (in the object's own units),
    /// drawn just over it; it shows while high contrast is on.
    /// </summary>
    public static void AddMark(SceneObject owner, ContrastRole role, float radius, int sortingLayer)
    {
        var mark = World.Current.CreateObject("ContrastMark", owner.Transform);
        float scale = radius / RingRadius;
        mark.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = mark.AddComponent(new SpriteRenderer { Sprite = Mark(role), SortingLayer = sortingLayer, SortingOrder = 50, Color = Color.White.WithAlpha(0f) });
        mark.AddComponent(new ContrastOutline { Role = role, Mark = renderer });
    }

    /// <summary>Half the larger side of a sprite, in world units: the reach of what it shows.</summary>
    public static float ReachOf(Sprite sprite) => MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y) * 0.5f;

    static Sprite[] Paint()
    {
        var atlas = new SpriteAtlas("Contrast", 512, 256);
        atlas.Add("DangerMark", Size, Size, Size, PaintDanger);
        atlas.Add("PickupMark", Size, Size, Size, PaintPickup);
        atlas.Add("PortalMark", Size, Size, Size, PaintPortal);
        atlas.Build();
        EdgeBleed.Apply(atlas.Texture);
        return new[] { atlas["DangerMark"], atlas["PickupMark"], atlas["PortalMark"] };
    }

    static void PaintDanger(TexturePainter p)
    {
        var c = p.Center;
        p.Ring(c, 50f, 7f, DangerMark);
        Span<Vector2> spike = stackalloc Vector2[3];
        for (int i = 0; i < DangerSpikes; i++)
        {
            float a = i * MathF.Tau / DangerSpikes;
            var out1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-out1.Y, out1.X);
            spike[0] = c + out1 * 48f + side * 7f;
            spike[1] = c + out1 * 48f - side * 7f;
            spike[2] = c + out1 * 63f;
            p.Polygon(spike, DangerMark);
        }
    }

    static void PaintPickup(TexturePainter p)
    {
        var c = p.Center;
        p.Ring(c, 50f, 5f, PickupMark);
        Span<Vector2> diamond = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + MathF.PI / 4f;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 50f;
            diamond[0] = at + new Vector2(0f, -10f);
            diamond[1] = at + new Vector2(10f, 0f);
            diamond[2] = at + new Vector2(0f, 10f);
            diamond[3] = at + new Vector2(-10f, 0f);
            p.Polygon(diamond, PickupMark);
        }
    }

    static void PaintPortal(TexturePainter p)
    {
        var c = p.Center;
        p.Shade(point =>
        {
            var d = point - c;
            float r = d.Length();
            float ring = MathF.Max(TexturePainter.EdgeCoverage(3f - MathF.Abs(r - 58f)), TexturePainter.EdgeCoverage(3f - MathF.Abs(r - 44f)));
            float turn = (MathF.Atan2(d.Y, d.X) / MathF.Tau + 1f) * PortalDashes % 1f;
            return turn < 0.62f ? ring : 0f;
        }, _ => PortalMark);
    }
}
