using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Effects;

/// <summary>The kinds of full-screen effect the backend can draw.</summary>
public enum PostProcessProfile
{
    /// <summary>Radial streaks and a chromatic split that grows toward the edges: great speed.</summary>
    Streaks,

    /// <summary>A vignette, a hue shift and a pull toward the centre: a lens drawing everything in.</summary>
    Lens,
}

/// <summary>A full-screen effect at a weight from 0 (off, costs nothing) to 1 (full), while enabled.</summary>
public sealed class PostProcessVolume : Component
{
    float weight = 1f;

    public PostProcessProfile Profile { get; set; }

    public float Weight
    {
        get => weight;
        set => weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnabled() => DrawRegistry.For(World).Volumes.Add(this);
    protected override void OnDisabled() => DrawRegistry.For(World).Volumes.Remove(this);
}
