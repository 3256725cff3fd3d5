/*
 * Checks repeated steering while a direction is held, and the UiSlider in its two uses. The repeat
 * test steps time around UiSystem.RepeatDelay and RepeatInterval and counts how far the focus has
 * moved. The slider tests change a value by keys or pointer, and a slider with ClickSteps serves
 * as a choice that goes round its values.
 */
using System.Numerics;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

public sealed class UiSliderAndRepeatTests
{
    [Fact]
    public void A_held_direction_moves_the_focus_again_after_a_delay_and_then_at_a_steady_pace()
    {
        using var ui = new UiTestWorld();
        var buttons = new UiButton[8];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = ui.Button("b" + i, new Vector2(0f, -400f + i * 100f));
        ui.Fixture.Step();
        ui.Ui.SetFocus(buttons[0]);

        ui.Input.Held.Add(UiNavigation.Down);
        ui.Fixture.Step(); // the press moves once
        Assert.Same(buttons[1], ui.Ui.Focused);
        ui.Fixture.StepSeconds(UiSystem.RepeatDelay - 0.05f); // held, but not long enough to repeat
        Assert.Same(buttons[1], ui.Ui.Focused);
        ui.Fixture.StepSeconds(0.1f + 3 * UiSystem.RepeatInterval);
        int index = Array.IndexOf(buttons, ui.Ui.Focused);
        // The hold now exceeds the delay by 0.05 s and three intervals: one move for the press,
        // one for the first repeat and three more give index 5. Index 4 is allowed because frames
        // need not line up with the intervals.
        Assert.InRange(index, 4, 5); // the first repeat, then one every interval
        ui.Input.Held.Remove(UiNavigation.Down);
        // A full second would bring many repeats if the release had not ended them.
        ui.Fixture.StepSeconds(1f);
        Assert.Equal(index, Array.IndexOf(buttons, ui.Ui.Focused));
    }

    /// <summary>
    /// A slider 1000 wide for 0..100, so 10 units of width make one value and 50 make one step. The
    /// starting value is set without notice, so handlers hear just what a test does.
    /// </summary>
    UiSlider Slider(UiTestWorld ui, int value = 50)
    {
        var obj = ui.Element("slider", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f)));
        obj.AddComponent<UiImage>();
        var slider = obj.AddComponent(new UiSlider { Minimum = 0, Maximum = 100, Step = 5 });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_rather_than_the_focus_and_up_and_down_leave_it()
    {
        using var ui = new UiTestWorld();
        var slider = Slider(ui);
        var below = ui.Button("below", new Vector2(0f, 200f));
        var heard = new List<int>();
        slider.AddValueChangedHandler(heard.Add);
        ui.Fixture.Step();
        ui.Ui.SetFocus(slider);

        ui.Press(UiNavigation.Right);
        ui.Press(UiNavigation.Right);
        ui.Press(UiNavigation.Left);
        Assert.Equal(55, slider.Value);
        // Handlers hear each new value in order, including the way back.
        Assert.Equal([55, 60, 55], heard);
        Assert.Same(slider, ui.Ui.Focused);
        ui.Press(UiNavigation.Down);
        Assert.Same(below, ui.Ui.Focused);
    }

    [Fact]
    public void A_press_or_drag_sets_the_value_from_the_pointer_in_whole_steps()
    {
        using var ui = new UiTestWorld();
        var slider = Slider(ui, value: 0);
        ui.Fixture.Step();
        // The slider spans x 460..1460 on a 1920 wide window at the reference size.
        ui.Pointer(new Vector2(460f + 1000f * 0.31f, 540f), held: true);
        // 31% along is 31, which settles on 30, the nearest multiple of 5.
        Assert.Equal(30, slider.Value);
        // Once pressed, the slider follows the pointer beyond its own rectangle and holds the
        // value at its maximum.
        ui.Pointer(new Vector2(2000f, 540f), held: true); // dragged past its end
        Assert.Equal(100, slider.Value);
        ui.Pointer(new Vector2(2000f, 540f), held: false);
        ui.Pointer(new Vector2(460f, 540f), held: false); // moving without a press changes nothing
        Assert.Equal(100, slider.Value);
    }

    [Fact]
    public void A_choice_steps_round_its_values_on_a_click()
    {
        using var ui = new UiTestWorld();
        var obj = ui.Element("choice", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f)));
        obj.AddComponent<UiImage>();
        // With no Step given, a move changes the value by 1, so the choice has the values 0, 1 and
        // 2.
        var choice = obj.AddComponent(new UiSlider { Minimum = 0, Maximum = 2, ClickSteps = true });
        ui.Fixture.Step();
        ui.Ui.SetFocus(choice);
        ui.Press(UiNavigation.Submit);
        ui.Press(UiNavigation.Submit);
        Assert.Equal(2, choice.Value);
        // Past the maximum it wraps to the minimum, and Left from the minimum wraps the other way.
        ui.Press(UiNavigation.Submit);
        Assert.Equal(0, choice.Value);
        ui.Press(UiNavigation.Left);
        Assert.Equal(2, choice.Value);
    }
}
