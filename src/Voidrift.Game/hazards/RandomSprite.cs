using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Hazards;

/// <summary>Gives its sprite renderer one of <see cref="Sprites"/>, chosen once when the object is made.</summary>
public sealed class RandomSprite : Component
{
    public Sprite[] Sprites = Array.Empty<Sprite>();

    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null || Sprites.Length == 0)
        {
            World.Log.Warning($"RandomSprite on {SceneObject.Name} needs a sprite renderer and at least one sprite.");
            return;
        }
        renderer.Sprite = Sprites[Random.Range(0, Sprites.Length)];
    }
}
