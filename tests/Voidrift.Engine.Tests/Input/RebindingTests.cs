/*
 * Checks how a player's new key or button gets into the binding table, and how the table replaces,
 * clears and restores what it holds. A rebinder waits for one action, kind and slot after Begin,
 * then takes a control through Offer, or through Poll, which finds the press on a device. The
 * rebinder and the tests work on the same table, so each result is read back from it. A counter on
 * the table's Changed event shows which steps altered it.
 */
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Input;

public sealed class RebindingTests
{
    /// <summary>
    /// Thrust and Shoot share a context, so a control of one conflicts with the other; Back is in
    /// the other context and may share theirs.
    /// </summary>
    const int Play = 1, Menus = 2;
    /// <summary>
    /// The first argument is the name in the binding table: "Up" is the button that makes the
    /// positive half of the thrust axis, not the axis itself.
    /// </summary>
    static readonly RebindableAction Thrust = new("Up", "Thrust", Play);
    static readonly RebindableAction Shoot = new(TestControls.Shoot, "Fire", Play);
    static readonly RebindableAction Back = new(TestControls.Menu, "Back", Menus);

    readonly InputBindings bindings = TestControls.Create();
    readonly Rebinder rebinder;
    int changes;

    public RebindingTests()
    {
        // The defaults are taken once the table is filled and before a test alters it, since
        // resets and IsDefault go back to this state. Counting starts afterwards, so changes is 0
        // when a test begins.
        bindings.RememberDefaults();
        bindings.Changed += () => changes++;
        rebinder = new Rebinder(bindings, [Thrust, Shoot, Back]);
    }

    /// <summary>
    /// Looks the action up on each call, so an assertion sees the table as it is then. The name
    /// must be bound, or the lookup has no entry to read.
    /// </summary>
    Key[] KeysOf(string action) => bindings.Find(action)!.Keys;
    GamepadButton[] ButtonsOf(string action) => bindings.Find(action)!.Buttons;

    [Fact]
    public void A_key_another_action_holds_is_shown_as_a_conflict_and_moves_when_pressed_again()
    {
        rebinder.Begin(Thrust, ControlKind.Keyboard, slot: 0);
        // The first offer of a taken key only records the conflict and keeps waiting; offering the
        // same key again is the player's consent to move it.
        Assert.Equal(RebindOutcome.Conflict, rebinder.Offer(Key.Space));
        Assert.Same(Shoot, rebinder.ConflictWith);
        Assert.Equal(Key.Space, rebinder.ConflictKey);
        Assert.Equal([Key.Up], KeysOf("Up")); // nothing changed yet
        Assert.Same(Thrust, rebinder.Waiting);

        Assert.Equal(RebindOutcome.Bound, rebinder.Offer(Key.Space));
        Assert.Equal([Key.Space], KeysOf("Up"));
        Assert.Empty(KeysOf(TestControls.Shoot)); // the other action lost it
        Assert.Null(rebinder.Waiting);
        Assert.Null(rebinder.ConflictWith);
    }

    [Fact]
    public void Another_key_after_a_conflict_is_taken_afresh_and_the_conflict_is_forgotten()
    {
        rebinder.Begin(Thrust, ControlKind.Keyboard, 0);
        rebinder.Offer(Key.Space);
        // W belongs to no other action, so it binds at once, and Space stays with Shoot because it
        // was never confirmed.
        Assert.Equal(RebindOutcome.Bound, rebinder.Offer(Key.W));
        Assert.Equal([Key.W], KeysOf("Up"));
        Assert.Equal([Key.Space], KeysOf(TestControls.Shoot));
    }

    [Fact]
    public void Actions_of_different_contexts_may_share_a_control()
    {
        // Slot 1 lies just past the single Start button, so the new button is appended instead of
        // replacing it.
        rebinder.Begin(Back, ControlKind.Gamepad, 1);
        Assert.Equal(RebindOutcome.Bound, rebinder.Offer(GamepadButton.A)); // A fires in play; menus are another context
        Assert.Equal([GamepadButton.Start, GamepadButton.A], ButtonsOf(TestControls.Menu));
        Assert.Equal([GamepadButton.A, GamepadButton.RightTrigger], ButtonsOf(TestControls.Shoot));
    }

