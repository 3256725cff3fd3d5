using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// Keeps a bright flash (the white heart of an explosion) no brighter than the player allows under reduced motion:
/// its renderer's alpha is set from the option each time it shows.
/// </summary>
public sealed class FlashDimmer : Component
{
    public SpriteRenderer? Renderer;
    public GameOptions Options { get; set; } = RunServices.Asset<GameOptions>();

    protected override void OnCreated() => Renderer ??= GetComponent<SpriteRenderer>();

    protected override void OnEnabled()
    {
        if (Renderer != null) Renderer.Color = Renderer.Color.WithAlpha(Options.FlashBrightness);
    }
}
