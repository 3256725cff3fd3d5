using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// The warp background: streaks of light rushing out from the middle of the view, faster and longer the farther out
/// they are, each starting again near the middle once it has left the view. It moves its scatter's sprites in place
/// (fixed to the view) and works only while its object is active, that is while the warp background shows. It needs
/// the <see cref="ParallaxScatter"/> on its own object.
/// </summary>
public sealed class WarpStreaks : Component
{
    /// <summary>Keeps the streaks' numbers apart from those of the run's seed itself.</summary>
    const int SeedSalt = 0x3A9F;

    /// <summary>The streak sprites, one per direction, counter-clockwise from +x.</summary>
    public Sprite[] Sprites = Array.Empty<Sprite>();
    public int Count = 160;
    public float InnerRadius = 0.5f;
    /// <summary>Beyond this distance from the middle (world units) a streak has left the widest view.</summary>
    public float OuterRadius = 26f;
    /// <summary>World units a second at the middle; the speed grows by <see cref="Acceleration"/> per unit out.</summary>
    public float Speed = 2f;
    public float Acceleration = 1.8f;
    public Color Tint = Color.White;
    public GameOptions Options { get; set; } = RunServices.Asset<GameOptions>();

    ParallaxScatter? scatter;
    float[] angles = Array.Empty<float>();
    float[] radii = Array.Empty<float>();
    float[] paces = Array.Empty<float>();
    // Kept for the scene's next load and seeded again as it starts.
    [KeepOnReuse] GameRandom? random;

    /// <summary>The arrays of the last scene's streaks, for the next scene's to fill again.</summary>
    sealed class Arrays
    {
        public float[] Angles = Array.Empty<float>(), Radii = Array.Empty<float>(), Paces = Array.Empty<float>();
        public ScatterPoint[] Points = Array.Empty<ScatterPoint>();
    }

    static readonly RunScoped<Arrays> Spare = new();
    Arrays? arrays;

    protected override void OnCreated()
    {
        if (random == null) random = new GameRandom(World.Seed ^ SeedSalt);
        else random.Reseed(World.Seed ^ SeedSalt);
        scatter = GetComponent<ParallaxScatter>();
        if (scatter == null) return;
        scatter.Sprites = Sprites;
        // Fixed to the view, on a tile far larger than any view, so a streak never shows twice.
        scatter.ScrollFactor = 0f;
        scatter.TileSize = OuterRadius * 40f;
        arrays = Spare.Value ?? new Arrays();
        Spare.Value = null;
        if (angles.Length == 0) (angles, radii, paces) = (arrays.Angles, arrays.Radii, arrays.Paces);
        if (scatter.Points.Length == 0) scatter.Points = arrays.Points;
        // A clone used anew keeps its arrays and starts its streaks over.
        if (angles.Length != Count)
        {
            angles = new float[Count];
            radii = new float[Count];
            paces = new float[Count];
        }
        int points = Sprites.Length == 0 ? 0 : Count;
        if (scatter.Points.Length != points) scatter.Points = new ScatterPoint[points];
        for (int i = 0; i < scatter.Points.Length; i++)
        {
            Respawn(i);
            radii[i] = random.Range(InnerRadius, OuterRadius);
            Place(i);
        }
    }

    // The arrays go to the next scene's streaks; a scatter left behind shows none.
    protected override void OnDestroyed()
    {
        if (arrays == null || scatter == null) return;
        (arrays.Angles, arrays.Radii, arrays.Paces, arrays.Points) = (angles, radii, paces, scatter.Points);
        angles = radii = paces = Array.Empty<float>();
        scatter.Points = Array.Empty<ScatterPoint>();
        Spare.Value ??= arrays;
        arrays = null;
    }

    protected override void OnFrame()
    {
        if (scatter == null) return;
        // Under reduced motion the warp rushes by more slowly.
        float dt = Time.DeltaTime * Options.WarpSpeed;
        var points = scatter.Points;
        for (int i = 0; i < points.Length; i++)
        {
            radii[i] += (Speed + radii[i] * Acceleration) * paces[i] * dt;
            if (radii[i] > OuterRadius) Respawn(i);
            Place(i);
        }
    }

    void Respawn(int i)
    {
        angles[i] = random!.Range(0f, MathF.Tau);
        radii[i] = random.Range(InnerRadius, InnerRadius * 4f);
        paces[i] = random.Range(0.6f, 1.4f);
    }

    void Place(int i)
    {
        float angle = angles[i], radius = radii[i];
        int sprite = (int)MathF.Round(angle / MathF.Tau * Sprites.Length) % Sprites.Length;
        var position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        // Far streaks are long and bright; those still near the middle are small and faint.
        float reach = radius / OuterRadius;
        float scale = 0.25f + 1.6f * reach;
        float alpha = Math.Clamp(radius / (InnerRadius * 6f), 0f, 1f) * (0.55f + 0.45f * paces[i] / 1.4f);
        scatter!.Points[i] = new ScatterPoint(position, sprite, scale, Tint.WithAlpha(Tint.A * alpha));
    }
}
