using System.Collections;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;

namespace Voidrift.Game.Flow;

/// <summary>
/// The first scene's decision: once the games service's start-up sign-in is over, or after <see cref="timeout"/>
/// seconds at most, a returning player goes to the main menu and a first-time player straight into a new game.
/// </summary>
public sealed class SplashManager : Component
{
    public NewGameStarter NewGameStarter { get; set; } = RunServices.Asset<NewGameStarter>();
#pragma warning disable IDE1006 // kept as the game's design names it
    public float timeout = 10f;
#pragma warning restore IDE1006
    public GamePlayedChecker GamePlayedChecker { get; } = new();
    public SocialManager? SocialManager = RunServices.Single<SocialManager>();

    readonly Action onInitialisationComplete;
    bool decided;

    public SplashManager() => onInitialisationComplete = OnInitialisationComplete;

    protected override void OnCreated()
    {
        decided = false;
        // A sign-in that is already over (or a run with no games service) decides here and now.
        if (SocialManager != null) SocialManager.AddOnAuthCompleteCallback(onInitialisationComplete);
        else OnInitialisationComplete();
    }

    protected override void OnFirstFrame() => StartSequence(Timeout());

    protected override void OnDestroyed() => SocialManager?.RemoveOnAuthCompleteCallback(onInitialisationComplete);

    IEnumerator Timeout()
    {
        yield return new WaitForScaledSeconds(timeout);
        OnInitialisationComplete();
    }

    void OnInitialisationComplete()
    {
        // The sign-in and the timeout can both come before the scene changes (in one frame, even): one decides.
        if (decided) return;
        decided = true;
        if (GamePlayedChecker.HasGameBeenPlayed()) SceneHelper.LoadMainMenuScene();
        else NewGameStarter.StartNewGame();
    }
}
