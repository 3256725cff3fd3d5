using Voidrift.Engine;

namespace Voidrift.Tests;

/// <summary>
/// The game played from launch to game over and back to the menu by the repository's input scripts, through the
/// input layer as a player's keys and gamepad come in; headless here, in a window in CI. A script fails the run
/// (exit code 1) when a stage it waits for does not come.
/// </summary>
public sealed class InputScriptRunTests : IDisposable
{
    readonly string scratch = Path.Combine(Path.GetTempPath(), "voidrift-script-" + Guid.NewGuid().ToString("N"));

    public InputScriptRunTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>A data folder of a player who has played before, so the splash goes on to the menu.</summary>
    string ReturningPlayer()
    {
        var folder = Path.Combine(scratch, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "store.json"), """{"Ints": {"game_played": 1}}""");
        return folder;
    }

    int Run(string script, string folder) =>
        Launcher.Run(["--headless", "--seed", "3", "--level", "12", "--data-dir", folder, "--input-script", script], TextWriter.Null, TextWriter.Null);

    [Theory]
    [InlineData("keyboard.script")]
    [InlineData("gamepad.script")]
    public void A_script_plays_the_settings_a_game_its_pause_and_its_end_and_returns_to_the_menu(string name)
    {
        var folder = ReturningPlayer();

        int code = Run(Path.Combine(AppContext.BaseDirectory, "input-scripts", name), folder);

        Assert.Equal(0, code);
        var store = new JsonFileStore(Path.Combine(folder, "store.json"));
        Assert.Equal(2, store.GetInt("game_played")); // the one game the script played
        Assert.Equal(0f, store.GetFloat("music_volume", 99f)); // switched off and on again in the settings
    }

    [Fact]
    public void A_stage_that_never_comes_fails_the_run_and_says_which()
    {
        var folder = ReturningPlayer();
        var script = Path.Combine(scratch, "waits.script");
        File.WriteAllText(script, "await scene:MainMenuScene 15\nawait game-start 0.5\n");

        int code = Run(script, folder);

        Assert.Equal(1, code);
        Assert.Contains("input script line 2: waited 0.5 s for 'game-start', which never came", File.ReadAllText(Path.Combine(folder, "voidrift.log")));
    }
}
