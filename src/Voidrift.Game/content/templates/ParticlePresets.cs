using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>Starting settings for the game's usual emitters; tune the fields afterwards as needed.</summary>
public static class ParticlePresets
{
    /// <summary>A short hot stream out of the back of a ship (the object's down).</summary>
    public static ParticleEmitter Exhaust(ParticleEmitter e, Color hot, Color cool)
    {
        Configure(e, capacity: 160, rate: 90f, speed: (2.5f, 4f), lifetime: (0.18f, 0.35f), size: (0.35f, 0.08f), hot, cool);
        e.Direction = 180f;
        e.Spread = 18f;
        return e;
    }

    /// <summary>A burst-only emitter: call <see cref="ParticleEmitter.Emit"/> with about 60 for one blast.</summary>
    public static ParticleEmitter Explosion(ParticleEmitter e, Color hot, Color cool)
    {
        Configure(e, capacity: 200, rate: 0f, speed: (1f, 6f), lifetime: (0.4f, 1.1f), size: (0.6f, 0.15f), hot, cool);
        e.Drag = 1.5f;
        e.MaxSpin = 180f;
        return e;
    }

    /// <summary>A long glowing trail left where a comet has been.</summary>
    public static ParticleEmitter CometTail(ParticleEmitter e, Color head, Color tail)
    {
        Configure(e, capacity: 300, rate: 120f, speed: (0.05f, 0.4f), lifetime: (0.8f, 1.6f), size: (0.7f, 0.05f), head, tail);
        e.StartRadius = 0.15f;
        return e;
    }

    static void Configure(ParticleEmitter e, int capacity, float rate, (float Min, float Max) speed, (float Min, float Max) lifetime,
        (float Start, float End) size, Color start, Color end)
    {
        e.Capacity = capacity;
        e.EmissionRate = rate;
        e.Spread = 360f;
        e.Gravity = Vector2.Zero;
        (e.MinSpeed, e.MaxSpeed) = speed;
        (e.MinLifetime, e.MaxLifetime) = lifetime;
        (e.StartSize, e.EndSize) = size;
        e.StartColor = start;
        e.EndColor = end.WithAlpha(0f);
    }
}
