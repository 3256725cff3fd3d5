using System.Numerics;

namespace Voidrift.Engine.Proximity;

/// <summary>One watched component: where it stands, how near its target must come, and where the grid keeps it.</summary>
internal sealed class ProximityWatcher
{
    public Component Component = null!;
    public Vector2 Point;
    public float Radius;
    public ProximityGrid? Grid;
    public long Cell;
    public bool Awake;
}
