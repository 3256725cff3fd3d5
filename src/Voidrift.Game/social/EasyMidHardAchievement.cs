namespace Voidrift.Game.Social;

/// <summary>
/// The tiers of one achievement family, easy first, and how a value advances them: a tier is revealed and told its
/// progress once the tier before it has been reached (the first always). Nothing remembers what was reported: every
/// update reports again.
/// </summary>
public sealed class EasyMidHardAchievement
{
    public EasyMidHardTarget[] Targets = Array.Empty<EasyMidHardTarget>();

    /// <summary>True: progress is the share of the target reached; false: only 0 or 100.</summary>
    public bool IsIncremental = true;

    public void Update(SocialHelper socialHelper, float currentValue)
    {
        for (int i = 0; i < Targets.Length; i++)
            UpdateTarget(socialHelper, currentValue, Targets[i], i > 0 ? Targets[i - 1] : null);
    }

    void UpdateTarget(SocialHelper socialHelper, float currentValue, EasyMidHardTarget currentTarget, EasyMidHardTarget? previousTarget)
    {
        if (previousTarget != null && (previousTarget.Value > currentValue || float.IsNaN(currentValue))) return;
        socialHelper.UnhideAchievement(currentTarget.Identifier);
        socialHelper.UpdateAchievementProgress(currentTarget.Identifier, CalculatePercentageComplete(currentValue, currentTarget.Value));
    }

    // The share is taken in single precision, as the value and target are, then widened; past the target it passes 100.
    double CalculatePercentageComplete(float current, float target)
    {
        if (!IsIncremental) return current >= target ? 100.0 : 0.0;
        return (double)(current / target) * 100.0;
    }
}
