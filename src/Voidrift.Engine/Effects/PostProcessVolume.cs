namespace Voidrift.Engine.Effects;

/// <summary>The kinds of full-screen effect the backend can draw.</summary>
public enum PostProcessProfile
{
    Warp,
    Portal,
}

/// <summary>A full-screen effect at a weight from 0 (off, costs nothing) to 1 (full).</summary>
public sealed class PostProcessVolume : Component
{
    float weight = 1f;

    public PostProcessProfile Profile { get; set; }

    public float Weight
    {
        get => weight;
        set => weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
