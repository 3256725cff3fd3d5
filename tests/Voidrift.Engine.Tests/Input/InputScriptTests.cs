using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Input;

/// <summary>
/// Input scripts read and played frame by frame through the binding table, as a scripted run feeds the game: what
/// the virtual input sees each frame, and when a script is done or has failed.
/// </summary>
public sealed class InputScriptTests
{
    /// <summary>Frames of 1/64 s add up exactly, so the frame a time ends in is plain.</summary>
    const double Frame = 1.0 / 64.0;

    readonly FakeInputDevice device = new() { IsGamepadConnected = false };
    readonly VirtualInput input = new();
    InputScriptPlayer player = null!;
    double now;

    void Play(string script)
    {
        player = new InputScriptPlayer(InputScript.Parse(script));
        input.AddSource(new DeviceInputSource(new ScriptedInputDevice(player, device), TestControls.Create()));
    }

    /// <summary>One frame as a host runs it: the script moves on, then the input is polled.</summary>
    void Step()
    {
        player.Advance(now);
        input.Poll();
        now += Frame;
    }

    /// <summary>The frames (from 0) in which the button went down, over the frames stepped.</summary>
    List<int> DownFrames(string button, int frames)
    {
        var downs = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            Step();
            if (input.GetButtonDown(button)) downs.Add(i);
        }
        return downs;
    }

    [Theory]
    [InlineData("press Space", new[] { 0 })]
    [InlineData("press Space\npress Space\npress Space", new[] { 0, 2, 4 })] // each a press of its own
    [InlineData("wait 0.5\npress Space", new[] { 32 })]
    [InlineData("hold Space 0.5\nhold Space 0.5", new[] { 0, 33 })] // let go for a frame between the two
    [InlineData("press Pad.A\n# a comment\n\npress Pad.RightTrigger", new[] { 0, 2 })]
    public void Presses_and_holds_go_down_when_the_script_says(string script, int[] downs)
    {
        Play(script);
        Assert.Equal(downs, DownFrames(TestControls.Shoot, 70));
        Assert.True(player.IsDone);
        Assert.Null(player.Failure);
    }

    [Fact]
    public void A_hold_lasts_its_time_and_a_stick_holds_its_axes_and_counts_as_a_connected_gamepad()
    {
        Play("hold Right+Up 0.25\nstick LeftX -0.75 LeftY 1 0.1");
        Assert.True(player.UsesGamepad);
        int held = 0;
        for (int i = 0; i < 17; i++)
        {
            Step();
            if (input.GetAxis(TestControls.Turn) == 1f && input.GetAxis(TestControls.Thrust) == 1f) held++;
        }
        Assert.Equal(16, held); // 0.25 s, then let go for a frame
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
        Step();
        Assert.Equal((-0.75f, -1f), (input.GetAxis(TestControls.Turn), input.GetAxis(TestControls.Thrust))); // the thrust stick is inverted
        for (int i = 0; i < 10; i++) Step();
        Assert.True(player.IsDone);
        Assert.Equal(0f, input.GetAxis(TestControls.Turn));
    }

    [Fact]
    public void Awaits_take_the_stages_in_the_order_they_came_and_a_late_one_fails_the_script()
    {
        Play("await menu 1\nawait play 1\nawait menu 1\npress Space\nawait over 0.5");
        player.Report("menu");
        player.Report("play");
        Step();
        Assert.Equal(3, player.Line); // menu and play taken; the second menu is still to come
        player.Report("menu");
        Step();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
        for (int i = 0; i < 40; i++) Step();
        Assert.True(player.IsDone);
        Assert.Equal("input script line 5: waited 0.5 s for 'over', which never came", player.Failure);
    }

    [Fact]
    public void A_repeated_block_runs_until_its_stage_comes_and_lets_go_at_once()
    {
        Play("repeat until out 5\n  hold Space 0.2\n  wait 0.1\nend\npress Left");
        var downs = DownFrames(TestControls.Shoot, 50);
        Assert.Equal(new[] { 0, 22, 44 }, downs); // 13 frames held, one let go, 7 waiting, one to go round: 22 frames
        Assert.True(input.GetButton(TestControls.Shoot));
        player.Report("out");
        Step();
        Assert.False(input.GetButton(TestControls.Shoot));
        Assert.False(input.GetButton("Left"));
        Step();
        Assert.True(input.GetButtonDown("Left"));
    }

    [Fact]
    public void A_repeated_block_whose_stage_never_comes_fails_when_its_time_is_up()
    {
        Play("repeat until out 1\n  press Space\nend");
        for (int i = 0; i < 70; i++) Step();
        Assert.True(player.IsDone);
        Assert.Equal("input script line 1: repeated for 1 s, and 'out' never came", player.Failure);
        Assert.False(input.GetButton(TestControls.Shoot));
    }

    [Theory]
    [InlineData("press Enter\nexpect-quit 1", true, false)] // Quit pressed, as the script meant
    [InlineData("press Enter\nwait 1\nexpect-quit 1", true, false)]
    [InlineData("press Enter\nexpect-quit 1", false, true)] // the window closed, say: the script was not done
    [InlineData("press Enter\npress Enter\nexpect-quit 1", true, true)] // a press was still to come
    public void A_quit_in_the_last_press_is_the_end_the_script_meant(string script, bool quit, bool endedShort)
    {
        Play(script);
        Step(); // the press is down: the run ends here
        Assert.Equal(endedShort, player.EndedShort(quit));
    }

    [Fact]
    public void A_run_that_goes_on_past_expect_quit_fails_the_script()
    {
        Play("press Enter\nexpect-quit 0.5");
        for (int i = 0; i < 40; i++) Step();
        Assert.Equal("input script line 2: the run was to end by a quit within 0.5 s, and went on", player.Failure);
        Assert.True(player.EndedShort(quitRequested: true));
    }

    [Fact]
    public void The_devices_still_count_alongside_the_script()
    {
        Play("wait 1");
        device.Keys.Add(Key.Space);
        Step();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
    }

    [Theory]
    [InlineData("jump 3", "line 1: 'jump' is not a command")]
    [InlineData("press Entr", "line 1: 'Entr' is not a key")]
    [InlineData("press 65", "line 1: '65' is not a key")]
    [InlineData("press Pad.Q", "line 1: 'Pad.Q' is not a gamepad button")]
    [InlineData("\n\nhold Up", "line 3: write it as: hold KEY[+KEY...] SECONDS")]
    [InlineData("wait -1", "line 1: '-1' is not a number of seconds")]
    [InlineData("wait NaN", "line 1: 'NaN' is not a number of seconds")]
    [InlineData("stick LeftZ 1 1", "line 1: 'LeftZ' is not a gamepad axis")]
    [InlineData("stick LeftX 2 1", "line 1: '2' is not a stick value from -1 to 1")]
    [InlineData("stick LeftX 1 LeftY 1", "line 1: write it as: stick AXIS VALUE")]
    [InlineData("end", "line 1: 'end' closes no 'repeat until'")]
    [InlineData("repeat until x\npress A", "line 1: this 'repeat until' has no 'end'")]
    [InlineData("repeat until x\nrepeat until y\nend\nend", "line 2: a 'repeat until' cannot stand inside another")]
    [InlineData("await", "line 1: write it as: await STAGE [SECONDS]")]
    public void A_line_that_cannot_be_read_is_named_with_what_is_wrong(string script, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
        Assert.StartsWith(message, e.Message);
    }
}
