/*
 * Checks scroll views and modal canvases. Most tests start from List, which builds a view onto ten
 * button rows, and then move it by offset, wheel or focus, comparing row rectangles, clipped draws
 * and clicks with the part that shows. The last two put a modal canvas over the default one: one
 * checks that focus and pointer stop at it, the other uses CoverProbe to look at the cover from
 * inside the frame that closes it.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public class UiScrollTests
{
    const float RowHeight = 100f;
    const int RowCount = 10;

    /// <summary>A view 600×300 in the middle of the screen (x 660..1260, y 390..690) onto ten rows of 100, each a button.</summary>
    static (UiScrollView View, UiButton[] Rows, List<int> Clicks) List(UiTestWorld ui, Transform? canvas = null)
    {
        var view = ui.Element("View", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f)), canvas);
        var scroll = view.AddComponent(new UiScrollView { ContentHeight = RowCount * RowHeight });
        var rows = new UiButton[RowCount];
        var clicks = new List<int>();
        for (int i = 0; i < RowCount; i++)
        {
            // A for loop shares one variable among its closures; without this copy each handler
            // would record 10, the value after the loop.
            int index = i;
            // Anchored at the view's top centre, so row i starts at 390 + 100 × i until the view
            // scrolls.
            var row = ui.Element($"Row {i}", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0f, i * RowHeight), new Vector2(600f, RowHeight)), view.Transform);
            row.AddComponent<UiImage>();
            rows[i] = row.AddComponent<UiButton>();
            rows[i].AddClickHandler(() => clicks.Add(index));
        }
        // Lays everything out once, so that callers can read ScreenRect and MaxOffset straight
        // away.
        ui.Fixture.Step();
        return (scroll, rows, clicks);
    }

    /// <summary>
    /// Press and release take a frame each, since a click needs to see both.
    /// </summary>
    static void Click(UiTestWorld ui, Vector2 at)
    {
        ui.Pointer(at, held: true);
        ui.Pointer(at, held: false);
    }

    [Fact]
    public void Rows_are_laid_out_down_the_content_moved_by_the_offset_and_drawn_only_inside_the_view()
    {
        using var ui = new UiTestWorld();
        var (view, rows, _) = List(ui);
        Assert.Equal(390f, rows[0].ScreenRect.Y);
        Assert.Equal(690f, rows[3].ScreenRect.Y);
        // Content of 1000 less the 300 that show.
        Assert.Equal(700f, view.MaxOffset);

        view.ScrollOffset = 150f;
        ui.Recorder.Clear();
        ui.Fixture.Step();
        // 390 - 150: a larger offset moves the rows up.
        Assert.Equal(240f, rows[0].ScreenRect.Y);
        // Rows 1 to 4 reach into the view (390..690); the rest are not drawn at all, and what is drawn is clipped.
        var drawn = ui.Recorder.Clipped;
        Assert.Equal(4, drawn.Count);
        Assert.All(drawn, d => Assert.Equal(new RectF(660f, 390f, 600f, 300f), d.Clip));
        // Row 0 ends at 340, above the view, and row 5 would start at 740, below it. Rows 1 and 4
        // are cut by the edges but keep their full rectangles; the clip does the cutting.
        Assert.Equal(new[] { 340f, 440f, 540f, 640f }, drawn.Select(d => d.Rect.Y));
    }

    [Fact]
    public void The_pointer_reaches_a_row_only_where_it_shows()
    {
        using var ui = new UiTestWorld();
        var (_, _, clicks) = List(ui);
        // Row 3 lies at 690..790, below the view's bottom edge: a click there is no click on it.
        Click(ui, new Vector2(960f, 740f));
        Click(ui, new Vector2(960f, 600f)); // row 2 shows at 590..690
        Assert.Equal(new[] { 2 }, clicks);
    }

    /// <summary>
    /// Wheel turns, one per frame, and the offset they lead to. A notch is worth 90 units and a
    /// negative turn scrolls down, so -2.5 gives 225. In the last case -20 stops at 700 and the
    /// turn back counts from there: 700 - 90 = 610, not from the 1800 asked for.
    /// </summary>
    public static TheoryData<float[], float> WheelTurns => new()
    {
        { new[] { -1f }, 90f },
        { new[] { -2.5f }, 225f },
        { new[] { -1f, 1f }, 0f },
        { new[] { 3f }, 0f },             // at the top already
        { new[] { -20f }, 700f },         // stops at the bottom
        { new[] { -20f, 1f }, 610f },
    };

    [Theory]
    [MemberData(nameof(WheelTurns))]
    public void The_wheel_over_the_view_scrolls_it_within_its_content(float[] turns, float offset)
    {
        using var ui = new UiTestWorld();
        var (view, _, _) = List(ui);
        // The wheel acts on the view under the pointer, so the pointer has to rest inside it
        // first.
        ui.Input.Pointer = new Vector2(960f, 500f);
        foreach (var notches in turns)
        {
            ui.Input.Wheel = notches;
            ui.Fixture.Step();
        }
        Assert.Equal(offset, view.ScrollOffset);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_view_alone()
    {
        using var ui = new UiTestWorld();
        var (view, _, _) = List(ui);
        // Outside the view, which starts at x 660 and y 390.
        ui.Input.Pointer = new Vector2(100f, 100f);
        ui.Input.Wheel = -2f;
        ui.Fixture.Step();
        Assert.Equal(0f, view.ScrollOffset);
    }

    [Fact]
    public void Moving_the_focus_down_the_rows_keeps_the_focused_row_in_view_and_back_up_again()
    {
        using var ui = new UiTestWorld();
        var (view, rows, _) = List(ui);
        ui.Ui.SetFocus(rows[0]);
        for (int i = 1; i < RowCount; i++)
        {
            ui.Press(UiNavigation.Down);
            Assert.Same(rows[i], ui.Ui.Focused);
            var shown = rows[i].ScreenRect;
            // Row 3 would end at 790, so the view must have scrolled by at least 100 by the time
            // the press returns; the rectangle read here already includes that scroll.
            Assert.True(shown.Y >= 390f && shown.Bottom <= 690f, $"row {i} at {shown}");
        }
        // Row 9 ends at the content's bottom, so showing it whole takes the full 700.
        Assert.Equal(view.MaxOffset, view.ScrollOffset);
        for (int i = RowCount - 2; i >= 0; i--) ui.Press(UiNavigation.Up);
        Assert.Same(rows[0], ui.Ui.Focused);
        Assert.Equal(0f, view.ScrollOffset);
    }

    [Fact]
    public void The_focus_walks_the_list_to_its_end_before_it_leaves_for_a_button_just_under_the_view()
    {
        using var ui = new UiTestWorld();
        var (_, rows, _) = List(ui);
        // Nearer than the rows still scrolled out of sight below the view.
        var back = ui.Element("Back", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0f, 175f), new Vector2(300f, 30f))).AddComponent<UiButton>();
        ui.Fixture.Step();
        ui.Ui.SetFocus(rows[0]);
        for (int i = 1; i < RowCount; i++)
        {
            ui.Press(UiNavigation.Down);
            Assert.Same(rows[i], ui.Ui.Focused);
        }
        ui.Press(UiNavigation.Down);
        Assert.Same(back, ui.Ui.Focused);
        // The list is still scrolled to its end, so going back up enters at the last row and not
        // the first.
        ui.Press(UiNavigation.Up);
        Assert.Same(rows[RowCount - 1], ui.Ui.Focused);
    }

    [Fact]
    public void Content_shorter_than_the_view_does_not_scroll()
    {
        using var ui = new UiTestWorld();
        var (view, _, _) = List(ui);
        view.ContentHeight = 200f;
        view.ScrollOffset = 50f;
        ui.Fixture.Step();
        // There is nothing to scroll, so the offset of 50 is pulled back to 0, the fraction is 0
        // although the range is empty, and the visible share stops at 1 instead of 300 / 200 =
        // 1.5.
        Assert.Equal((0f, 0f, 1f), (view.ScrollOffset, view.ScrollFraction, view.VisibleFraction));
    }

    [Fact]
    public void A_modal_canvas_leaves_the_canvases_under_it_to_be_seen_but_not_used()
    {
        using var ui = new UiTestWorld();
        int under = 0, over = 0;
        var below = ui.Button("below", new Vector2(0f, 300f), onClick: () => under++);
        var screen = ui.World.CreateObject("Screen");
        screen.AddComponent(new UiCanvas { SortOrder = 10, Modal = true });
        var close = ui.Button("close", new Vector2(0f, -300f), screen.Transform, () => over++);
        ui.Fixture.Step();

        // Neither the focus nor the pointer can reach the button under the screen.
        ui.Ui.SetFocus(close);
        // "below" lies straight down from "close", so the modal canvas is all that keeps the focus
        // from moving there.
        ui.Press(UiNavigation.Down);
        Assert.Same(close, ui.Ui.Focused);
        Click(ui, below.ScreenRect.Center);
        Assert.Equal(0, under);
        // The covered button also reports itself disabled, though its own settings were not
        // touched.
        Assert.Equal(SelectableState.Disabled, below.State);
        // The click beside "close" did not take the focus away, so Submit still reaches it.
        ui.Press(UiNavigation.Submit);
        Assert.Equal(1, over);

        // Deactivating the modal canvas's object is enough to make the buttons under it usable
        // again.
        screen.SetActive(false);
        ui.Fixture.Step();
        Click(ui, below.ScreenRect.Center);
        Assert.Equal(1, under);
    }

    [Fact]
    public void A_canvas_under_a_modal_one_is_covered_for_the_whole_frame_that_closes_it()
    {
        using var ui = new UiTestWorld();
        var screen = ui.World.CreateObject("Screen");
        screen.AddComponent(new UiCanvas { SortOrder = 10, Modal = true });
        // Ordered above the modal canvas, so it must stay uncovered: a modal canvas covers what
        // lies under it.
        var above = ui.World.CreateObject("Above").AddComponent(new UiCanvas { SortOrder = 20 });
        // Sits on the covered canvas's own object, so it sees what a component there would see
        // while the frame runs.
        var closer = ui.Canvas.SceneObject.AddComponent(new CoverProbe { Screen = screen });
        ui.Fixture.Step();
        Assert.True(ui.Canvas.IsCovered);
        Assert.False(above.IsCovered);

        // A key the covered canvas answers in the frame that closes the screen is still the screen's.
        closer.CloseNow = true;
        ui.Fixture.Step();
        Assert.Equal(new[] { true }, closer.SeenAfterClosing);
        // The cover is lifted with the next frame, not at the moment of closing.
        ui.Fixture.Step();
        Assert.False(ui.Canvas.IsCovered);
    }

    /// <summary>
    /// Closes the screen from inside a frame when told to, and notes whether its own canvas still
    /// counts as covered right afterwards. It must be on an object that has a UiCanvas.
    /// </summary>
    sealed class CoverProbe : Component
    {
        public SceneObject Screen = null!;
        public bool CloseNow;
        public readonly List<bool> SeenAfterClosing = new();

        protected override void OnFrame()
        {
            if (!CloseNow) return;
            // Cleared first, so one request closes once and adds a single entry.
            CloseNow = false;
            Screen.SetActive(false);
            SeenAfterClosing.Add(SceneObject.GetComponent<UiCanvas>()!.IsCovered);
        }
    }
}
