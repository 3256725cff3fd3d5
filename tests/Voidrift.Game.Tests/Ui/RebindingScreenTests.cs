/*
 * Plays the rebinding page through simulated keys and gamepad buttons, and checks the result in
 * the page's labels, the live bindings and the store. The constructor starts a game, loads the
 * settings scene and walks the focus to the button that opens the page, so each test begins with
 * the page open and the first slot focused. Tests look up slots by action, device kind and slot
 * number. Dispose ends the game after each test.
 */
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Ship;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>The rebinding page of the settings, by keyboard and gamepad, as a player works it.</summary>
public sealed class RebindingScreenTests : IDisposable
{
    readonly RealGame game;
    readonly PlayerControls controls;
    readonly RebindingUiController page;

    public RebindingScreenTests()
    {
        (game, controls) = PlayerControls.Play();
        SceneHelper.LoadSettingsScene();
        game.Step();
        game.Step();
        page = game.World.FindObjectOfType<RebindingUiController>(includeInactive: true)!;
        // The walk gives up after 30 presses. If the button is never reached, Enter opens
        // something else or nothing, and the assert below stops the test here.
        for (int i = 0; i < 30 && controls.Focused?.SceneObject.Name != "Rebind"; i++) controls.Key(Key.Down);
        controls.Key(Key.Enter);
        Assert.True(page.IsOpen);
    }

    public void Dispose() => game.Dispose();

    InputBindings Bindings => game.World.GetSystem<InputSystem>()!.Bindings!;
    /// <summary>
    /// Single throws when no slot matches or when two do, so a missing or doubled slot fails at the
    /// lookup.
    /// </summary>
    BindingSlot Slot(string action, ControlKind kind, int slot) =>
        page.Slots.Single(s => s.Action.Action == action && s.Kind == kind && s.Slot == slot);

    [Fact]
    public void A_slot_waits_for_a_key_names_a_conflict_and_takes_the_key_when_pressed_again()
    {
        var thrust = Slot("MoveUp", ControlKind.Keyboard, 0);
        Assert.Same(thrust.Button, controls.Focused); // the first slot: Thrust's first key
        Assert.Equal(("Up", "W"), (thrust.Text.Text, Slot("MoveUp", ControlKind.Keyboard, 1).Text.Text));

        controls.Key(Key.Enter); // the press that asks is not taken as the answer
        Assert.True(page.Prompt.ActiveSelf);
        Assert.Equal("Press a key for Thrust", page.PromptText.Text);
        // The first Space only names the conflict and leaves the bindings at Up and W. The second
        // Space confirms it: Space replaces Up in the slot that asked, W stays in the second, and
        // Fire1 loses Space and is left with J, which now shows in its first slot.
        controls.Key(Key.Space);
        Assert.Contains("Space is already Fire's", page.ConflictText.Text);
        Assert.Equal([Key.Up, Key.W], Bindings.Find("MoveUp")!.Keys);
        controls.Key(Key.Space);
        Assert.False(page.Prompt.ActiveSelf);
        Assert.Equal([Key.Space, Key.W], Bindings.Find("MoveUp")!.Keys);
        Assert.Equal([Key.J], Bindings.Find(GameInputButton.Fire1)!.Keys);
        Assert.Equal(("Space", "J"), (thrust.Text.Text, Slot(GameInputButton.Fire1, ControlKind.Keyboard, 0).Text.Text));
        // The whole action is stored as one string, with the gamepad buttons beside the keys,
        // although only a key was changed.
        Assert.Equal("keys=Space,W;buttons=DPadUp", game.World.Store.GetString(InputBindingsStore.KeyOf("MoveUp")));
        Assert.Same(thrust.Button, controls.Focused);

        // The new key works in play at once.
        controls.Device.Keys.Add(Key.Space);
        // The key is put into the device by hand and stays down over the step, so the axis can be
        // read while it is held.
        game.Step();
        Assert.True(game.World.GetSystem<InputSystem>()!.Input.GetAxis(GameInputAxis.Vertical) > 0f);
        controls.Device.Keys.Remove(Key.Space);
    }

    [Fact]
    public void Escape_gives_up_a_wait_without_closing_the_page_and_then_closes_it_and_the_settings_in_turn()
    {
        controls.Key(Key.Enter);
        controls.Key(Key.Escape);
        Assert.False(page.Prompt.ActiveSelf);
        Assert.True(page.IsOpen);
        Assert.Equal([Key.Up, Key.W], Bindings.Find("MoveUp")!.Keys);

        // With no slot waiting, the same key now closes the page and hands the focus back to the
        // button that opened it. A third press leaves the settings scene.
        controls.Key(Key.Escape);
        Assert.False(page.IsOpen);
        Assert.Equal("Rebind", controls.Focused?.SceneObject.Name);
        Assert.Equal(SceneHelper.SettingsSceneName, game.World.ActiveScene.Name);
        controls.Key(Key.Escape);
        game.Step();
        Assert.Equal(SceneHelper.MainSceneName, game.World.ActiveScene.Name);
    }

    [Fact]
    public void The_gamepad_binds_a_button_clears_a_slot_with_x_and_reset_brings_every_default_back()
    {
        // Two moves to the right pass from the first keyboard slot over the second to the gamepad
        // slot of the same row.
        controls.Pad(GamepadButton.DPadRight);
        controls.Pad(GamepadButton.DPadRight);
        var padSlot = Slot("MoveUp", ControlKind.Gamepad, 0);
        Assert.Same(padSlot.Button, controls.Focused);
        controls.Pad(GamepadButton.A);
        Assert.Equal("Press a gamepad button for Thrust", page.PromptText.Text);
        controls.Key(Key.K); // a key while a button is awaited is passed over
        controls.Pad(GamepadButton.LeftBumper);
        Assert.Equal([GamepadButton.LeftBumper], Bindings.Find("MoveUp")!.Buttons);
        Assert.Equal("Left bumper", padSlot.Text.Text);

        controls.Pad(GamepadButton.X);
        Assert.Empty(Bindings.Find("MoveUp")!.Buttons);
        Assert.Equal(ControlNames.Unbound, padSlot.Text.Text);
        // The focus is still on the emptied gamepad slot, so Delete must not reach over to the
        // keyboard slots of the same action.
        controls.Key(Key.Delete); // nothing left in that slot: nothing happens
        Assert.Equal([Key.Up, Key.W], Bindings.Find("MoveUp")!.Keys);

        var reset = game.World.FindObjectsOfType<UiButton>().Single(b => b.SceneObject.Name == "Reset");
        controls.Click(reset);
        Assert.All(GameControls.Rebindable, a => Assert.True(Bindings.IsDefault(a.Action)));
        Assert.Equal("D-pad up", padSlot.Text.Text);
        // Reset leaves no entry for the action in the store, rather than an entry that spells out
        // the default.
        Assert.False(game.World.Store.HasKey(InputBindingsStore.KeyOf("MoveUp")));
    }

    [Fact]
    public void The_page_open_and_a_slot_waiting_allocate_nothing_per_frame()
    {
        // The first 30 frames let one-time allocations happen before the count starts. After that,
        // 60 frames must add exactly 0 bytes on this thread, first with the page idle and then
        // with a slot waiting.
        game.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        controls.Key(Key.Enter);
        game.Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the wait was still on at the end, so the second count did cover a waiting
        // page.
        Assert.NotNull(page.Waiting);
    }
}
