using System.Collections;
using Voidrift.Engine;

namespace Voidrift.Game.Tests.Support;

/// <summary>Starts the given timed sequences before its first frame.</summary>
public sealed class Waiter : Component
{
    public List<IEnumerator> Routines { get; } = new();

    protected override void OnFirstFrame()
    {
        foreach (var routine in Routines) StartSequence(routine);
    }
}
