namespace Voidrift.Game.Content;

/// <summary>
/// The shining stars' rewards: each one's name (as analytics hears it), its remote setting (key and default chance
/// weight; 0.01 is one share, and the weights need not add up to 1), and the numbers of the reward itself.
/// </summary>
public static class RewardTuning
{
    /// <summary>An extra life, drawn only while a life has been lost: one star in five then.</summary>
    public const string ExtraLifeName = "extra_life";
    public const string ExtraLifeWeightKey = "shining_star_extra_life_weight";
    public const float ExtraLifeWeight = 0.2f;

    /// <summary>The bubble shield: the commonest reward, the one a new player learns to value first.</summary>
    public const string BubbleName = "bubble";
    public const string BubbleWeightKey = "shining_star_bubble_weight";
    public const float BubbleWeight = 0.45f;

    /// <summary>The portal hint: most use on the wide levels, where the portal is far out of sight.</summary>
    public const string PortalHintName = "portal_hint";
    public const string PortalHintWeightKey = "shining_star_portal_hint_weight";
    public const float PortalHintWeight = 0.35f;

    /// <summary>
    /// The bubble is 1.5 units across round a ship about one unit long; its collider sits just inside the drawn rim
    /// so what touches the glass is what pops it.
    /// </summary>
    public const float BubbleRadius = 0.7f;

    /// <summary>
    /// The hint rides 1.2 units ahead of the ship for a second, then flies at 8 units a second: quick enough to be
    /// followed to a portal 40 units out in five seconds, slow enough for the eye to follow.
    /// </summary>
    public const float HintDistanceFromPlayer = 1.2f;
    public const float HintSpeed = 8f;

    /// <summary>The life icon crosses a 1080-high HUD in under a second.</summary>
    public const float ExtraLifeIconSpeed = 1400f;
}
