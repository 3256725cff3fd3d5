/*
 * Checks that raising an event still reaches the listeners behind a failing one and that the
 * failure is reported by name. The first tests drive the two ways to raise, Listeners.Raise on a
 * multicast delegate and ListenerList.Raise on a list; the last three go through a scene load, a
 * button click and a toggle binding. Listeners write to a list or a counter that the test compares
 * afterwards. Failures do not come back to the raising code as exceptions, so each test makes its
 * own WorldFixture and reads them from its Errors.
 */
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.Runtime;

/// <summary>The one helper that keeps a failing listener from silencing the rest, and the engine's users of it.</summary>
public class ListenersTests
{
    sealed class Ear(string name, List<string> heard, bool fails)
    {
        public void Hear(int value)
        {
            // Logged before the throw, so a failing listener still proves that it was called: "b!"
            // raised with 7 leaves "b7" and then fails.
            heard.Add($"{name}{value}");
            if (fails) throw new InvalidOperationException($"{name} is broken");
        }
    }

    /// <summary>
    /// A listener that is a component, so reports can name its object as well as its method. One
    /// handler fails on every call, the other adds up what it hears.
    /// </summary>
    sealed class Counter : Component
    {
        public int Heard;
        public void OnSceneLoaded(Scene scene) => throw new InvalidOperationException("no");
        public void Hear(int value) => Heard += value;
    }

    // Subscribers by name, a "!" for one that throws; then the one to remove again (or none), what is heard and how
    // many failures are reported.
    public static TheoryData<string[], string?, string[], int> Cases => new()
    {
        { [], null, [], 0 },
        { ["a", "b", "c"], null, ["a7", "b7", "c7"], 0 },
        { ["a", "b!", "c"], null, ["a7", "b7", "c7"], 1 },
        { ["a!", "b!"], null, ["a7", "b7"], 2 },
        { ["a", "b", "a"], null, ["a7", "b7", "a7"], 0 },
        { ["a", "b", "a"], "a", ["a7", "b7"], 0 },
        { ["a", "b"], "c", ["a7", "b7"], 0 },
    };

    /// <summary>
    /// Doubles each row of Cases, once for a plain delegate and once for a ListenerList, so seven
    /// rows give fourteen runs and both ways are held to the same results.
    /// </summary>
    public static TheoryData<string[], string?, string[], int, bool> CasesBothWays()
    {
        var data = new TheoryData<string[], string?, string[], int, bool>();
        foreach (var row in Cases)
            foreach (bool list in new[] { false, true })
                data.Add((string[])row[0], (string?)row[1], (string[])row[2], (int)row[3], list);
        return data;
    }

    [Theory]
    [MemberData(nameof(CasesBothWays))]
    public void Every_subscriber_is_called_in_order_and_each_failure_is_reported_by_name(string[] subscribers, string? removed, string[] expected, int failures, bool inListenerList)
    {
        using var fixture = new WorldFixture();
        var heard = new List<string>();
        var ears = new Dictionary<string, Action<int>>();
        Action<int>? listeners = null;
        var list = new ListenerList<Action<int>>();
        foreach (var entry in subscribers)
        {
            string name = entry.TrimEnd('!');
            // One delegate per name: "a", "b", "a" subscribes the same delegate twice, so removing
            // "a" has two entries to choose from. The expected "a7", "b7" shows that the last one
            // goes, as with -= on a delegate. The "!" counts where a name first appears.
            if (!ears.TryGetValue(name, out var ear)) ears[name] = ear = new Ear(name, heard, entry.EndsWith('!')).Hear;
            listeners += ear;
            list.Add(ear);
        }
        if (removed != null)
        {
            // A name that never subscribed gets a fresh empty delegate, so removing "c" from "a",
            // "b" must change nothing and must not throw.
            var ear = ears.GetValueOrDefault(removed, _ => { });
            listeners -= ear;
            list.Remove(ear);
        }

        // The value travels as an argument beside a static lambda, so the call needs no closure.
        if (inListenerList) list.Raise(7, static (listener, value) => listener(value), "Tested", fixture.World);
        else Listeners.Raise(listeners, 7, static (listener, value) => listener(value), "Tested", fixture.World);

        Assert.Equal(expected, heard);
        var errors = fixture.Errors.ToList();
        Assert.Equal(failures, errors.Count);
        Assert.All(errors, e => Assert.Contains("Tested of ", e));
        Assert.All(errors, e => Assert.Contains("listener Ear.Hear", e));
        Assert.All(errors, e => Assert.Contains("is broken", e));
    }

    [Fact]
    public void A_listener_list_raise_calls_those_subscribed_when_it_began_and_changes_in_place_outside_a_raise()
    {
        using var fixture = new WorldFixture();
        var heard = new List<string>();
        var list = new ListenerList<Action<int>>();
        Action<int> late = v => heard.Add("late" + v);
        Action<int> second = v => heard.Add("second" + v);
        // In raise 1 this removes second and adds late, yet second1 is heard and late1 is not.
        // Raise 2 finds late subscribed once and hears late2; the late added during that raise
        // would first be heard in a third one.
        Action<int> first = v =>
        {
            heard.Add("first" + v);
            list.Remove(second); // as a delegate would, the raise under way still calls it
            list.Add(late);      // and not this one
        };
        list.Add(first);
        list.Add(second);

        list.Raise(1, static (l, v) => l(v), "Tested", fixture.World);
        list.Raise(2, static (l, v) => l(v), "Tested", fixture.World);
        Assert.Equal(["first1", "second1", "first2", "late2"], heard);

        // Once the list has room, a subscriber that comes and goes allocates nothing.
        var quiet = new ListenerList<Action<int>>();
        Action<int> stays = _ => { }, goes = _ => { };
        quiet.Add(stays);
        quiet.Add(goes);
        // Adding and removing goes once before the measurement lets the list grow to two places,
        // so the loop below finds the room already there.
        quiet.Remove(goes);
        Action<Action<int>, int> call = static (l, v) => l(v);
        quiet.Raise(0, call, "Tested", fixture.World);
        // The count is kept per thread, so other tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            quiet.Add(goes);
            quiet.Raise(i, call, "Tested", fixture.World);
            quiet.Remove(goes);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only stays is left, which shows that the hundred removals took effect.
        Assert.Equal(1, quiet.Count);
    }

