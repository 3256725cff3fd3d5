using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// Opens the screen the offline games service asks for, closing the other first, so one screen at most lies over
/// the scene and the game under them is paused exactly while one does. Kept for the run, with its screens.
/// </summary>
public sealed class GamesServiceScreensUiController : Component
{
    public GamesServiceScreenUiController[] Screens = Array.Empty<GamesServiceScreenUiController>();
    public PlatformServices Platform { get; set; } = RunServices.Platform;

    OfflineGamesService? service;

    protected override void OnCreated()
    {
        if (!SingleInstance<GamesServiceScreensUiController>.Claim(this)) return;
        service = Platform.OfflineGames;
        if (service != null) service.ScreenRequestedEvent += OnScreenRequested;
    }

    protected override void OnDestroyed()
    {
        if (service != null) service.ScreenRequestedEvent -= OnScreenRequested;
    }

    void OnScreenRequested(GamesServiceScreen screen)
    {
        foreach (var other in Screens)
            if (other.Kind != screen) other.Close();
        foreach (var wanted in Screens)
            if (wanted.Kind == screen) wanted.Open(service!);
    }
}
