using System.Numerics;
using System.Runtime.CompilerServices;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Where a transform lands in the play plane, worked out for culling without walking the parent chain for each
/// drawable: the world pose of the ancestor above its parent (often one shared by thousands, as a belt by its rocks)
/// is taken once and kept while the next drawables share it, and the last one or two steps down are a few
/// multiplications, in scalars. The result may differ from <see cref="Transform.Position"/> in the last bits, so
/// culling by it keeps a margin (<see cref="Slack"/>) and leaves the exact test to the drawable. Poses must not
/// change between uses (they do not while the world draws).
/// </summary>
internal struct CullPlacement
{
    Transform? anchor;
    float originX, originY;
    // The rows of the anchor's world rotation that land in the plane.
    float xx, xy, xz, yx, yy, yz;
    float scaleX, scaleY, scaleZ;

    /// <summary>Far more than the rounding of the few operations either way, relative to the sizes involved.</summary>
    public const float Slack = 1e-4f;

    /// <summary>The world position of <paramref name="t"/> in the plane, and its world scale in the plane (as
    /// <see cref="Transform.LossyScale"/> has it); returns the sum of the sizes that went into the position, which its
    /// rounding is relative to.</summary>
    public float Place(Transform t, out float x, out float y, out float worldScaleX, out float worldScaleY)
    {
        var local = t.LocalPosition;
        var localScale = t.LocalScale;
        var parent = t.Parent;
        if (parent == null)
        {
            x = local.X;
            y = local.Y;
            worldScaleX = localScale.X;
            worldScaleY = localScale.Y;
            return MathF.Abs(x) + MathF.Abs(y);
        }
        var above = parent.Parent;
        float ox, oy, oz, more = 0f;
        if (above == null)
        {
            Take(parent);
            ox = local.X * scaleX;
            oy = local.Y * scaleY;
            oz = local.Z * scaleZ;
            worldScaleX = scaleX * localScale.X;
            worldScaleY = scaleY * localScale.Y;
        }
        else
        {
            // The parent's own step below the anchor: its offset, then this one's turned by the parent's rotation.
            Take(above);
            var parentLocalScale = parent.LocalScale;
            float psx = scaleX * parentLocalScale.X, psy = scaleY * parentLocalScale.Y, psz = scaleZ * parentLocalScale.Z;
            var parentLocal = parent.LocalPosition;
            ox = parentLocal.X * scaleX;
            oy = parentLocal.Y * scaleY;
            oz = parentLocal.Z * scaleZ;
            if (local != Vector3.Zero)
            {
                var own = Vector3.Transform(new Vector3(local.X * psx, local.Y * psy, local.Z * psz), parent.LocalRotation);
                ox += own.X;
                oy += own.Y;
                oz += own.Z;
                more = MathF.Abs(own.X) + MathF.Abs(own.Y) + MathF.Abs(own.Z);
            }
            worldScaleX = psx * localScale.X;
            worldScaleY = psy * localScale.Y;
        }
        x = originX + xx * ox + xy * oy + xz * oz;
        y = originY + yx * ox + yy * oy + yz * oz;
        return MathF.Abs(originX) + MathF.Abs(originY) + MathF.Abs(ox) + MathF.Abs(oy) + MathF.Abs(oz) + more;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Take(Transform t)
    {
        if (!ReferenceEquals(t, anchor)) Retake(t);
    }

    void Retake(Transform t)
    {
        anchor = t;
        var position = t.Position;
        var q = t.Rotation;
        var scale = t.LossyScale;
        scaleX = scale.X;
        scaleY = scale.Y;
        scaleZ = scale.Z;
        originX = position.X;
        originY = position.Y;
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        xx = 1f - q.Y * y2 - q.Z * z2;
        xy = q.X * y2 - q.W * z2;
        xz = q.X * z2 + q.W * y2;
        yx = q.X * y2 + q.W * z2;
        yy = 1f - q.X * x2 - q.Z * z2;
        yz = q.Y * z2 - q.W * x2;
    }
}
