using System.Collections;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

public static class UiUtil
{
    static readonly Action<UiGroup, float> WriteAlpha = (group, alpha) => group.Alpha = alpha;

    /// <summary>A real-time fade of the group's alpha; nothing changes until the returned sequence runs.</summary>
    public static IEnumerator AnimateAlpha(UiGroup group, float from, float to, float duration) =>
        Fade.Run(group.World, group, WriteAlpha, from, to, duration);

    /// <summary>
    /// The same fade run by steps the caller keeps, for a fade that comes back without allocating; while those still
    /// run (a fade left going by a sequence stopped over it), by steps of its own.
    /// </summary>
    internal static IEnumerator AnimateAlpha(FadeSteps<UiGroup> steps, UiGroup group, float from, float to, float duration) =>
        (steps.IsRunning ? new FadeSteps<UiGroup>() : steps).Run(group.World, group, WriteAlpha, from, to, duration);
}