    [Fact]
    public void A_listener_is_named_by_its_method_its_lambda_or_its_component()
    {
        using var fixture = new WorldFixture();
        Counter counter = null!;
        fixture.Scene("S", w => counter = w.CreateObject("Ears").AddComponent<Counter>());
        Action<int> lambda = value => { };

        Assert.Equal("Counter.Hear on Ears (Counter)", Listeners.NameOf((Action<int>)counter.Hear));
        // A lambda has no readable method name of its own, so the report gives the class and
        // method that contain it; nameof keeps the expected text right if this test is renamed.
        Assert.Equal($"a lambda in ListenersTests.{nameof(A_listener_is_named_by_its_method_its_lambda_or_its_component)}", Listeners.NameOf(lambda));
    }

    [Fact]
    public void A_failure_is_reported_to_the_world_of_the_component_that_raised()
    {
        using var fixture = new WorldFixture();
        Counter owner = null!;
        fixture.Scene("S", w => owner = w.CreateObject("Owner").AddComponent<Counter>());
        using var other = new WorldFixture(); // now the thread's current world
        Action<int> fails = _ => throw new InvalidOperationException("broken");

        // Passing the component rather than a world gives the report both its text, "Ping of Owner
        // (Counter)", and its destination: the owner's world, though another one is current.
        Listeners.Raise(fails, 1, static (listener, value) => listener(value), "Ping", owner);

        Assert.Contains(fixture.Errors, e => e.Contains("Ping of Owner (Counter)"));
        Assert.Empty(other.Errors);
    }

    [Fact]
    public void Raising_to_listeners_that_do_not_fail_allocates_nothing()
    {
        using var fixture = new WorldFixture();
        Counter counter = null!;
        fixture.Scene("S", w => counter = w.CreateObject("Ears").AddComponent<Counter>());
        Action<int>? listeners = null;
        for (int i = 0; i < 3; i++) listeners += counter.Hear;
        Action? none = null;

        // The warm-up and the measured run share this code, so delegates cached on first use are
        // already made when counting starts. It also raises a null delegate, which must pass as
        // having no listeners.
        void RaiseMany(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Listeners.Raise(listeners, 1, static (listener, value) => listener(value), "Ping", counter);
                Listeners.Raise(none, static listener => listener(), "Nothing", counter);
            }
        }

        RaiseMany(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RaiseMany(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three subscriptions of the same method, each adding 1, over 10 warm-up and 1000 measured
        // rounds.
        Assert.Equal(3 * 1010, counter.Heard);
    }

    // ---- the engine's users ----------------------------------------------------------------------------------

    [Fact]
    public void A_failing_scene_loaded_handler_is_reported_and_the_next_still_hears_the_load()
    {
        using var fixture = new WorldFixture();
        Counter counter = null!;
        fixture.Scene("First", w => counter = w.CreateObject("Ears").AddComponent<Counter>());
        // Without this the load of the second scene would take the listener's object away, and the
        // report could not be checked against a living component.
        fixture.World.KeepAcrossLoads(counter.SceneObject);
        int heard = 0;
        // The failing handler subscribes first, so heard can only reach 1 if the raise goes on
        // past it. The same order is used for the click handlers and bindings below.
        fixture.World.SceneLoaded += counter.OnSceneLoaded;
        fixture.World.SceneLoaded += _ => heard++;

        fixture.Scene("Second", _ => { });

        Assert.Equal(1, heard);
        Assert.Contains(fixture.Errors, e => e.Contains("SceneLoaded") && e.Contains("Counter.OnSceneLoaded on Ears (Counter)"));
    }

    [Fact]
    public void A_failing_click_handler_is_reported_and_the_next_still_runs()
    {
        using var fixture = new WorldFixture();
        UiButton button = null!;
        fixture.Scene("S", w => button = w.CreateObject("Play").AddComponent<UiButton>());
        int clicks = 0;
        button.AddClickHandler(() => throw new InvalidOperationException("broken"));
        button.AddClickHandler(() => clicks++);

        // The handlers run inside this call, so the results can be checked without stepping a
        // frame.
        button.Click();

        Assert.Equal(1, clicks);
        Assert.Contains(fixture.Errors, e => e.Contains("Click of Play (UiButton)"));
    }

    [Fact]
    public void A_failing_value_change_binding_is_reported_and_the_next_still_runs()
    {
        using var fixture = new WorldFixture();
        UiToggle toggle = null!;
        fixture.Scene("S", w => toggle = w.CreateObject("Music").AddComponent<UiToggle>());
        int changes = 0;
        toggle.Bindings.Add(new ToggleBinding(() => throw new InvalidOperationException("broken")));
        toggle.Bindings.Add(new ToggleBinding(() => changes++));

        // The assignment itself runs the bindings, in the order they were added; no frame is
        // stepped before the checks.
        toggle.IsOn = true;

        Assert.Equal(1, changes);
        Assert.Contains(fixture.Errors, e => e.Contains("Value change of Music (UiToggle)"));
    }
}
