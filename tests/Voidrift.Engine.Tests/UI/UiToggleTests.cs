/*
 * Checks the two things a toggle does when its state changes: it calls its enabled bindings, and
 * it shows or hides its checkmark. State is changed both from code and by a pointer click, and the
 * results are read from a list of calls and from the rectangles the backend recorded.
 */
using System.Numerics;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public class UiToggleTests
{
    [Fact]
    public void A_binding_that_is_off_is_not_called_until_it_is_switched_on()
    {
        using var ui = new UiTestWorld();
        var calls = new List<string>();
        // Centred on the canvas, so the window point 960, 540, half of 1920 by 1080, falls inside
        // it.
        var obj = ui.Element("music", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)));
        obj.AddComponent<UiImage>();
        var toggle = obj.AddComponent<UiToggle>();
        toggle.Bindings.Add(new ToggleBinding(() => calls.Add("first")));
        // IsOn is read when the binding runs, not when it is added, so the text also proves that
        // the new state is in place before the call.
        toggle.Bindings.Add(new ToggleBinding(() => calls.Add($"second {toggle.IsOn}"), enabled: false));

        toggle.IsOn = true; // showing the stored state: the second binding stays silent
        Assert.Equal(new[] { "first" }, calls);

        toggle.Bindings[1].Enabled = true;
        calls.Clear();
        ui.Fixture.Step();
        ui.Pointer(new Vector2(960f, 540f), held: true);
        // Letting go inside the rectangle completes the click, which turns the toggle from on to
        // off and calls both bindings once.
        ui.Pointer(new Vector2(960f, 540f), held: false);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { "first", "second False" }, calls);

        toggle.IsOn = false; // no change, no call
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void The_checkmark_shows_only_while_on()
    {
        using var ui = new UiTestWorld();
        var obj = ui.Element("sfx", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)));
        var check = ui.Element("check", UiRect.Stretch(10f), obj.Transform).AddComponent<UiImage>();
        var toggle = obj.AddComponent(new UiToggle { Checkmark = check });
        ui.Fixture.Step();
        Assert.DoesNotContain(ui.Recorder.Rectangles, r => r.Rect == check.ScreenRect);

        toggle.SetIsOnWithoutNotify(true);
        // Drops the earlier frames, so a match below must come from the frame drawn after the
        // change.
        ui.Recorder.Clear();
        ui.Fixture.Step();
        Assert.Contains(ui.Recorder.Rectangles, r => r.Rect == check.ScreenRect);
    }
}
