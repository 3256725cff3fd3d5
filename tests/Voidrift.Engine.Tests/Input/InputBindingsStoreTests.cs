/*
 * Checks how rebound controls are saved as text, read back and refused when malformed. Each test
 * has its own memory store and a log whose warnings are collected, since xUnit makes a new
 * instance per test. Fresh stands for a restart: a new set of bindings that shares only the store
 * with the one before.
 */
using Voidrift.Engine.Input;

namespace Voidrift.Engine.Tests.Input;

public sealed class InputBindingsStoreTests
{
    /// <summary>
    /// Save and Load touch only the actions listed here, which is why Down can serve as the
    /// untouched one.
    /// </summary>
    static readonly string[] Actions = ["Up", TestControls.Shoot];
    readonly MemoryStore store = new();
    readonly EngineLog log = new();
    readonly MemoryLogSink warnings = new();

    public InputBindingsStoreTests() => log.AddSink(warnings);

    /// <summary>
    /// The defaults are remembered before anything is rebound, because Save compares against them
    /// and Load falls back on them.
    /// </summary>
    static InputBindings Fresh()
    {
        var b = TestControls.Create();
        b.RememberDefaults();
        return b;
    }

    [Fact]
    public void A_rebinding_comes_back_after_a_restart_and_an_action_at_its_defaults_leaves_the_store()
    {
        var bindings = Fresh();
        // Slot 1 is the second key, so K joins Space and does not replace it.
        bindings.SetKey(TestControls.Shoot, 1, Key.K);
        bindings.Unbind(TestControls.Shoot, ControlKind.Gamepad);
        InputBindingsStore.Save(store, bindings, Actions);
        Assert.Equal("keys=Space,K;buttons=", store.GetString(InputBindingsStore.KeyOf(TestControls.Shoot)));
        Assert.False(store.HasKey(InputBindingsStore.KeyOf("Up")));

        var next = Fresh();
        InputBindingsStore.Load(store, next, Actions, log);
        Assert.Equal([Key.Space, Key.K], next.Find(TestControls.Shoot)!.Keys);
        Assert.Empty(next.Find(TestControls.Shoot)!.Buttons);

        next.ResetToDefaults();
        // Saving an action that is back at its defaults removes the entry written earlier, so no
        // old text is left to load.
        InputBindingsStore.Save(store, next, Actions);
        Assert.False(store.HasKey(InputBindingsStore.KeyOf(TestControls.Shoot)));
        Assert.Empty(warnings.Entries);
    }

    /// <summary>
    /// The form is strict: keys first, then buttons, both present even when empty, names matched by
    /// case, and nothing after them. One bad name refuses the whole text, so an action is never
    /// half read.
    /// </summary>
    [Theory]
    [InlineData("keys=Space;buttons=A", true)]
    [InlineData("keys=;buttons=", true)] // everything unbound is a choice too
    [InlineData("keys=Space,Space;buttons=A", true)] // a repeat is kept once
    [InlineData("keys=Spacebar;buttons=A", false)] // no such key
    [InlineData("keys=32;buttons=A", false)] // numbers are not names
    [InlineData("keys=space;buttons=A", false)]
    [InlineData("keys=None;buttons=A", false)]
    [InlineData("keys=A,B,C,D,E;buttons=", false)] // more than an action keeps
    [InlineData("buttons=A;keys=Space", false)]
    [InlineData("keys=Space", false)]
    [InlineData("", false)]
    [InlineData("keys=Space;buttons=A;x", false)]
    public void Only_a_whole_binding_is_read(string text, bool readable)
    {
        Assert.Equal(readable, InputBindingsStore.TryParse(text, out _, out _));
    }

    [Fact]
    public void An_unreadable_action_keeps_its_defaults_with_a_warning_and_the_others_are_read()
    {
        store.SetString(InputBindingsStore.KeyOf("Up"), "keys=Warp;buttons=");
        store.SetString(InputBindingsStore.KeyOf(TestControls.Shoot), "keys=K;buttons=X");
        store.SetString(InputBindingsStore.KeyOf("Down"), "keys=K;buttons="); // not among the actions given: left alone
        var bindings = Fresh();
        InputBindingsStore.Load(store, bindings, Actions, log);
        Assert.Equal([Key.Up], bindings.Find("Up")!.Keys);
        Assert.Equal([Key.K], bindings.Find(TestControls.Shoot)!.Keys);
        Assert.Equal([GamepadButton.X], bindings.Find(TestControls.Shoot)!.Buttons);
        Assert.Equal([Key.Down], bindings.Find("Down")!.Keys);
        Assert.Contains("Up", Assert.Single(warnings.Entries).Message);

        store.SetString(InputBindingsStore.KeyOf("Up"), new string('x', 10_000));
        InputBindingsStore.Load(store, Fresh(), Actions, log); // a huge text is refused without being read through
        // The log is shared by both loads: one warning for Warp, one for the long text, and none
        // for Shoot, which reads well both times.
        Assert.Equal(2, warnings.Entries.Count);
    }
}
