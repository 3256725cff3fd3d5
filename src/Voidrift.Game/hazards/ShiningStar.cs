using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>
/// A pickup: the ship that touches it draws one of its rewards at random, weighted by each reward's chance and
/// skipping those whose condition does not hold; the reward is reported, granted by cloning its template where the
/// star stood, and the star goes back to its pool (or, not being from one, is destroyed).
/// </summary>
public sealed class ShiningStar : Component
{
    public const string RewardEventName = "shining_star_reward";
    public const string RewardParameterKey = "reward";

    /// <summary>
    /// The most entries one reward may have in a draw (a weight of 10,000): the chances are the same as a list of
    /// entries would give, but a weight set far too high costs no memory and cannot stall the draw.
    /// </summary>
    public const int MaxEntriesPerReward = 1_000_000;

    public ShiningStarReward[] Rewards = Array.Empty<ShiningStarReward>();
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    // The draw's eligible rewards and their entries, kept, and made with room for a star's few rewards, so that a
    // pick allocates nothing, the first one of a star included.
    readonly List<ShiningStarReward> eligible = new(8);
    readonly List<int> entries = new(8);

    // The rewards' events are made as the star is (while a level loads), not at the first pick of a run; their weights
    // are read then too, so that the settings' first read, and a warning it may give, falls in the load.
    protected override void OnCreated()
    {
        for (int i = 0; i < Rewards.Length; i++)
        {
            Platform.Analytics.Expect(RewardEventName, Rewards[i].AnalyticsParameters);
            _ = Rewards[i].Probability;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(Tags.Player)) ActivateShiningStar();
    }

    void ActivateShiningStar()
    {
        var reward = PickReward();
        if (reward != null)
        {
            Platform.Analytics.CustomEvent(RewardEventName, reward.AnalyticsParameters);
            // The clone's own components do the rest.
            World.Instantiate(reward.RewardTemplate, Transform.Position, Quaternion.Identity);
        }
        ReturnStarToPool();
    }

    /// <summary>
    /// How many entries a weight gives the weighted list: one for each whole k from 0 with k below weight × 100, so
    /// 0.25 gives 25, 0.255 gives 26, 0.003 gives 1 and a weight of 0 or less (or not a number) none.
    /// </summary>
    public static int EntriesFor(float probability)
    {
        float w = probability * 100f;
        if (!(w > 0f)) return 0;
        return w >= MaxEntriesPerReward ? MaxEntriesPerReward : (int)MathF.Ceiling(w);
    }

    /// <summary>A reward drawn uniformly among the entries of the eligible ones, or null when there are none.</summary>
    internal ShiningStarReward? PickReward()
    {
        eligible.Clear();
        entries.Clear();
        int total = 0;
        for (int i = 0; i < Rewards.Length; i++)
        {
            var reward = Rewards[i];
            if (!reward.Predicate.test()) continue;
            int count = EntriesFor(reward.Probability);
            if (count == 0) continue;
            eligible.Add(reward);
            entries.Add(count);
            total += count;
        }
        if (total == 0) return null;
        int index = Random.Range(0, total);
        for (int i = 0; i < eligible.Count; i++)
        {
            if (index < entries[i]) return eligible[i];
            index -= entries[i];
        }
        return eligible[^1];
    }

    void ReturnStarToPool()
    {
        var pool = World.FindObjectOfType<ISpaceObjectPool<ShiningStar>>();
        if (pool != null && pool.IsFromPool(this)) pool.ReturnToPool(this);
        else World.Destroy(SceneObject);
    }
}
