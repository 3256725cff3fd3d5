using System.Collections;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>
/// The one alpha fade behind every panel and sprite fade: linear in real time (it goes on while the game is
/// paused), <c>from</c> in its first frame, exactly <c>to</c> in the frame whose summed real time reaches the
/// duration, never beyond <c>to</c>.
/// </summary>
internal static class Fade
{
    public static IEnumerator Run<TTarget>(World world, TTarget target, Action<TTarget, float> write, float from, float to, float duration) =>
        new FadeSteps<TTarget>().Run(world, target, write, from, to, duration);
}
