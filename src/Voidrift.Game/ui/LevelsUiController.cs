using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>The HUD's row of life icons: available lives in one colour, lost ones in another.</summary>
public sealed class LevelsUiController : Component
{
    public UiImage[] Lives = Array.Empty<UiImage>();
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();
    public Color UnusedColour = Color.White;
    public Color UsedColour = new(1f, 1f, 1f, 0.2f);

    // One handler for the subscription and its removal, made with the scene.
    readonly PlayerLives.OnLivesChanged livesChanged;

    public LevelsUiController() => livesChanged = OnLivesChanged;

    protected override void OnCreated() => PlayerLives.OnLivesChangedEvent += livesChanged;

    protected override void OnFirstFrame() => OnLivesChanged(PlayerLives.GetCurrentLives());

    protected override void OnDestroyed() => PlayerLives.OnLivesChangedEvent -= livesChanged;

    public void OnLivesChanged(int currentLives)
    {
        // The smaller count bounds the loop, so icons past the initial lives keep their colour;
        // with 3 initial and 2 current, icons 0 and 1 get UnusedColour.
        for (int i = Math.Min(PlayerLives.GetInitialLives(), Lives.Length) - 1; i >= 0; i--)
            Lives[i].Color = i < currentLives ? UnusedColour : UsedColour;
    }
}