    [Theory]
    [InlineData(ControlKind.Keyboard)]
    [InlineData(ControlKind.Gamepad)]
    public void Escape_or_the_pads_back_button_gives_the_wait_up_and_a_control_of_the_other_kind_is_ignored(ControlKind kind)
    {
        rebinder.Begin(Shoot, kind, 0);
        // An ignored control leaves the wait open, which is why the cancel that follows still has
        // something to end.
        Assert.Equal(RebindOutcome.Ignored, kind == ControlKind.Keyboard ? rebinder.Offer(GamepadButton.X) : rebinder.Offer(Key.X));
        Assert.Equal(RebindOutcome.Cancelled, kind == ControlKind.Keyboard ? rebinder.Offer(Key.Escape) : rebinder.Offer(GamepadButton.Back));
        Assert.Null(rebinder.Waiting);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_slot_is_replaced_or_added_and_a_key_the_action_had_moves_there()
    {
        bindings.SetKey("Up", 1, Key.W);
        Assert.Equal([Key.Up, Key.W], KeysOf("Up"));
        bindings.SetKey("Up", 0, Key.I); // replaces the first
        Assert.Equal([Key.I, Key.W], KeysOf("Up"));
        // The list is [I, W]: W leaves the second place and takes the first from I, so one key
        // remains and not [W, W].
        bindings.SetKey("Up", 0, Key.W); // already second: moves, not doubled
        Assert.Equal([Key.W], KeysOf("Up"));
    }

    [Fact]
    public void Unbinding_clears_one_kind_and_a_reset_brings_back_the_defaults()
    {
        bindings.Unbind(TestControls.Shoot, ControlKind.Gamepad);
        Assert.Empty(ButtonsOf(TestControls.Shoot));
        Assert.Equal([Key.Space], KeysOf(TestControls.Shoot));
        bindings.Unbind(TestControls.Shoot, ControlKind.Keyboard);
        bindings.SetKey("Up", 0, Key.I);
        Assert.False(bindings.IsDefault(TestControls.Shoot));

        bindings.ResetToDefaults(TestControls.Shoot);
        Assert.Equal([GamepadButton.A, GamepadButton.RightTrigger], ButtonsOf(TestControls.Shoot));
        Assert.Equal([Key.I], KeysOf("Up")); // one action's reset leaves the others
        bindings.ResetToDefaults();
        Assert.Equal([Key.Up], KeysOf("Up"));
        Assert.True(bindings.IsDefault("Up"));
        // Two unbinds, one SetKey and two resets make the five; the full reset counts as one
        // change however many actions it restores.
        Assert.Equal(5, changes); // each change heard once, for the store
    }

    [Fact]
    public void The_press_that_began_the_wait_is_not_taken_and_the_next_press_is()
    {
        var device = new FakeInputDevice();
        device.Keys.Add(Key.Enter); // the Submit that opened the wait is still down
        rebinder.Begin(Shoot, ControlKind.Keyboard, 0);
        Assert.Equal(RebindOutcome.Ignored, rebinder.Poll(device));
        Assert.Equal(RebindOutcome.Ignored, rebinder.Poll(device));
        // Enter is still down here, so Poll must pick out the key that was not down in the polls
        // before, not just any key held.
        device.Keys.Add(Key.K);
        Assert.Equal(RebindOutcome.Bound, rebinder.Poll(device));
        Assert.Equal([Key.K], KeysOf(TestControls.Shoot));

        rebinder.Begin(Shoot, ControlKind.Gamepad, 2);
        // This poll sees the trigger at rest; without it, the pull to 0.9 could pass for a control
        // already held when the wait began.
        rebinder.Poll(device);
        device.PadAxes[GamepadAxis.LeftTrigger] = 0.9f; // a trigger read as an axis counts as its button
        Assert.Equal(RebindOutcome.Bound, rebinder.Poll(device));
        Assert.Equal([GamepadButton.A, GamepadButton.RightTrigger, GamepadButton.LeftTrigger], ButtonsOf(TestControls.Shoot));
    }

    [Fact]
    public void While_captured_no_action_hears_the_keys_and_a_key_held_through_the_end_stays_quiet_until_let_go()
    {
        var device = new FakeInputDevice();
        var input = new VirtualInput();
        input.AddSource(new DeviceInputSource(device, bindings));
        input.Captured = true;
        device.Keys.Add(Key.Space);
        input.Poll();
        Assert.False(input.GetButton(TestControls.Shoot));
        input.Captured = false;
        // The end of the capture must not turn a held key into a press, or the key just bound
        // would fire its action at once. The poll after the key is removed is what frees it to
        // count again.
        input.Poll();
        Assert.False(input.GetButtonDown(TestControls.Shoot)); // still held from the capture
        device.Keys.Remove(Key.Space);
        input.Poll();
        device.Keys.Add(Key.Space);
        input.Poll();
        Assert.True(input.GetButtonDown(TestControls.Shoot));
    }
}
