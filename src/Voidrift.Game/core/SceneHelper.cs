using Voidrift.Engine;

namespace Voidrift.Game.Core;

/// <summary>Scene switching for the whole game. Every load takes effect after the current frame.</summary>
public static class SceneHelper
{
    public const string MainSceneName = "MainScene";
    public const string MainMenuSceneName = "MainMenuScene";
    public const string SettingsSceneName = "SettingsScene";

    static readonly RunScoped<string> RunSceneBeforeSettings = new();

    /// <summary>The scene the settings were opened from; empty until they are first opened.</summary>
    public static string SceneBeforeSettings
    {
        get => RunSceneBeforeSettings.Value ?? "";
        set => RunSceneBeforeSettings.Value = value;
    }

    public static void RestartScene() => World.LoadScene(World.ActiveScene.BuildIndex);

    public static void LoadGameScene() => World.LoadScene(MainSceneName);

    public static void LoadMainMenuScene() => World.LoadScene(MainMenuSceneName);

    public static void LoadSettingsScene()
    {
        SceneBeforeSettings = World.ActiveScene.Name;
        World.LoadScene(SettingsSceneName);
    }

    public static void LoadSceneBeforeSettings()
    {
        var name = SceneBeforeSettings;
        if (name.Length == 0) return;
        World.LoadScene(name);
    }

    static World World => World.Current;
}
