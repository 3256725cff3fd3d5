using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Social;

/// <summary>Portals entered over every run, counted in the store.</summary>
public sealed class PortalsEnteredAchievement : BaseAchievement
{
    public const string PortalsEnteredKey = "portals_entered";

    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public EasyMidHardAchievement Achievement { get; set; } = new();

    public override void StartAchievement() => GameEvents.OnLevelCompleteEvent += OnLevelComplete;

    void OnLevelComplete() => Achievement.Update(SocialHelper!, IncrementAndGetPortalsEntered());

    int IncrementAndGetPortalsEntered()
    {
        var store = World.Current.Store;
        int count = store.GetInt(PortalsEnteredKey, 0);
        // The count stops at the largest int rather than wrap round to a negative one.
        if (count < int.MaxValue) count++;
        store.SetInt(PortalsEnteredKey, count);
        return count;
    }
}
