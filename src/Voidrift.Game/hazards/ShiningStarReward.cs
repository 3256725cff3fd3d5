using Voidrift.Engine;
using Voidrift.Game.Services;

namespace Voidrift.Game.Hazards;

/// <summary>
/// One reward a star may grant: its name (as analytics hears it), the template cloned to grant it, its chance
/// weight (a remote setting, read anew at every draw; 0.01 is one share) and the condition under which it may be
/// drawn. Set per star in the scene data.
/// </summary>
public sealed class ShiningStarReward
{
    IReadOnlyDictionary<string, object>? analyticsParameters;

#pragma warning disable IDE1006 // kept as the game's design names them, read through the plain names
    public string name { get; init; } = "";
    public Template rewardTemplate { get; init; } = null!;
    public RemoteSettingsFloat probability { get; init; } = null!;
    public IPredicate predicate { get; init; } = null!;
#pragma warning restore IDE1006

    public string Name => name;
    public Template RewardTemplate => rewardTemplate;
    public float Probability => probability.value;
    public IPredicate Predicate => predicate;

    /// <summary>The reward event's one parameter, made once: a pick allocates nothing for it.</summary>
    internal IReadOnlyDictionary<string, object> AnalyticsParameters =>
        analyticsParameters ??= new Dictionary<string, object> { [ShiningStar.RewardParameterKey] = name };

    public override string ToString() => name;
}
