using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Ui;

public static class SpriteUtil
{
    static readonly Action<SpriteRenderer, float> WriteAlpha = SetAlpha;
    static readonly Action<SceneObject, float> WriteAlphaOfChildren = SetAlphaOfChildren;

    /// <summary>A real-time fade of one renderer's alpha.</summary>
    public static IEnumerator AnimateAlpha(SpriteRenderer sprite, float from, float to, float duration) =>
        Fade.Run(sprite.World, sprite, WriteAlpha, from, to, duration);

    /// <summary>A real-time fade of every active renderer in the object's tree.</summary>
    public static IEnumerator AnimateAlphaOfChildren(SceneObject root, float from, float to, float duration) =>
        Fade.Run(root.World, root, WriteAlphaOfChildren, from, to, duration);

    /// <summary>Replaces the alpha of the renderer's colour, keeping red, green and blue.</summary>
    public static void SetAlpha(SpriteRenderer sprite, float alpha) => sprite.Color = sprite.Color.WithAlpha(alpha);

    /// <summary>Sets the alpha of the renderers on active objects; an inactive object's whole subtree is left alone.</summary>
    public static void SetAlphaOfChildren(SceneObject root, float alpha)
    {
        if (!root.ActiveInHierarchy) return;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer sprite && World.IsAlive(sprite)) SetAlpha(sprite, alpha);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetAlphaOfChildren(children[i].SceneObject, alpha);
    }
}
