using Voidrift.Engine;
using Voidrift.Engine.Effects;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// Makes its screen effect flicker: after every update of the frame, a weight above 0 moves by a random amount of
/// at most <see cref="Amount"/> either way, within 0 to 1. A weight of 0 stays 0. The flicker draws from a random
/// source of its own (seeded from the run's), so how long the effect shows never shifts the run's layouts. Under
/// reduced motion it does not flicker.
/// </summary>
public sealed class PostProcessVolumeJitter : Component
{
    /// <summary>Keeps the flicker's numbers apart from those of the run's seed itself.</summary>
    const int SeedSalt = 0x51A7;

    public float Amount = 0.1f;
    public PostProcessVolume? Volume;
    public GameOptions Options { get; set; } = RunServices.Asset<GameOptions>();

    // Kept for the scene's next load and seeded again as it starts.
    [KeepOnReuse] GameRandom? random;

    protected override void OnCreated()
    {
        Volume = GetComponent<PostProcessVolume>();
        if (random == null) random = new GameRandom(World.Seed ^ SeedSalt);
        else random.Reseed(World.Seed ^ SeedSalt);
    }

    protected override void OnLateFrame()
    {
        if (Volume == null || random == null || Options.ReduceMotion.Value) return;
        float weight = Volume.Weight;
        if (weight > 0f) Volume.Weight = Math.Clamp(random.Range(weight - Amount, weight + Amount), 0f, 1f);
    }
}
