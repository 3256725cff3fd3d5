using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Social;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// The main menu's buttons besides Play: the games service's leaderboards and achievements, the settings (which
/// come back here when closed), and quit, which ends the app as the window's close button does. It has the level
/// messages read before the first level needs them.
/// </summary>
public sealed class MainMenuUiController : Component
{
    public SocialManager? SocialManager = RunServices.Single<SocialManager>();

    // The level messages are read here, in the menu, rather than as the first level loads.
    protected override void OnFirstFrame() => new LevelMessageProvider().GetMessages();

    public void OnLeaderboardsClicked() => SocialManager?.ShowLeaderBoardsUi();

    public void OnAchievementsClicked() => SocialManager?.ShowAchievementsUi();

    public void OnSettingsClicked() => SceneHelper.LoadSettingsScene();

    /// <summary>The app ends after this frame, its data saved on the way out.</summary>
    public void OnQuitClicked() => World.GetSystem<AppServices>()?.Quit();
}
