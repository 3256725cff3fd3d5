/*
 * Checks how pointer, touch and key input reach buttons. Each test builds a UiTestWorld, places
 * buttons by their offset from the screen centre, then plays input through ui.Pointer or ui.Press
 * and looks at click counts, button states and ui.Ui.Focused. The pointer tests cover press,
 * release and blocking; the key tests cover how focus is gained, moved, shown and lost.
 */
using System.Numerics;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public class UiInputTests
{
    /// <summary>
    /// The middle of a 1920×1080 window, which is where a button with a zero offset lies.
    /// </summary>
    static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void A_pointer_press_and_release_on_a_button_clicks_it_once()
    {
        using var ui = new UiTestWorld();
        int clicks = 0;
        var button = ui.Button("play", Vector2.Zero, onClick: () => clicks++);
        ui.Fixture.Step();

        ui.Pointer(Centre, held: false);
        Assert.Equal(SelectableState.Hover, button.State);
        ui.Pointer(Centre, held: true);
        Assert.Equal(SelectableState.Pressed, button.State);
        // The press alone does not click; the click comes with the release.
        Assert.Equal(0, clicks);
        ui.Pointer(Centre, held: false);
        Assert.Equal(1, clicks);
        // A further frame with the pointer up must not count as another release.
        ui.Pointer(Centre, held: false);
        Assert.Equal(1, clicks);
        Assert.True(ui.Ui.PointerOverUi);
    }

    [Fact]
    public void A_touch_that_slides_off_does_not_click_and_a_lifted_touch_leaves_no_hover()
    {
        using var ui = new UiTestWorld();
        int clicks = 0;
        var button = ui.Button("play", Vector2.Zero, onClick: () => clicks++);
        ui.Fixture.Step();

        ui.Pointer(Centre, held: true);
        // The press began on the button but ends away from it, which cancels the click.
        ui.Pointer(new Vector2(10f, 10f), held: true);
        ui.Pointer(new Vector2(10f, 10f), held: false);
        Assert.Equal(0, clicks);

        ui.Pointer(Centre, held: true);
        ui.Pointer(null, held: false); // the finger leaves: a touch reports no position any more
        // The release arrives without a position, so the click has to be judged by where the
        // finger last was, and the state falls to Normal rather than Hover.
        Assert.Equal(1, clicks);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void A_panel_on_top_takes_the_pointer_and_a_group_that_does_not_block_lets_it_through()
    {
        using var ui = new UiTestWorld();
        int clicks = 0;
        ui.Button("under", Vector2.Zero, onClick: () => clicks++);
        // Created after the button and stretched over the screen, so it lies on top. It has no
        // click handler, but its image is enough to stop the pointer.
        var cover = ui.Element("cover", UiRect.Stretch());
        cover.AddComponent<UiImage>();
        var group = cover.AddComponent<UiGroup>();
        ui.Fixture.Step();

        ui.Pointer(Centre, held: true);
        ui.Pointer(Centre, held: false);
        Assert.Equal(0, clicks);

        // The image still covers the button; only the group's flag changes, and the pointer now
        // passes through it.
        group.BlocksInput = false;
        ui.Pointer(Centre, held: true);
        ui.Pointer(Centre, held: false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiTestWorld();
        int clicks = 0;
        var button = ui.Button("share", Vector2.Zero, onClick: () => clicks++);
        button.Interactable = false;
        ui.Pointer(Centre, held: true);
        ui.Pointer(Centre, held: false);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Disabled, button.State);
    }

    [Fact]
    public void Arrows_move_a_visible_focus_between_buttons_and_submit_presses_the_focused_one()
    {
        using var ui = new UiTestWorld();
        var clicked = new List<string>();
        var top = ui.Button("top", new Vector2(0f, -150f), onClick: () => clicked.Add("top"));
        var middle = ui.Button("middle", Vector2.Zero, onClick: () => clicked.Add("middle"));
        // Ten units lower than "middle" but 500 to the side: Down from "middle" must not pick it,
        // while Right must.
        var right = ui.Button("right", new Vector2(500f, 10f), onClick: () => clicked.Add("right"));
        var bottom = ui.Button("bottom", new Vector2(0f, 150f), onClick: () => clicked.Add("bottom"));
        bottom.Interactable = false;
        ui.Fixture.Step();

        ui.Press(UiNavigation.Down);
        Assert.Same(top, ui.Ui.Focused); // nothing focused yet: the first usable one
        Assert.True(ui.Ui.FocusVisible);
        ui.Press(UiNavigation.Down);
        Assert.Same(middle, ui.Ui.Focused);
        ui.Press(UiNavigation.Down);
        Assert.Same(middle, ui.Ui.Focused); // the one below is not interactable
        ui.Press(UiNavigation.Right);
        Assert.Same(right, ui.Ui.Focused);
        Assert.True(right.HasFocus);

        // Drops the earlier frames' draws, so a ring found below belongs to the frame in which
        // "right" has the focus.
        ui.Recorder.Clear();
        ui.Fixture.Step();
        // The ring's rectangle starts above the button's own top edge, so it shows around the
        // button and not just beneath it.
        Assert.Contains(ui.Recorder.Rectangles, r => r.Color == UiSystem.FocusRingColor && r.Rect.Y < right.ScreenRect.Y);

        ui.Press(UiNavigation.Submit);
        ui.Press(UiNavigation.Left);
        ui.Press(UiNavigation.Up);
        ui.Press(UiNavigation.Submit);
        // Submit clicks "right"; Left then goes to "middle" and Up to "top", where the second
        // Submit clicks.
        Assert.Equal(new[] { "right", "top" }, clicked);
    }

    [Fact]
    public void Focus_leaves_a_button_that_goes_away()
    {
        using var ui = new UiTestWorld();
        var only = ui.Button("only", Vector2.Zero);
        ui.Fixture.Step();
        ui.Press(UiNavigation.Up);
        Assert.Same(only, ui.Ui.Focused);
        // Deactivating the object is enough; the next frame drops the focus without any call to
        // clear it.
        only.SceneObject.SetActive(false);
        ui.Fixture.Step();
        Assert.Null(ui.Ui.Focused);
    }

    [Fact]
    public void Steering_keys_never_focus_a_button_kept_out_of_navigation()
    {
        using var ui = new UiTestWorld();
        var pause = ui.Button("pause", new Vector2(800f, -450f));
        pause.Navigable = false;
        ui.Fixture.Step();
        ui.Press(UiNavigation.Up);
        ui.Press(UiNavigation.Submit);
        // "pause" is the sole button so far, so with it left out there is nothing to focus and
        // Submit has no target.
        Assert.Null(ui.Ui.Focused);

        var resume = ui.Button("resume", Vector2.Zero);
        ui.Press(UiNavigation.Up);
        Assert.Same(resume, ui.Ui.Focused);
        // "pause" lies above and to the right, yet the focus stays: being out of navigation also
        // holds when moving from another button.
        ui.Press(UiNavigation.Up);
        Assert.Same(resume, ui.Ui.Focused);
    }
}
