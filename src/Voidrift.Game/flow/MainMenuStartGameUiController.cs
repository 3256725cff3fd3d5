using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.UI;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// Play's staged start: the menu fades out while the portal fades in, the camera moves onto the portal with its
/// sound, and the new game starts half a second into that move.
/// </summary>
public sealed class MainMenuStartGameUiController : Component
{
    public UiGroup MenuGroup = null!;
    public float MenuFadeOutDuration = 0.5f;
    public float PortalFadeInDuration = 0.1f;
    public float SwitchCameraDelay = 2f;
    public float StartGameDelay = 2.5f;
    public NewGameStarter NewGameStarter { get; set; } = RunServices.Asset<NewGameStarter>();
    public SceneObject Portal = null!;
    public VirtualCamera MainCamera = null!;
    public VirtualCamera StartGameCamera = null!;
    public string PortalInjestSound = "";
    public AudioPlayer? AudioPlayer = RunServices.Single<AudioPlayer>();

    /// <summary>The button that calls <see cref="OnPlayClicked"/>.</summary>
    public UiButton? PlayButton;

    bool starting;

    protected override void OnCreated() => starting = false;

    protected override void OnFirstFrame() => SpriteUtil.SetAlphaOfChildren(Portal, 0f);

    public void OnPlayClicked()
    {
        // One start a menu: a second press on the way out would count and announce a second game.
        if (starting) return;
        starting = true;
        MenuGroup.Interactable = false;
        StartSequence(UiUtil.AnimateAlpha(MenuGroup, 1f, 0f, MenuFadeOutDuration));
        StartSequence(SpriteUtil.AnimateAlphaOfChildren(Portal, 0f, 1f, PortalFadeInDuration));
        StartSequence(SwitchCamera());
        StartSequence(StartGame());
    }

    IEnumerator SwitchCamera()
    {
        yield return new WaitForScaledSeconds(SwitchCameraDelay);
        MainCamera.Enabled = false;
        StartGameCamera.Enabled = true;
        AudioPlayer?.Play(PortalInjestSound, false);
    }

    IEnumerator StartGame()
    {
        yield return new WaitForScaledSeconds(StartGameDelay);
        NewGameStarter.StartNewGame();
    }
}
