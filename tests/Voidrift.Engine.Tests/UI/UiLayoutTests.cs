/*
 * Checks where elements end up on screen and how groups and canvases affect what lies beneath
 * them. Layout tests step a frame and compare ScreenRect with positions worked out from anchor,
 * offset, size and window scale. The group test follows alpha and interactability down a nested
 * tree as the groups change, and the canvas test swaps the order of two overlapping buttons to see
 * which is drawn last and which gets the click.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_panels_keep_their_corner_and_stretched_ones_fill_at_any_aspect(int width, int height)
    {
        using var ui = new UiTestWorld(width, height);
        var corner = ui.Element("pause", UiRect.At(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(120f, 120f))).AddComponent<UiImage>();
        var backdrop = ui.Element("backdrop", UiRect.Stretch(10f)).AddComponent<UiImage>();
        var centre = ui.Element("dialog", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 400f))).AddComponent<UiImage>();
        ui.Fixture.Step();

        // The smaller ratio wins, so the 1920×1080 design fits both ways: 2560×1080 gives 1, and
        // 1024×768 gives min(0.533, 0.711) = 0.533.
        float scale = MathF.Min(width / 1920f, height / 1080f);
        // The pivot follows the anchor when not given, so the panel's top-right corner sits 20 in
        // from the window's: its left edge is 20 + 120 = 140 units from the right. At 1024×768
        // that is x = 1024 - 74.67 = 949.33.
        AssertRect(new RectF(width - 140f * scale, 20f * scale, 120f * scale, 120f * scale), corner.ScreenRect);
        AssertRect(new RectF(10f * scale, 10f * scale, width - 20f * scale, height - 20f * scale), backdrop.ScreenRect);
        Assert.Equal(new Vector2(width / 2f, height / 2f), centre.ScreenRect.Center);
        Assert.Equal(800f * scale, centre.ScreenRect.Width, 3);
    }

    /// <summary>
    /// Compares with a tolerance, because scales such as 2/3 make the edges inexact in floating
    /// point.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_scale_with_it()
    {
        using var ui = new UiTestWorld();
        var panel = ui.Element("panel", UiRect.At(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 200f)));
        var child = ui.Element("child", UiRect.At(new Vector2(1f, 1f), Vector2.Zero, new Vector2(50f, 50f)), panel.Transform).AddComponent<UiImage>();
        ui.Fixture.Step();
        // The panel covers 100..500 by 100..300, and the child's bottom-right corner is pinned to
        // the panel's: 500 - 50 = 450 and 300 - 50 = 250.
        Assert.Equal(new RectF(450f, 250f, 50f, 50f), child.ScreenRect);

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f); // about the panel's pivot, its top-left
        ui.Fixture.Step();
        // At double scale the panel reaches 900 by 500 and the child is 100 across, so it starts
        // at 800 and 400.
        Assert.Equal(new RectF(800f, 400f, 100f, 100f), child.ScreenRect);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_interactable_reaches_every_descendant()
    {
        using var ui = new UiTestWorld();
        var outer = ui.Element("outer", UiRect.Stretch());
        var outerGroup = outer.AddComponent(new UiGroup { Alpha = 0.5f });
        var inner = ui.Element("inner", UiRect.Stretch(), outer.Transform);
        var innerGroup = inner.AddComponent(new UiGroup { Alpha = 0.5f });
        int clicks = 0;
        var button = ui.Button("button", Vector2.Zero, inner.Transform, () => clicks++);
        ui.Fixture.Step();

        // 0.5 × 0.5 from the two groups; the button and the image on the same object get the same
        // product.
        Assert.Equal(0.25f, button.EffectiveAlpha);
        Assert.Equal(0.25f, button.GetComponent<UiImage>()!.EffectiveAlpha);

        var label = ui.Element("label", UiRect.Stretch(), button.Transform).AddComponent(new UiText { Text = "Go" });
        button.Label = label;
        outerGroup.Interactable = false;
        ui.Fixture.Step();
        Assert.False(button.IsInteractable);
        Assert.Equal(SelectableState.Disabled, button.State);
        // The label is dimmed twice over: by the groups' 0.25 and by the button's own factor for a
        // disabled label.
        Assert.Equal(0.25f * button.DisabledLabelAlpha, ((RecordingBackend)ui.Backend).Texts.Last(t => t.Text == "Go").Color.A, 4);
        // Calling Click directly is refused as well, so code cannot get past the group's setting.
        button.Click();
        Assert.Equal(0, clicks);

        outerGroup.Enabled = false; // a disabled group stops applying: alpha and interactable both
        ui.Fixture.Step();
        // Only the inner group's 0.5 is left.
        Assert.Equal(0.5f, button.EffectiveAlpha);
        Assert.True(button.IsInteractable);
        button.Click();
        Assert.Equal(1, clicks);

        innerGroup.Alpha = 0f; // invisible but still usable: fades touch alpha only
        ui.Fixture.Step();
        Assert.True(button.IsInteractable);
        // Fully transparent images are skipped rather than drawn with zero alpha.
        Assert.Equal(0, ui.Backend.RectangleCount);
    }
}

/// <summary>
/// Two buttons with the same rectangle on canvases of different order show that drawing order and
/// pointer order agree, and that both follow SortOrder when it changes.
/// </summary>
public class UiCanvasOrderTests
{
    [Fact]
    public void A_canvas_of_higher_order_draws_on_top_and_takes_the_pointer_first()
    {
        using var ui = new UiTestWorld();
        int lowClicks = 0, highClicks = 0;
        var high = ui.World.CreateObject("Overlay").AddComponent(new UiCanvas { SortOrder = 10 });
        var top = ui.Button("top", Vector2.Zero, high.Transform, () => highClicks++);
        // Created after "top", so creation order alone would put it above; SortOrder has to
        // outweigh that.
        var under = ui.Button("under", Vector2.Zero, onClick: () => lowClicks++);
        var red = new Color(1f, 0f, 0f);
        top.GetComponent<UiImage>()!.Color = red;
        ui.Fixture.Step();

        // Both buttons fill the same rectangle, so the last draw with these bounds is the one that
        // is seen.
        Assert.Equal(red, ui.Recorder.Rectangles.Last(f => f.Rect == top.ScreenRect).Color); // the overlay drew last
        ui.Pointer(new Vector2(960f, 540f), held: true);
        ui.Pointer(new Vector2(960f, 540f), held: false);
        Assert.Equal((0, 1), (lowClicks, highClicks));

        // Moves the overlay beneath the default canvas, so the same click now lands on the other
        // button.
        high.SortOrder = -1;
        ui.Pointer(new Vector2(960f, 540f), held: true);
        ui.Pointer(new Vector2(960f, 540f), held: false);
        Assert.Equal((1, 1), (lowClicks, highClicks));
        // Confirms the overlap the test rests on: without it the clicks would prove nothing about
        // order.
        Assert.True(under.ScreenRect == top.ScreenRect);
    }
}
