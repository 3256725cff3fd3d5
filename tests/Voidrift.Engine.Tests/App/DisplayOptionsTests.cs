/*
 * Checks DisplayOptions against an in-memory store: keys, defaults, saved changes and unusable
 * stored values.
 */
using Voidrift.Engine.App;
using Voidrift.Engine.Options;

namespace Voidrift.Engine.Tests.App;

public sealed class DisplayOptionsTests
{
    [Fact]
    public void Each_display_choice_has_its_key_and_default_and_keeps_a_change()
    {
        var store = new MemoryStore();
        var display = new DisplayOptions(store);
        Assert.Equal(new[] { "window_fullscreen", "display_vsync", "display_frame_cap" }, display.All.Select(o => o.Key));
        Assert.All(display.All, o => Assert.True(o.IsDefault));
        Assert.False(display.Fullscreen.Value);
        Assert.True(display.Vsync.Value);
        Assert.Equal(DisplayOptions.MatchDisplay, display.FrameCap.Value);

        display.Fullscreen.Value = true;
        display.Vsync.Value = false;
        display.FrameCap.Value = 150; // not offered: the nearest that is
        // A second instance over the same store sees only what the first one wrote to it, so this
        // proves the changes were saved and not just held in memory.
        var again = new DisplayOptions(store);
        Assert.Equal((true, false, 144), (again.Fullscreen.Value, again.Vsync.Value, again.FrameCap.Value));
    }

    [Fact]
    public void Bad_stored_display_choices_read_as_their_defaults()
    {
        var store = new MemoryStore();
        // Each key gets a value its option cannot use: text for a switch, a number other than 0 or
        // 1, and a float where a whole number belongs. The key is passed as the assert message to
        // name the option that failed.
        store.SetString(DisplayOptions.FullscreenKey, "yes");
        store.SetInt(DisplayOptions.VsyncKey, 3);
        store.SetFloat(DisplayOptions.FrameCapKey, 60f);
        var display = new DisplayOptions(store);
        Assert.All(display.All, o => Assert.True(o.IsDefault, o.Key));
        Assert.IsType<ChoiceOption>(display.FrameCap);
    }
}
