using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Hazards;

/// <summary>
/// The extra-life reward: for one frame, long enough to send the HUD's life icon flying from where the star was;
/// the life itself is added when the icon arrives. A scene with no lives display adds it at once.
/// </summary>
public sealed class ExtraLife : Component
{
    public IExtraLifeAnimator? ExtraLifeAnimator;
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();

    protected override void OnCreated() => ExtraLifeAnimator ??= World.FindObjectOfType<IExtraLifeAnimator>();

    protected override void OnFirstFrame()
    {
        if (ExtraLifeAnimator != null) ExtraLifeAnimator.AnimateExtraLife(Transform.Position);
        else PlayerLives.AwardExtraLife();
        World.Destroy(SceneObject);
    }
}
