/*
 * Drives Launcher.Run inside the test process with string writers in place of the console, and
 * judges it by exit code, the two outputs and the files left behind. Launch is the common path: it
 * puts the scratch folder into the arguments, runs, and returns all three results. Most of the
 * cases are refusals, listed as rows of one theory. The rest cover a recorded mix, a data folder
 * already held by another owner, the help text, and option combinations that must parse.
 */
using Voidrift.Engine;

namespace Voidrift.Tests;

/// <summary>
/// The executable's start, through its real entry: every command line that cannot run ends with one line on
/// standard error and exit code 2, before any world or window exists.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row gets an empty folder that no
    /// other row shares.
    /// </summary>
    readonly string scratch = Path.Combine(Path.GetTempPath(), "voidrift-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front because the tests write files straight into it, and because Dispose deletes
    /// it without checking that it exists.
    /// </summary>
    public CommandLineTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    (int Code, string Output, string Error) Launch(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Attribute arguments must be constants, so the rows cannot hold the random path; they
        // write SCRATCH and it is filled in here.
        args = Array.ConvertAll(args, a => a.Replace("SCRATCH", scratch));
        int code = Launcher.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The first string of a row is a part of the expected message, and the rest are the command
    /// line. A message can stand for several causes: -1 and 99999999999, which is beyond an int,
    /// are both "not a whole number of zero or more", while 151 is a whole number but over the
    /// limit of 150. The /proc rows count on Linux, where that file system takes no new folders or
    /// files.
    /// </summary>
    [Theory]
    // options that need another
    [InlineData("--soak needs --autopilot", "--headless", "--soak")]
    [InlineData("--soak needs --autopilot", "--headless", "--soak", "--loads", "3")]
    [InlineData("--soak runs without a window; add --headless", "--autopilot", "--soak")]
    [InlineData("--loads counts the loads of --soak", "--headless", "--autopilot", "--loads", "3")]
    [InlineData("--levels needs --autopilot: without it no one flies the ship", "--headless", "--levels", "3")]
    [InlineData("--levels runs without a window; add --headless", "--autopilot", "--levels", "3")]
    [InlineData("--bench measures the autopilot's flight; add --autopilot", "--headless", "--bench")]
    [InlineData("separate runs", "--headless", "--autopilot", "--soak", "--levels", "3")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "SCRATCH/shot.png", "--frames", "5")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "SCRATCH/shot.png")]
    [InlineData("--shot-on needs --screenshot FILE", "--shot-on", "death")]
    [InlineData("--continue tells the autopilot to take the continue offer; add --autopilot", "--headless", "--continue")]
    // values out of bounds
    [InlineData("--level takes 0 to 150", "--headless", "--level", "1000")]
    [InlineData("--level takes 0 to 150", "--level", "151")]
    [InlineData("--levels takes 0 to 150", "--headless", "--autopilot", "--levels", "500")]
    [InlineData("--level needs a whole number of zero or more", "--level", "-1")]
    [InlineData("--level needs a whole number of zero or more", "--level", "99999999999")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--shot-on takes splash, menu, settings, rebinding, death, portal, warp, star, bubble, hint, message, continue, chooser, gameover, toast, leaderboard or achievements", "--shot-on", "fire")]
    [InlineData("Unknown option '--levle'", "--levle", "3")]
    // data folders that cannot serve
    [InlineData("--data-dir needs the name of a folder", "--headless", "--data-dir", "")]
    [InlineData("--data-dir needs the name of a folder", "--data-dir", " ")]
    [InlineData("is a file, not a folder", "--headless", "--data-dir", "SCRATCH/file")]
    [InlineData("is a file, not a folder", "--data-dir", "SCRATCH/file")] // windowed: refused before the window
    [InlineData("cannot be created", "--headless", "--data-dir", "SCRATCH/file/below")]
    [InlineData("cannot be created", "--headless", "--data-dir", "/proc/no-such-folder/voidrift")]
    [InlineData("cannot be written", "--headless", "--data-dir", "/proc")]
    // recordings of the mix
    [InlineData("--audio-out needs a value", "--headless", "--audio-out")]
    [InlineData("--audio-out needs the name of the WAV file", "--headless", "--audio-out", " ")]
    [InlineData("--audio-out records a headless run", "--audio-out", "SCRATCH/mix.wav")]
    [InlineData("it cannot go with --soak, --bench or --levels", "--headless", "--autopilot", "--bench", "--audio-out", "SCRATCH/mix.wav")]
    [InlineData("it cannot go with --soak, --bench or --levels", "--headless", "--autopilot", "--levels", "3", "--audio-out", "SCRATCH/mix.wav")]
    [InlineData("--audio-solo needs --audio-out FILE", "--headless", "--audio-solo", "music")]
    [InlineData("--audio-solo takes music, sfx, ui", "--headless", "--audio-out", "SCRATCH/mix.wav", "--audio-solo", "drums")]
    [InlineData("--audio-out cannot write SCRATCH/no-such-folder/mix.wav", "--headless", "--audio-out", "SCRATCH/no-such-folder/mix.wav")]
    [InlineData("--audio-out cannot write SCRATCH", "--headless", "--audio-out", "SCRATCH")]
    // input scripts
    [InlineData("--input-script needs a value", "--input-script")]
    [InlineData("--input-script SCRATCH/none.script: ", "--headless", "--input-script", "SCRATCH/none.script")]
    [InlineData("--input-script SCRATCH/bad.script: line 2: 'Entr' is not a key", "--input-script", "SCRATCH/bad.script")]
    [InlineData("--input-script SCRATCH: ", "--headless", "--input-script", "SCRATCH")]
    [InlineData("--input-script and --autopilot would both answer the panels", "--autopilot", "--input-script", "SCRATCH/file")]
    [InlineData("--input-script plays a run of its own", "--headless", "--autopilot", "--levels", "2", "--input-script", "SCRATCH/file")]
    public void A_command_line_that_cannot_run_says_why_in_one_line_and_exits_2(string says, params string[] args)
    {
        File.WriteAllText(Path.Combine(scratch, "file"), "");
        File.WriteAllText(Path.Combine(scratch, "bad.script"), "wait 1\npress Entr\n");

        var (code, output, error) = Launch(args);

        Assert.Equal(2, code);
        // The expected text needs the same replacement as the arguments, since some messages quote
        // the path.
        Assert.Contains(says.Replace("SCRATCH", scratch), error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.Empty(output);
        // A refused run must not leave an output file behind, so the names used by the
        // --screenshot and --audio-out rows are looked for.
        Assert.False(File.Exists(Path.Combine(scratch, "shot.png")));
        Assert.False(File.Exists(Path.Combine(scratch, "mix.wav")));
    }

    [Fact]
    public void A_headless_run_writes_its_whole_mix_as_a_wav_file_a_frame_at_a_time()
    {
        string path = Path.Combine(scratch, "mix.wav");

        var (code, _, error) = Launch("--headless", "--seed", "3", "--frames", "30", "--audio-out", path);

        Assert.Equal(0, code);
        var bytes = File.ReadAllBytes(path);
        // 30 frames of 1/60 s at 48 kHz: 800 stereo 16-bit frames each, after the 44-byte header.
        Assert.Equal(44 + 30 * 800 * 4, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Bytes 40 to 43 of a plain WAV header hold the size of the sample data, here 30 × 800 × 4
        // = 96000; bytes 24 to 27 hold the sample rate. The size field must agree with the file's
        // real length.
        Assert.Equal(30 * 800 * 4, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(48000, BitConverter.ToInt32(bytes, 24));
        Assert.Contains(bytes.Skip(44), b => b != 0); // the game's music has begun
        // Leaving off the first letter catches both "Error" and "error".
        Assert.DoesNotContain("rror", error);
    }

    [Fact]
    public void A_second_run_on_a_data_folder_in_use_says_so_and_exits_2_leaving_the_data_alone()
    {
        var folder = Path.Combine(scratch, "data");
        // Held open until the test method ends, so the launch below meets a folder in use. It is
        // released before Dispose deletes the scratch folder.
        using var running = DataFolder.Open(folder, Launcher.Files);
        File.WriteAllText(running.StorePath, """{"Ints": {"saved": 4}}""");

        var (code, _, error) = Launch("--headless", "--frames", "5", "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Contains("already running with this data folder", error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        // Comparing the exact text shows that the refused run neither saved over the store nor
        // rewrote it in another format.
        Assert.Equal("""{"Ints": {"saved": 4}}""", File.ReadAllText(running.StorePath));
    }

    [Fact]
    public void Help_lists_the_options_with_the_farthest_level()
    {
        var (code, output, error) = Launch("--help");

        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("--level L", output);
        // Uses the constant rather than 150, so the help has to follow the parser's limit when it
        // changes.
        Assert.Contains($"0 to {CommandLine.HighestLevel}", output);
        Assert.Contains("SIGTERM", output);
        Assert.Contains("--continue", output);
    }

    /// <summary>
    /// Counterparts to the refusals above: the same options with what they need, and 150 as the
    /// highest value accepted for both --level and --levels. A row passes when Parse does not
    /// throw; the options it returns are not examined, and since Launcher.Run is not called no game
    /// is played.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--autopilot", "--levels", "150", "--level", "150")]
    [InlineData("--headless", "--autopilot", "--soak", "--loads", "3")]
    [InlineData("--autopilot", "--bench", "--level", "0", "--frames", "10")]
    [InlineData("--screenshot", "shot.png", "--frames", "1", "--shot-on", "portal")]
    [InlineData("--headless", "--autopilot", "--level", "30", "--frames", "3600", "--audio-out", "mix.wav")]
    [InlineData("--headless", "--frames", "60", "--audio-out", "mix.wav", "--audio-solo", "sfx")]
    [InlineData("--screenshot", "shot.png", "--frames", "1", "--shot-on", "gameover", "--autopilot")]
    [InlineData("--headless", "--autopilot", "--continue", "--levels", "60")]
    public void The_documented_runs_parse(params string[] args) => CommandLine.Parse(args);
}
