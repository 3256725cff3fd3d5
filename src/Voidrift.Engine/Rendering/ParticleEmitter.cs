using System.Numerics;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// A pooled particle emitter: bursts (<see cref="Emit"/>) and a continuous stream (<see cref="EmissionRate"/> per
/// second while <see cref="IsEmitting"/>). Particles live in a fixed array of <see cref="Capacity"/>, move in world
/// space under gravity and drag, and fade and resize over their life; they all draw with one sprite, so an emitter
/// is one batch. Runs on scaled time: a time scale of 0 freezes its particles.
/// </summary>
public sealed class ParticleEmitter : WorldDrawable, IAnimationComponent
{
    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
        public float SizeScale;
    }

    Particle[] particles = new Particle[128];
    int alive;
    float emitDebt;
    uint randomState = 0x9E3779B9u;

    /// <summary>How many particles may live at once; emitting past it drops the new ones.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            int size = Math.Clamp(value, 1, 65536);
            if (size == particles.Length) return;
            Array.Resize(ref particles, size);
            alive = Math.Min(alive, size);
        }
    }

    public Sprite? Sprite
    {
        get => sprite;
        set => SetSprite(ref sprite, value);
    }

    Sprite? sprite;
    public int AliveCount => alive;

    public bool IsEmitting { get; set; } = true;

    /// <summary>Particles per second while emitting; 0 for burst-only emitters.</summary>
    public float EmissionRate { get; set; }

    public float MinLifetime { get; set; } = 0.5f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2f;

    /// <summary>Direction of emission in the object's frame, degrees counter-clockwise from its up.</summary>
    public float Direction { get; set; }

    /// <summary>Full width of the cone of emission, in degrees (360 all round).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this radius of the emitter (world units).</summary>
    public float StartRadius { get; set; }

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Each particle's size is multiplied by a random factor in [1 − this, 1].</summary>
    public float SizeVariation { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Largest spin of a particle either way, degrees per second.</summary>
    public float MaxSpin { get; set; }

    private protected override int BatchKey => Sprite?.Texture.Id ?? 0;

    private protected override void PrepareTextures(IFrameBackend backend)
    {
        if (Sprite != null) backend.PrepareTexture(Sprite.Texture);
    }

    /// <summary>Seeds the emitter's own random source (visual only, it never touches the game's).</summary>
    public void Seed(uint seed) => randomState = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Starts <paramref name="count"/> particles at once from the emitter's position.</summary>
    public void Emit(int count)
    {
        var position = Transform.Position;
        var origin = new Vector2(position.X, position.Y);
        float baseAngle = Transform.EulerZ + 90f + Direction;
        for (int i = 0; i < count && alive < particles.Length; i++) Spawn(origin, baseAngle);
    }

    public void Clear()
    {
        alive = 0;
        emitDebt = 0;
    }

    protected override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle by <paramref name="seconds"/> and emits the stream's share.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * seconds) : 1f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * seconds) * keep;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
        }

        if (IsEmitting && EmissionRate > 0f)
        {
            emitDebt += EmissionRate * seconds;
            int due = (int)emitDebt;
            emitDebt -= due;
            if (due > 0) Emit(due);
        }
    }

    void Spawn(Vector2 origin, float baseAngle)
    {
        float angle = (baseAngle + (NextFloat() - 0.5f) * Spread) * MathUtil.Deg2Rad;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (StartRadius > 0f)
        {
            float a = NextFloat() * MathF.Tau, r = StartRadius * MathF.Sqrt(NextFloat());
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        particles[alive++] = new Particle
        {
            Position = origin + offset,
            Velocity = direction * Lerp(MinSpeed, MaxSpeed, NextFloat()),
            Lifetime = MathF.Max(1e-3f, Lerp(MinLifetime, MaxLifetime, NextFloat())),
            Rotation = NextFloat() * 360f,
            Spin = (NextFloat() * 2f - 1f) * MaxSpin,
            SizeScale = 1f - SizeVariation * NextFloat(),
        };
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    float NextFloat()
    {
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private protected override void Draw(IDrawBackend draw, in ViewTransform view)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var aspect = sprite.WorldSize;
        float longest = MathF.Max(aspect.X, aspect.Y);
        if (longest <= 0f) return;
        aspect /= longest;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            float size = Lerp(StartSize, EndSize, t) * p.SizeScale;
            if (!view.Overlaps(p.Position, size)) continue;
            var tint = Color.Lerp(StartColor, EndColor, t);
            if (tint.A <= 0f) continue;
            SpriteQuad.Draw(draw, view, sprite, p.Position, aspect * size, p.Rotation, false, false, tint);
        }
    }
}
