using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// Answers a destroyed ship: level fail, then, while lives remain, a fade to black and a replay of the same level.
/// With no lives left the continue offer has already taken over.
/// </summary>
public sealed class DeathManager : Component
{
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();
    public ShipHealth ShipHealth { get; set; } = RunServices.Asset<ShipHealth>();
    public Template<LevelRestarter> LevelRestarter { get; set; } = Flow.LevelRestarter.DefaultTemplate;
    public GameEvents GameEvents { get; set; } = RunServices.Asset<GameEvents>();
    public UiGroup? BlackOverlay;
    public float FadeToBlackDuration = 2f;
    public float FadeToBlackDelay = 1f;

    protected override void OnCreated() => ShipHealth.OnHealthChangedEvent += OnHealthChanged;

    protected override void OnDestroyed() => ShipHealth.OnHealthChangedEvent -= OnHealthChanged;

    void OnHealthChanged(int health)
    {
        if (!ShipHealth.IsShipDead()) return;
        GameEvents.TriggerOnLevelFailEvent();
        if (PlayerLives.IsOutOfLives()) return;
        StartSequence(FadeToBlack());
    }

    IEnumerator FadeToBlack()
    {
        yield return new WaitForScaledSeconds(FadeToBlackDelay);
        if (BlackOverlay != null)
        {
            BlackOverlay.Enabled = true;
            BlackOverlay.SceneObject.SetActive(true);
            BlackOverlay.Alpha = 0f;
            yield return UiUtil.AnimateAlpha(BlackOverlay, 0f, 1f, FadeToBlackDuration);
        }
        World.Instantiate(LevelRestarter);
    }
}
