/*
 * Exercises the objects of a world: transforms and parenting, cloning from templates, activation,
 * destruction, look ups by tag and type, callback errors and scene loads. Most tests start from
 * Empty, act on the fixture's world and call Step where an effect waits for the frame to run.
 * Recorder components write their callbacks into a list the test holds, as "name:Callback", so the
 * order of events is compared as plain text.
 */
using System.Numerics;
using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// Gives a world whose scene holds nothing of its own, so look ups and logs see just what the
    /// test makes. The caller owns the fixture and disposes of it.
    /// </summary>
    static WorldFixture Empty()
    {
        var fixture = new WorldFixture();
        fixture.Scene("S", _ => { });
        return fixture;
    }

    /// <summary>
    /// Compares by distance, because positions that went through a rotation carry float rounding
    /// and would fail an exact match.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_children_follow_their_parent()
    {
        using var fixture = Empty();
        var world = fixture.World;
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = world.CreateObject("child");
        child.Transform.Position = new Vector3(10, 4, 0);
        child.Transform.EulerZ = 90;

        // The world pose is kept by working out new local values against the parent: the angle
        // becomes 90 - 90 = 0 and the scale 1 / 2 = 0.5.
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition); // 4 up in the world is 2 along the parent's scaled x
        Assert.Equal(0f, MathUtil.ZAngle(child.Transform.LocalRotation), 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), child.Transform.LocalScale);

        parent.Transform.Position = new Vector3(0, 0, 0);
        // The local position stays (2, 0, 0): scaled by 2 and turned by 90 degrees it is (0, 4,
        // 0), now measured from a parent at the origin.
        Near(new Vector3(0, 4, 0), child.Transform.Position);

        // Leaving the parent folds its pose back into the child, so the local scale returns to 0.5
        // * 2 = 1.
        child.Transform.SetParent(null);
        Near(new Vector3(0, 4, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerZ, 3);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
    }

    /// <summary>
    /// Positive angles turn counter-clockwise seen with y up: at 90 degrees up points along -x and
    /// right along +y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, -1f, 0f, 0f, 1f)]
    [InlineData(-90f, 1f, 0f, 0f, -1f)]
    [InlineData(180f, 0f, -1f, -1f, 0f)]
    public void Axes_follow_the_angle_about_z(float degrees, float upX, float upY, float rightX, float rightY)
    {
        using var fixture = Empty();
        var t = fixture.World.CreateObject("o").Transform;
        t.RotateZ(degrees);
        Near(new Vector3(upX, upY, 0), t.Up);
        Near(new Vector3(rightX, rightY, 0), t.Right);
        Near(Vector3.UnitZ, t.Forward);
        // EulerZ reads from 0 up to 360, so -90 is expected as 270; 360 is added because the
        // remainder of a negative number is negative in C#.
        Assert.Equal(((degrees % 360) + 360) % 360, t.EulerZ, 3);
    }

    [Fact]
    public void Rotating_about_the_own_axis_accumulates()
    {
        using var fixture = Empty();
        var t = fixture.World.CreateObject("o").Transform;
        // 36 turns of 15 degrees make 540, one full turn and 180 more, so the sum must wrap as
        // well as add up.
        for (int i = 0; i < 36; i++) t.RotateZ(15f);
        Assert.Equal(180f, t.EulerZ, 2);
    }

    [Fact]
    public void A_clone_is_built_whole_before_its_callbacks_and_lands_where_it_was_asked()
    {
        using var fixture = Empty();
        var log = new List<string>();
        // The builder makes the whole tree, and the component it returns is what Instantiate hands
        // back for the new clone.
        var template = new Template<Recorder>("Ship", root =>
        {
            var recorder = root.AddComponent(new Recorder(log, "root"));
            var nose = fixture.World.CreateObject("nose", root.Transform);
            nose.Transform.LocalPosition = new Vector3(0, 1, 0);
            nose.AddComponent(new Recorder(log, "nose"));
            log.Add("built");
            return recorder;
        });
        var parent = fixture.World.CreateObject("holder");
        parent.Transform.Position = new Vector3(5, 5, 0);

        var clone = fixture.World.Instantiate(template, new Vector3(1, 2, 0), MathUtil.ZRotation(90), parent.Transform);

        // "built" comes first although both components were added before it: callbacks are held
        // back until the builder has returned. Then the root gets its pair before its child does.
        Assert.Equal(new[] { "built", "root:Created", "root:Enabled", "nose:Created", "nose:Enabled" }, log);
        // The position asked for is a world position: under a holder at (5, 5) the clone still
        // stands at (1, 2), not at (6, 7).
        Near(new Vector3(1, 2, 0), clone.Transform.Position);
        // The nose sits one unit along the clone's up, which points to -x after the 90 degree
        // turn, hence (1 - 1, 2).
        Near(new Vector3(0, 2, 0), clone.Transform.GetChild(0).Position);
        Assert.Same(parent.Transform, clone.Transform.Parent);
    }

    [Fact]
    public void Components_on_an_inactive_object_are_created_when_it_first_becomes_active()
    {
        using var fixture = Empty();
        var log = new List<string>();
        var panel = fixture.World.CreateObject("panel");
        panel.SetActive(false);
        panel.AddComponent(new Recorder(log, "P"));
        // Adding a component to an inactive object runs no callback yet, so code that relies on
        // Created must not expect it here.
        Assert.Empty(log);
        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Equal(new[] { "P:Created", "P:Enabled", "P:Disabled" }, log);
    }

    [Fact]
    public void Activity_runs_down_the_tree()
    {
        using var fixture = Empty();
        var world = fixture.World;
        var root = world.CreateObject("root");
        var mid = world.CreateObject("mid", root.Transform);
        var leaf = world.CreateObject("leaf", mid.Transform);
        mid.SetActive(false);
        // ActiveSelf is the object's own switch and ignores its ancestors; ActiveInHierarchy also
        // needs every ancestor to be on.
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);
        root.SetActive(false);
        mid.SetActive(true);
        // The middle object is on again, but the root above it is off, which is enough to keep the
        // leaf inactive.
        Assert.False(leaf.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void A_destroyed_object_is_alive_until_the_end_of_the_frame_and_gone_after()
    {
        using var fixture = Empty();
        var obj = fixture.World.CreateObject("o");
        var probe = obj.AddComponent<Probe>();
        // Destroy marks the object; the removal happens in the next Step, so code later in the
        // same frame can still use it.
        fixture.World.Destroy(obj);
        Assert.True(World.IsAlive(obj));
        fixture.Step();
        Assert.False(World.IsAlive(obj));
        Assert.False(World.IsAlive(probe));
        // The cast gives the bare null a type; a null reference counts as not alive.
        Assert.False(World.IsAlive((SceneObject?)null));
        // Inactive objects are included so that a destroyed probe which was merely switched off
        // would still be caught.
        Assert.Null(fixture.World.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_first()
    {
        using var fixture = Empty();
        var log = new List<string>();
        var parent = fixture.World.CreateObject("p");
        parent.AddComponent(new Recorder(log, "parent"));
        fixture.World.CreateObject("c", parent.Transform).AddComponent(new Recorder(log, "child"));
        // Drops the Created and Enabled entries of the set-up, leaving what destruction causes.
        log.Clear();
        fixture.World.Destroy(parent);
        fixture.Step();
        // The step may also log frame callbacks, which are not part of the order checked here.
        log.RemoveAll(e => !e.EndsWith("Destroyed") && !e.EndsWith("Disabled"));
        // The child is finished completely, disabled and destroyed, before the parent's first
        // callback, so a child can still reach its parent while it is torn down.
        Assert.Equal(new[] { "child:Disabled", "child:Destroyed", "parent:Disabled", "parent:Destroyed" }, log);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var fixture = Empty();
        var obj = fixture.World.CreateObject("o");
        var probe = obj.AddComponent<Probe>();
        // Destroying a component waits for the step too, but takes just that component off its
        // object.
        fixture.World.Destroy(probe);
        fixture.Step();
        Assert.True(World.IsAlive(obj));
        Assert.False(World.IsAlive(probe));
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void A_tag_look_up_follows_objects_tagged_later_destroyed_and_clones_made_again()
    {
        using var fixture = Empty();
        var world = fixture.World;
        var beacon = new Template("Beacon", root => root.Tag = "Hero");
        var older = world.CreateObject("older");
        var clone = world.Instantiate(beacon);
        Assert.Same(clone, world.FindWithTag("Hero"));

        // Given the tag once the tag's objects are known: still the older object comes first.
        older.Tag = "Hero";
        Assert.Same(older, world.FindWithTag("Hero"));
        // A new tag must move the object between the look ups: it leaves the old tag's and joins
        // the new one's.
        older.Tag = "Villain";
        Assert.Same(clone, world.FindWithTag("Hero"));
        Assert.Same(older, world.FindWithTag("Villain"));

        world.Destroy(clone);
        fixture.Step(2);
        Assert.Null(world.FindWithTag("Hero"));

        // The clone made again is the same object, now the newest: it comes after one made in between.
        var between = world.CreateObject("between");
        between.Tag = "Hero";
        Assert.Same(between, world.FindWithTag("Hero"));
        var again = world.Instantiate(beacon);
        Assert.Same(clone, again);
        // An inactive object is passed over but keeps its place, so switching it on again puts it
        // back ahead of the newer clone.
        between.SetActive(false);
        Assert.Same(again, world.FindWithTag("Hero"));
        between.SetActive(true);
        Assert.Same(between, world.FindWithTag("Hero"));
        // The filter takes out entries that are dead or tagged otherwise, so this checks the order
        // and that no object is listed twice, even the clone that was destroyed and made again.
        Assert.Equal(new[] { between, again }, world.TaggedObjects("Hero").Where(o => o.IsAlive && o.CompareTag("Hero")));
    }

    [Fact]
    public void A_tag_first_looked_up_in_play_is_known_already_and_lists_each_object_once()
    {
        using var fixture = Empty();
        var world = fixture.World;
        for (int i = 0; i < 50; i++) world.CreateObject("rock");
        var flame = world.CreateObject("flame");
        // Given, taken away and given again while the newest object.
        flame.Tag = "Flame";
        flame.Tag = "Smoke";
        flame.Tag = "Flame";
        world.CreateObject("later").Tag = "Smoke";
        fixture.Step(2);
        // Looking up another tag first pays the one-time costs of the call outside the
        // measurement, while "Flame" itself has not been looked up yet.
        Assert.NotNull(world.FindWithTag("Smoke"));

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = world.FindWithTag("Flame");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(flame, found);
        // The tag was given twice, yet the object must appear once.
        Assert.Equal(new[] { flame }, world.TaggedObjects("Flame"));
    }

    [Fact]
    public void Look_ups_find_active_objects_in_creation_order()
    {
        using var fixture = Empty();
        var world = fixture.World;
        // The oldest object has both the tag and the probe, so it would win each look up if
        // inactive objects were not passed over.
        var hidden = world.CreateObject("hidden");
        hidden.Tag = "Hero";
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var first = world.CreateObject("first");
        first.Tag = "Hero";
        first.AddComponent<Probe>();
        var second = world.CreateObject("second");
        second.Tag = "Hero";
        var child = world.CreateObject("child", second.Transform);
        child.AddComponent<Probe>();

        Assert.Same(first, world.FindWithTag("Hero"));
        Assert.Null(world.FindWithTag("Goal"));
        Assert.Same(first.GetComponent<Probe>(), world.FindObjectOfType<Probe>());
        Assert.Same(hidden.GetComponent<Probe>(), world.FindObjectOfType<Probe>(includeInactive: true));
        // The two are those of first and child; the hidden one is left out.
        Assert.Equal(2, world.FindObjectsOfType<Probe>().Count);
        // The second object has no probe of its own, so the search has to go down to its child.
        Assert.Same(child.GetComponent<Probe>(), second.GetComponentInChildren<Probe>());

        child.SetActive(false);
        Assert.Null(second.GetComponentInChildren<Probe>());
        Assert.NotNull(second.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(second.GetComponentsInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_next_callback_runs()
    {
        var fixture = new WorldFixture();
        var log = new List<string>();
        fixture.Scene("S", w =>
        {
            // This object is made before the good one, so its exception comes while the other's
            // callback is still due in that frame.
            w.CreateObject("bad").AddComponent(new Recorder(log, "bad") { OnFrameAction = _ => throw new InvalidOperationException("broken") });
            w.CreateObject("good").AddComponent(new Recorder(log, "good"));
        });
        fixture.Step(2);
        // One error for each of the two frames: a component that threw is still called in the next
        // frame.
        Assert.Equal(2, fixture.Errors.Count());
        Assert.All(fixture.Errors, e => Assert.Contains("broken", e));
        Assert.Equal(2, log.Count(e => e == "good:Frame"));
    }

    [Fact]
    public void Scenes_are_known_by_name_and_index_and_an_unknown_load_is_reported()
    {
        var fixture = new WorldFixture();
        // Scenes are registered here without being loaded, and their index follows the order of
        // registration.
        fixture.Scene("First", _ => { }, load: false);
        fixture.Scene("Second", w => w.CreateObject("thing"), load: false);
        fixture.World.LoadSceneNow(0);
        Assert.Equal(("First", 0), (fixture.World.ActiveScene.Name, fixture.World.ActiveScene.BuildIndex));

        // LoadScene takes effect during the next step, unlike LoadSceneNow, so the old scene is
        // still active on the line after.
        fixture.World.LoadScene("Second");
        Assert.Equal("First", fixture.World.ActiveScene.Name);
        fixture.Step();
        Assert.Equal(("Second", 1), (fixture.World.ActiveScene.Name, fixture.World.ActiveScene.BuildIndex));

        fixture.World.LoadScene("Nowhere");
        fixture.Step();
        // A failed load leaves the current scene in place.
        Assert.Equal("Second", fixture.World.ActiveScene.Name);
        Assert.Contains(fixture.Errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void A_run_scoped_value_belongs_to_its_world()
    {
        var slot = new RunScoped<string>();
        // The first world is disposed of before the second is made, while the slot outlives both;
        // what was set in one run must not show in the next.
        using (new WorldFixture()) slot.Value = "first run";
        using var second = new WorldFixture();
        Assert.Null(slot.Value);
    }
}
