using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Content;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's stars taken from the play scene's pool as a placer takes them, and the rewards' weights set as remote values.</summary>
public static class Stars
{
    public static readonly string[] WeightKeys =
        { RewardTuning.ExtraLifeWeightKey, RewardTuning.BubbleWeightKey, RewardTuning.PortalHintWeightKey };

    public static MemoryRemoteSettings Remote(RealGame game) => (MemoryRemoteSettings)game.Assets.Get<PlatformServices>().RemoteSettings;

    public static RecordingAnalytics Analytics(RealGame game) => (RecordingAnalytics)game.Assets.Get<PlatformServices>().Analytics;

    /// <summary>Every reward's weight 0 but the one named, which gets 1.</summary>
    public static void Only(RealGame game, string weightKey)
    {
        foreach (var key in WeightKeys) Remote(game).Set(key, key == weightKey ? 1f : 0f);
    }

    public static ShiningStar Place(RealGame game, Vector3 at) =>
        TestPools.Place<ShiningStar>(game.World.FindObjectOfType<ShiningStarSpaceObjectPool>()!, at);

    /// <summary>Puts the star on the ship and steps until the ship has taken it.</summary>
    public static void Collect(RealGame game, ShiningStar star)
    {
        star.Transform.Position = game.Ship!.Transform.Position;
        Assert.True(game.Fixture.StepUntil(() => !star.SceneObject.ActiveInHierarchy || !star.IsAlive, maxFrames: 10), "the ship never took the star");
    }

    /// <summary>A star beside the ship, away from the portal, taken by the ship.</summary>
    public static void PickOne(RealGame game, string weightKey)
    {
        Only(game, weightKey);
        Collect(game, Place(game, game.Ship!.Transform.Position + new Vector3(-3f, -2f, 0f)));
    }
}
