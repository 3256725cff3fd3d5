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

    // The fade to black, its wait and its sequence made with the scene rather than at the death.
    readonly WaitForScaledSeconds delay = new(0f);
    readonly FadeSteps<UiGroup> overlayFade = new();
    readonly FadeToBlackSteps fadeToBlack;

    // One handler for the subscription and its removal, made with the scene.
    readonly ShipHealth.OnHealthChanged healthChanged;

    public DeathManager()
    {
        fadeToBlack = new FadeToBlackSteps(this);
        healthChanged = OnHealthChanged;
    }

    protected override void OnCreated()
    {
        ShipHealth.OnHealthChangedEvent += healthChanged;
        fadeToBlack.Prepare(this);
    }

    protected override void OnDestroyed() => ShipHealth.OnHealthChangedEvent -= healthChanged;

    void OnHealthChanged(int health)
    {
        if (!ShipHealth.IsShipDead()) return;
        GameEvents.TriggerOnLevelFailEvent();
        if (PlayerLives.IsOutOfLives()) return;
        // A second death before the first fade has ended (not in play today) gets steps of its own.
        StartSequence((fadeToBlack.IsRunning ? new FadeToBlackSteps(this) : fadeToBlack).FromStart());
    }

    sealed class FadeToBlackSteps(DeathManager manager) : SequenceSteps
    {
        protected override bool Step(int step, out object? wait)
        {
            var m = manager;
            wait = null;
            switch (step)
            {
                case 0:
                    m.delay.Seconds = m.FadeToBlackDelay;
                    wait = m.delay;
                    return true;
                case 1 when m.BlackOverlay != null:
                    m.BlackOverlay.Enabled = true;
                    m.BlackOverlay.SceneObject.SetActive(true);
                    m.BlackOverlay.Alpha = 0f;
                    wait = UiUtil.AnimateAlpha(m.overlayFade, m.BlackOverlay, 0f, 1f, m.FadeToBlackDuration);
                    return true;
                default:
                    m.World.Instantiate(m.LevelRestarter);
                    return false;
            }
        }
    }
}
