using System.Collections;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>How the game's panels come and go: shown and usable, then faded in; made unusable, faded out, then hidden.</summary>
public static class PanelFade
{
    public static IEnumerator In(UiGroup panel, float duration) => new PanelFadeSteps().In(panel, duration);

    // Unusable from the start of the fade, so a second press on the way out does nothing.
    public static IEnumerator Out(UiGroup panel, float duration) => new PanelFadeSteps().Out(panel, duration);

    /// <summary>A fade in by steps the caller keeps, or, while those still run, by steps of its own.</summary>
    public static IEnumerator In(PanelFadeSteps kept, UiGroup panel, float duration) =>
        (kept.IsRunning ? new PanelFadeSteps() : kept).In(panel, duration);

    /// <summary>A fade out by steps the caller keeps, or, while those still run, by steps of its own.</summary>
    public static IEnumerator Out(PanelFadeSteps kept, UiGroup panel, float duration) =>
        (kept.IsRunning ? new PanelFadeSteps() : kept).Out(panel, duration);
}
