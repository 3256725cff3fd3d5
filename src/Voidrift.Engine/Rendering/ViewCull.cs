using System.Numerics;
using System.Runtime.CompilerServices;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Tells, for one frame's view, which drawables may show, from their cull bounds, without walking each one's parent
/// chain: the world pose of the ancestor above a drawable's parent (often one shared by thousands, as a belt by its
/// rocks) is taken once and kept while the next drawables share it, and the last one or two steps down are a few
/// multiplications, in scalars. That position may differ from <see cref="Transform.Position"/> in the last bits, so
/// the test keeps a margin (<see cref="Slack"/>) and the drawable makes the exact one. Poses must not change between
/// uses (they do not while the world draws).
/// </summary>
internal struct ViewCull
{
    /// <summary>Far more than the rounding of the few operations either way, relative to the sizes involved.</summary>
    const float Slack = 1e-4f;

    readonly float centreX, centreY, halfX, halfY, viewSlack;

    Transform? anchor;
    float originX, originY, originSize;
    // The rows of the anchor's world rotation that land in the plane.
    float xx, xy, xz, yx, yy, yz;
    float scaleX, scaleY, scaleZ;

    public ViewCull(in ViewTransform view)
    {
        centreX = view.Center.X;
        centreY = view.Center.Y;
        halfX = view.HalfExtents.X;
        halfY = view.HalfExtents.Y;
        viewSlack = Slack * (MathF.Abs(centreX) + MathF.Abs(centreY) + 1f);
    }

    /// <summary>
    /// Whether the drawable may show: never false where its own test would pass (its quad's scaled diagonal reaching
    /// the view from its position), so that leaving it out changes nothing drawn.
    /// </summary>
    public bool MayShow(in DrawEntry entry)
    {
        if (entry.Hidden) return false;
        var t = entry.Bounds;
        if (t == null) return true;
        var local = t.LocalPosition;
        var localScale = t.LocalScale;
        var parent = t.Parent;
        float x, y, worldScaleX, worldScaleY, extent;
        if (parent == null)
        {
            x = local.X;
            y = local.Y;
            worldScaleX = localScale.X;
            worldScaleY = localScale.Y;
            extent = MathF.Abs(x) + MathF.Abs(y);
        }
        else
        {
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
            extent = originSize + MathF.Abs(ox) + MathF.Abs(oy) + MathF.Abs(oz) + more;
        }
        // The bare diagonal times the larger scale is at least the scaled quad's diagonal.
        float reach = entry.Diagonal * MathF.Max(MathF.Abs(worldScaleX), MathF.Abs(worldScaleY)) * (1f + Slack)
            + Slack * extent + viewSlack;
        // Both sides at once: most drawables are out, on no side one can guess.
        return (MathF.Abs(x - centreX) <= halfX + reach) & (MathF.Abs(y - centreY) <= halfY + reach);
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
        originSize = MathF.Abs(originX) + MathF.Abs(originY);
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        xx = 1f - q.Y * y2 - q.Z * z2;
        xy = q.X * y2 - q.W * z2;
        xz = q.X * z2 + q.W * y2;
        yx = q.X * y2 + q.W * z2;
        yy = 1f - q.X * x2 - q.Z * z2;
        yz = q.Y * z2 - q.W * x2;
    }
}
