/*
 * Runs the game's control table through the engine's Rebinder and through storage. The first test
 * checks the defaults on their own. The second treats each call of Run as a new start of the game
 * over one shared MemoryStore, so whatever survives from one table to the next must have passed
 * through that store.
 */
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Game.Content;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Content;

/// <summary>The game's rebindable actions as the rebinding screen meets them.</summary>
public sealed class RebindingContentTests
{
    [Fact]
    public void Every_rebindable_action_is_bound_and_the_defaults_share_no_control_within_a_context()
    {
        var bindings = GameControls.CreateBindings();
        var rebinder = new Rebinder(bindings, GameControls.Rebindable);
        foreach (var action in GameControls.Rebindable)
        {
            var binding = bindings.Find(action.Action);
            Assert.NotNull(binding);
            // Holder reports another action that already uses the control in the same context, so
            // null for each default means no two of them clash.
            foreach (var key in binding!.Keys) Assert.Null(rebinder.Holder(action, key));
            foreach (var button in binding.Buttons) Assert.Null(rebinder.Holder(action, button));
            Assert.True(bindings.IsDefault(action.Action));
        }
    }

    [Fact]
    public void A_rebinding_is_stored_at_once_and_restored_in_the_next_run_and_a_reset_clears_it()
    {
        var store = new MemoryStore();
        var bindings = Run(store);
        var fire = GameControls.Rebindable.Single(a => a.Action == GameInputButton.Fire1);
        var rebinder = new Rebinder(bindings, GameControls.Rebindable);
        rebinder.Begin(fire, ControlKind.Keyboard, 0);
        Assert.Equal(RebindOutcome.Conflict, rebinder.Offer(Key.W)); // W thrusts
        // The first offer of W only reports the conflict, and offering the same key again confirms
        // it. The count is read between the two, so the increase belongs to the confirmed binding.
        int saves = store.SaveCount;
        Assert.Equal(RebindOutcome.Bound, rebinder.Offer(Key.W));
        Assert.True(store.SaveCount > saves); // saved at once
        // Only keyboard slot 0 was rebound: W stands before the untouched default J, and the
        // buttons are stored along with the keys.
        Assert.Equal("keys=W,J;buttons=A,RightTrigger", store.GetString(InputBindingsStore.KeyOf(GameInputButton.Fire1)));

        var next = Run(store);
        Assert.Equal([Key.W, Key.J], next.Find(GameInputButton.Fire1)!.Keys);
        // Taking W for firing removed it from MoveUp, and that loss was stored as well.
        Assert.Equal([Key.Up], next.Find("MoveUp")!.Keys);
        var input = new VirtualInput();
        var device = new FakeInputDevice();
        input.AddSource(new DeviceInputSource(device, next));
        device.Keys.Add(Key.W);
        input.Poll();
        Assert.True(input.GetButton(GameInputButton.Fire1));
        // With W held, fire is pressed and the vertical axis stays at zero, so the key no longer
        // thrusts.
        Assert.Equal(0f, input.GetAxis(GameInputAxis.Vertical));

        next.ResetToDefaults();
        Assert.False(store.HasKey(InputBindingsStore.KeyOf(GameInputButton.Fire1)));
        Assert.Equal([Key.Up, Key.W], Run(store).Find("MoveUp")!.Keys);
    }

    /// <summary>A run's binding table with its stored rebindings put in, as the game's content does at start.</summary>
    static InputBindings Run(IKeyValueStore store)
    {
        using var fixture = new WorldFixture(store: store);
        EngineSetup.AddStandardSystems(fixture.World);
        var bindings = GameControls.CreateBindings();
        // Restore receives only the world, so the table has to be on its input system beforehand.
        fixture.World.GetSystem<InputSystem>()!.Bindings = bindings;
        GameControls.Restore(fixture.World);
        return bindings;
    }
}
