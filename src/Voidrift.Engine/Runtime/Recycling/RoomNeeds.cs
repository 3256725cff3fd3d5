namespace Voidrift.Engine;

/// <summary>
/// The places in the world's lists that a build takes while it is alive: its objects, its components with per-frame,
/// late-frame and physics-step callbacks, and its drawables.
/// </summary>
internal readonly record struct RoomNeeds(int Objects, int Frame, int Late, int Physics, int Drawables)
{
    public static RoomNeeds Of(BuildRecord build)
    {
        int frame = 0, late = 0, physics = 0, drawables = 0;
        var components = build.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var kind = components[i].Kind;
            if (kind.HasFrame) frame++;
            if (kind.HasLateFrame) late++;
            if (kind.HasPhysicsStep) physics++;
            if (components[i] is Rendering.IWorldDrawable) drawables++;
        }
        return new RoomNeeds(build.Nodes.Count, frame, late, physics, drawables);
    }

    public static RoomNeeds operator +(RoomNeeds a, RoomNeeds b) =>
        new(a.Objects + b.Objects, a.Frame + b.Frame, a.Late + b.Late, a.Physics + b.Physics, a.Drawables + b.Drawables);

    public static RoomNeeds operator -(RoomNeeds a, RoomNeeds b) =>
        new(a.Objects - b.Objects, a.Frame - b.Frame, a.Late - b.Late, a.Physics - b.Physics, a.Drawables - b.Drawables);
}
