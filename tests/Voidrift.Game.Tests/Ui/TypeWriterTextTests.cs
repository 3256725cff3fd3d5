/*
 * Follows a typed label through its whole course: start delay, one character per delay, then a
 * blinking cursor. Start builds a scene with one label and adds a probe that logs each change of
 * text with its time, and the timing tests step the world in fixed frames and compare that log or
 * the label itself. Two tests use a RealGame instead, to see the level message under a pause and
 * after a death. The last one measures allocation, so it builds its own label without the probe.
 */
using Voidrift.Engine.UI;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>A label typed out, as drawn frame by frame: what shows, and at what time.</summary>
public sealed class TypeWriterTextTests : IDisposable
{
    /// <summary>
    /// Opens a fully transparent span. Characters still to come stay in the label's text behind
    /// this tag, so "a" typed out of "ab" reads as a, the tag, then b and the cursor.
    /// </summary>
    const string Hidden = "<color=#ffffff00>";
    /// <summary>
    /// Seconds per step, dividing the delays evenly: 0.5 s is ten frames and 0.25 s is five.
    /// </summary>
    const float Frame = 0.05f;

    readonly GameWorld game = new();
    /// <summary>
    /// Filled by the probe, one entry per change; a test may clear it to log afresh from a later
    /// moment.
    /// </summary>
    readonly List<(string Text, double At)> shown = new();
    UiText label = null!;
    TypeWriterText typewriter = null!;

