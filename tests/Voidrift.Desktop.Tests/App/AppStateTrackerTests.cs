/*
 * Checks how AppStateTracker turns window states into component callbacks. A listener in a fixture
 * world writes both kinds of callback into one list, so the test can compare their order as well
 * as their number.
 */
using Voidrift.Desktop.App;
using Voidrift.Engine;
using Voidrift.Engine.Testing;

namespace Voidrift.Desktop.Tests.App;

public sealed class AppStateTrackerTests
{
    [Fact]
    public void Components_hear_each_change_of_focus_and_minimising_once()
    {
        using var fixture = new WorldFixture();
        Listener listener = null!;
        fixture.Scene("S", world => listener = world.CreateObject("L").AddComponent<Listener>());
        var tracker = new AppStateTracker(fixture.World);

        // A first update with the window focused and not minimised counts as no change.
        Assert.False(tracker.Update(focused: true, minimized: false));
        Assert.Empty(listener.Heard);

        tracker.Update(focused: false, minimized: false);
        // Repeating the same state must add nothing to the list.
        tracker.Update(focused: false, minimized: false);
        Assert.True(tracker.Update(focused: false, minimized: true));
        // Both states change in this call, and focus is expected before pause.
        Assert.False(tracker.Update(focused: true, minimized: false));

        Assert.Equal(new[] { "focus False", "pause True", "focus True", "pause False" }, listener.Heard);
    }

    sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        protected override void OnAppFocus(bool focused) => Heard.Add("focus " + focused);
        protected override void OnAppPause(bool paused) => Heard.Add("pause " + paused);
    }
}
