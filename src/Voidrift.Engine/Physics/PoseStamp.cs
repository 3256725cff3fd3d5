using System.Numerics;

namespace Voidrift.Engine.Physics;

/// <summary>
/// Cheap fingerprints of transform poses built from their write counters: a changed stamp means the code (or a
/// parent's move) wrote a pose since the last look.
/// </summary>
internal static class PoseStamp
{
    /// <summary>The stamp of a transform's world pose: its own writes and those of every parent.</summary>
    public static int World(Transform t)
    {
        int h = 17;
        for (Transform? at = t; at != null; at = at.Parent) h = h * 31 + at.Version;
        return h;
    }

    /// <summary>
    /// The stamp of the pose between <paramref name="t"/> and its ancestor <paramref name="ancestor"/>; when that is
    /// no longer an ancestor the stamp differs from any it had while it was.
    /// </summary>
    public static int Between(Transform t, Transform ancestor)
    {
        int h = 17;
        for (Transform? at = t; at != null; at = at.Parent)
        {
            if (at == ancestor) return h;
            h = h * 31 + at.Version;
        }
        return ~h;
    }

    /// <summary>The angle about z of a rotation, in radians.</summary>
    public static float ZRadians(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>The angle equal to <paramref name="target"/> that lies within half a turn of <paramref name="current"/>.</summary>
    public static float Near(float target, float current)
    {
        float delta = target - current;
        delta -= MathF.Tau * MathF.Round(delta / MathF.Tau);
        return current + delta;
    }
}
