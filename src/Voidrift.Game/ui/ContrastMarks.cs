using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// High contrast for the run: the marks around danger, pickups and the portal show while it is on, and the star
/// field behind them recedes. The marks and star layers in play register themselves; a change of the option
/// reaches all of them at once.
/// </summary>
public sealed class ContrastMarks : SharedAsset
{
    /// <summary>How bright the star field stays under high contrast.</summary>
    public const float BackdropBrightness = 0.4f;

    readonly List<SpriteRenderer> marks = new();
    readonly List<ParallaxScatter> backdrops = new();

    public GameOptions Options { get; set; } = RunServices.Asset<GameOptions>();

    public bool On => Options.HighContrast.Value;

    protected override void OnEnabled(World world) => Options.HighContrast.Changed += Refresh;

    internal void Add(SpriteRenderer mark)
    {
        marks.Add(mark);
        Show(mark, On);
    }

    internal void Remove(SpriteRenderer mark) => marks.Remove(mark);

    internal void Add(ParallaxScatter backdrop)
    {
        backdrops.Add(backdrop);
        backdrop.Brightness = On ? BackdropBrightness : 1f;
    }

    internal void Remove(ParallaxScatter backdrop) => backdrops.Remove(backdrop);

    void Refresh()
    {
        bool on = On;
        for (int i = 0; i < marks.Count; i++) Show(marks[i], on);
        for (int i = 0; i < backdrops.Count; i++) backdrops[i].Brightness = on ? BackdropBrightness : 1f;
    }

    // Off is a clear tint rather than a switched-off renderer: nothing is added or removed while the option changes.
    static void Show(SpriteRenderer mark, bool on) => mark.Color = mark.Color.WithAlpha(on ? 1f : 0f);
}
