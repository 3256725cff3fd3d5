using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>How far from an object's centre what it and its children draw can reach, turned any way.</summary>
public static class DrawnReach
{
    /// <summary>
    /// The farthest corner of any sprite under <paramref name="top"/>, in its parent's units; the renderer on
    /// <paramref name="top"/> itself may show any of <paramref name="frames"/>.
    /// </summary>
    public static float Of(SceneObject top, IReadOnlyList<Sprite> frames)
    {
        float reach = 0f;
        var own = top.GetComponent<SpriteRenderer>();
        foreach (var renderer in top.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            float corner = renderer == own ? Largest(frames) : HalfDiagonal(renderer.Sprite);
            // Up to the top, each step scales what is below it and sets it off by its own position.
            for (var t = renderer.Transform; ; t = t.Parent!)
            {
                var scale = t.LocalScale;
                corner = corner * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) + t.LocalPosition.Length();
                if (t == top.Transform) break;
            }
            reach = MathF.Max(reach, corner);
        }
        return reach;
    }

    static float Largest(IReadOnlyList<Sprite> frames)
    {
        float largest = 0f;
        for (int i = 0; i < frames.Count; i++) largest = MathF.Max(largest, HalfDiagonal(frames[i]));
        return largest;
    }

    static float HalfDiagonal(Sprite? sprite) => sprite == null ? 0f : sprite.WorldSize.Length() * 0.5f;
}
