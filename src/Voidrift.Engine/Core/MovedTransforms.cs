namespace Voidrift.Engine;

/// <summary>
/// The transforms whose pose was written since the physics world last took them in, each once, in the order first
/// written: the physics world looks at the bodies under these instead of at every body. Nothing is kept until the
/// physics world first asks (a world without one would fill the list for nothing).
/// </summary>
internal sealed class MovedTransforms
{
    readonly List<Transform> list = new();
    int mark = 1;

    /// <summary>Listed from the first time the physics world takes them in.</summary>
    public bool Watched;
    /// <summary>While the physics world writes the poses its step gave: those are its own, not to be taken in.</summary>
    public bool Quiet;

    public int Count => list.Count;
    public Transform this[int index] => list[index];

    public void Wrote(Transform t)
    {
        if (Quiet || !Watched || t.MovedMark == mark) return;
        t.MovedMark = mark;
        list.Add(t);
    }

    public void Clear()
    {
        list.Clear();
        mark++;
    }
}
