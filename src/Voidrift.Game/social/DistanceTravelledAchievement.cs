/*
 * Passes each distance the repository announces to the achievement's tiers.
 */
namespace Voidrift.Game.Social;

/// <summary>The distance flown over every run, as stored.</summary>
public sealed class DistanceTravelledAchievement : BaseAchievement
{
    public EasyMidHardAchievement Achievement { get; set; } = new();

    public override void StartAchievement() => PlayerShipDistanceRepository.OnDistanceChangedEvent += OnDistanceTravelledChanged;

    /// <summary>
    /// The helper is set before StartAchievement subscribes, so it is present here.
    /// </summary>
    void OnDistanceTravelledChanged(float newDistance) => Achievement.Update(SocialHelper!, newDistance);
}
