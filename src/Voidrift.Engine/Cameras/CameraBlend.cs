namespace Voidrift.Engine.Cameras;

/// <summary>The eased curve of a camera blend.</summary>
public static class CameraBlend
{
    /// <summary>Ease in and out: 0 at 0, 1 at 1, flat at both ends (smoothstep); clamped outside.</summary>
    public static float EaseInOut(float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return t * t * (3f - 2f * t);
    }
}