    /// <summary>
    /// Must run before a test reads the label or the typewriter, which are null until the scene is
    /// built here.
    /// </summary>
    void Start(string text, bool unscaled = false)
    {
        game.Scene("S", w =>
        {
            var o = w.CreateObject("Label");
            label = o.AddComponent(new UiText { Text = text });
            typewriter = o.AddComponent(new TypeWriterText { StartDelay = 0.5f, CharacterDelay = 0.25f, EndCharacterDelay = 0.25f, UnscaledTime = unscaled });
        });
        // What a player sees: the label as it is drawn, each change with the real time it first showed.
        game.World.AddSystem(new RenderProbe(() =>
        {
            // Logs only a text that differs from the last one, so a label that stands still for
            // many frames gives one entry. An empty log takes whatever is drawn next.
            if (shown.Count == 0 || shown[^1].Text != label.Text) shown.Add((label.Text, game.World.Time.RealTimeSinceStartup));
        }));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each array lists the successive texts. For "ab" they are the empty label, one character,
    /// both with the cursor hidden, then the cursor shown, hidden and shown again.
    /// </summary>
    public static TheoryData<string, string[]> Frames => new()
    {
        { "ab", ["", "a" + Hidden + "b_</color>", "ab" + Hidden + "_</color>", "ab_", "ab" + Hidden + "_</color>", "ab_"] },
        // Nothing to type: after the start delay the cursor blinks alone.
        { "", ["", "_", Hidden + "_</color>", "_"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_label_is_typed_a_character_at_a_time_then_the_cursor_blinks(string text, string[] expected)
    {
        Start(text);
        // Runs just past the last expected change and well short of the next. Six texts give 0.5 +
        // 0.25 * 4 + 0.01 = 1.51 s, with the sixth due at 1.5 s and a seventh at 1.75 s.
        game.Fixture.StepSeconds(0.5f + 0.25f * (expected.Length - 2) + 0.01f, Frame);
        Assert.Equal(expected, shown.Select(s => s.Text));
        // First the empty label, then a change each delay: 0.5 s to the first character, 0.25 s for each after.
        var times = shown.Select(s => s.At - shown[0].At).ToArray();
        // Entry 3, for example, is due at 1.0 s. The tolerance is one frame and a little for
        // rounding, as a change can only be seen when a frame is drawn.
        for (int i = 1; i < times.Length; i++) Assert.Equal(0.5 + 0.25 * (i - 1), times[i], 0.051);
    }

    [Fact]
    public void Switched_off_and_on_in_the_middle_of_typing_it_starts_over_from_an_empty_label()
    {
        Start("abcdef");
        // Characters come at 0.5, 0.75 and 1.0 s, so three are out at 1.1 s and the fourth is not
        // due until 1.25 s.
        game.Fixture.StepSeconds(1.1f, Frame);
        Assert.StartsWith("abc" + Hidden, label.Text);
        label.SceneObject.SetActive(false);
        game.Fixture.StepSeconds(1f, Frame);
        // Drops the first run's texts, so the next frame drawn is logged whatever it shows; a
        // leftover "abc" would then fail the check for a lone empty label.
        shown.Clear();
        label.SceneObject.SetActive(true);
        game.Fixture.StepSeconds(0.45f, Frame);
        Assert.Equal([""], shown.Select(s => s.Text));
        // Brings the time since switching on to 0.55 s, just past the start delay, so exactly one
        // character is out.
        game.Fixture.StepSeconds(0.1f, Frame);
        Assert.Equal("a" + Hidden + "bcdef_</color>", label.Text);
        Assert.Equal("abcdef", typewriter.Text); // read once, from the scene's label
    }

    [Theory]
    [InlineData(false, "a" + Hidden + "bc_</color>")]   // game time: the pause holds the typing
    [InlineData(true, "abc" + Hidden + "_</color>")]    // real time: it types on through the pause
    public void Typing_follows_game_time_unless_it_is_set_to_real_time(bool unscaled, string afterPause)
    {
        Start("abc", unscaled);
        game.Fixture.StepSeconds(0.55f, Frame);
        game.Fixture.TimeScale = 0f;
        // Real time reaches 1.15 s, past the second and third characters at 0.75 and 1.0 s but
        // before the cursor shows at 1.25 s. Game time stays at 0.55 s, with one character out.
        game.Fixture.StepSeconds(0.6f, Frame);
        Assert.Equal(afterPause, label.Text);
    }

    [Fact]
    public void The_huds_level_message_types_out_on_game_time_and_waits_while_paused()
    {
        using var real = new RealGame(level: 4);
        var message = real.World.FindObjectOfType<LevelMessageUiController>()!;
        var typed = message.GetComponent<TypeWriterText>()!;
        // Levels count from zero here: level 4 takes the message at index 4.
        var expected = new LevelMessageProvider().GetMessages()[4];
        Assert.Equal(expected, typed.Text);
        // From the start of the typing, whatever the loading of the pools took.
        message.SceneObject.SetActive(false);
        message.SceneObject.SetActive(true);
        real.StepSeconds(1.2f);
        real.Pause.PauseGame();
        var during = message.StardateText.Text;
        real.StepSeconds(5f);
        Assert.Equal(during, message.StardateText.Text);
        // Shows the pause fell in the middle of the typing; a finished line would prove nothing
        // about waiting.
        Assert.False(typed.IsTyped);
        real.Pause.UnPauseGame();
        Assert.True(real.Fixture.StepUntil(() => typed.IsTyped, maxFrames: 600));
        // Only the start is compared, because the cursor may follow the message.
        Assert.StartsWith(expected, message.StardateText.Text);
    }

    [Fact]
    public void A_level_played_again_after_a_death_types_its_message_from_the_frames_made_the_first_time()
    {
        using var real = new RealGame(level: 4);
        string FirstCharacter()
        {
            var message = real.World.FindObjectOfType<LevelMessageUiController>()!;
            // The tag at index 1 means that exactly one character stands before the hidden rest.
            Assert.True(real.Fixture.StepUntil(() => message.StardateText.Text.IndexOf(Hidden, StringComparison.Ordinal) == 1, maxFrames: 600));
            return message.StardateText.Text;
        }

        var first = FirstCharacter();
        int loads = real.PlaySceneLoads;
        real.Health.InstaKill(real.Ship!);
        Assert.True(real.Fixture.StepUntil(() => real.PlaySceneLoads > loads, maxFrames: 900), "the level never restarted");
        var again = FirstCharacter();

        Assert.StartsWith(new LevelMessageProvider().GetMessages()[4][..1] + Hidden, first);
        // The very same string instance must come back, so the replay has not built its frames
        // again.
        Assert.Same(first, again);
    }

    [Fact]
    public void A_label_typed_for_the_first_time_allocates_nothing_from_its_first_character_on()
    {
        // No probe of what shows: the label alone, drawn each frame by the interface.
        game.Scene("S", w =>
        {
            var o = w.CreateObject("Label");
            o.AddComponent(new UiText { Text = "Uncharted rift. Log what you find, pilot." });
            o.AddComponent(new TypeWriterText { StartDelay = 0.5f, CharacterDelay = 0.05f, EndCharacterDelay = 0.25f });
        });
        // Ends within the 0.5 s start delay, so the measured span begins before the first
        // character.
        game.Fixture.StepSeconds(0.3f, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Fixture.StepSeconds(3f, Frame);
        long typing = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confirms that the span covered the whole line: 41 characters at 0.05 s each end at about
        // 2.5 s, and the measuring at 3.3 s. The lookup comes after the second reading, so it is
        // not counted.
        Assert.True(game.World.FindObjectOfType<TypeWriterText>()!.IsTyped);
        Assert.Equal(0L, typing);
    }
}
