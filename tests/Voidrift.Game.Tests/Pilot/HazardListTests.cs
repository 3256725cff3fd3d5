using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Pilot;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Pilot;

/// <summary>
/// The autopilot's pick of the rocks and enemies near a point must leave out nothing that a walk over every object
/// of the world, asking each where it is, would find there.
/// </summary>
public class HazardListTests
{
    static readonly float[] Reaches = { Autopilot.LookAhead + Autopilot.ClearanceRadius, Autopilot.RamRange };

    /// <summary>Live, active rocks and enemies within reach of the point, by their world positions, in the world's order.</summary>
    static List<SceneObject> Walk(World world, Vector2 point, float reach)
    {
        var found = new List<SceneObject>();
        foreach (var o in world.Objects)
            if (Counts(o, point, reach)) found.Add(o);
        return found;
    }

    static bool Counts(SceneObject o, Vector2 point, float reach) =>
        o.IsAlive && o.ActiveInHierarchy && HazardList.IsHazard(o) &&
        Vector2.DistanceSquared(o.Transform.Position.XY(), point) <= reach * reach;

    static List<SceneObject> Picked(HazardList list, Vector2 point, float reach)
    {
        var found = new List<SceneObject>();
        foreach (var o in list.Near(point, reach))
            if (Counts(o, point, reach)) found.Add(o);
        return found;
    }

    [Fact]
    public void It_finds_what_a_walk_over_every_object_finds_as_the_autopilot_flies_rocks_drift_and_the_pools_hand_them_out_again()
    {
        using var game = new RealGame(level: 30, input: w => new Autopilot(w));
        var world = game.World;
        var list = new HazardList(world);
        int loads = game.PlaySceneLoads, checkedFrames = 0, found = 0;
        var seenAt = new Dictionary<SceneObject, Vector2>();
        int movedOrBack = 0;

        for (int frame = 0; frame < 900; frame++)
        {
            // Restarts hand the run's pooled rocks out again, at other places.
            if (frame % 300 == 299) SceneHelper.RestartScene();
            game.Step();
            if (game.Ship is not { } ship) continue;
            var points = new List<Vector2> { ship.Transform.Position.XY() };
            int hazard = 0;
            foreach (var o in world.Objects)
            {
                if (!o.IsAlive || !o.ActiveInHierarchy || !HazardList.IsHazard(o)) continue;
                var at = o.Transform.Position.XY();
                if (seenAt.TryGetValue(o, out var was) && was != at) movedOrBack++;
                seenAt[o] = at;
                // A few points among the rocks as well, other ones each frame.
                if (points.Count < 4 && hazard++ % 97 == frame % 97) points.Add(at + new Vector2(1f, -1f));
            }
            foreach (var point in points)
                foreach (float reach in Reaches)
                {
                    var expected = Walk(world, point, reach);
                    Assert.Equal(expected, Picked(list, point, reach));
                    found += expected.Count;
                }
            checkedFrames++;
        }

        Assert.True(game.PlaySceneLoads >= loads + 3, "the level did not restart");
        Assert.True(checkedFrames > 600, $"only {checkedFrames} frames had a ship");
        Assert.True(found > 1000, $"only {found} rocks or enemies were near the points looked at");
        Assert.True(movedOrBack > 10_000, $"only {movedOrBack} moves were seen");
    }

    public enum Setting { TopLevel, UnderPlainParent, UnderMovedParent, UnderTurnedParent, UnderScaledParent, TwoLevelsDown }

    // Where the rock's own position and its world position differ, the world position decides; moves, deaths and
    // reuse show at the next look.
    [Theory]
    [InlineData(Setting.TopLevel)]
    [InlineData(Setting.UnderPlainParent)]
    [InlineData(Setting.UnderMovedParent)]
    [InlineData(Setting.UnderTurnedParent)]
    [InlineData(Setting.UnderScaledParent)]
    [InlineData(Setting.TwoLevelsDown)]
    public void A_rock_counts_where_it_is_in_the_world_as_it_moves_dies_and_is_made_again(Setting setting)
    {
        using var fixture = new WorldFixture();
        var world = fixture.Scene("S", _ => { });
        var rock = new Template("Rock", root => root.AddComponent<Astroid>());
        var parent = Parent(world, setting);
        var list = new HazardList(world);
        var point = new Vector2(5f, 5f);
        const float reach = 3f;

        SceneObject Make(Vector3 at)
        {
            var made = world.Instantiate(rock, at, Quaternion.Identity, parent);
            // The world position asked for: the parent's setting must not undo it.
            made.Transform.Position = at;
            return made;
        }

        void Check(string when)
        {
            var expected = Walk(world, point, reach);
            var picked = Picked(list, point, reach);
            Assert.True(expected.SequenceEqual(picked), $"{when}: {expected.Count} near by a walk, {picked.Count} picked");
        }

        var first = Make(new Vector3(-30f, -30f, 0f));
        var far = Make(new Vector3(-40f, 30f, 0f));
        var near = Make(new Vector3(5.5f, 4f, 0f));
        Check("made");
        Assert.Single(Walk(world, point, reach));

        far.Transform.Position = new Vector3(4f, 6f, 0f);
        near.Transform.Position = new Vector3(60f, -2f, 0f);
        Check("moved");

        // The ones after it move up the list.
        world.Destroy(first);
        fixture.Step(3); // gone, and ready to be reused
        Check("destroyed");
        Assert.Single(Walk(world, point, reach));
        var again = Make(new Vector3(6f, 6f, 0f));
        Assert.Same(first, again); // the destroyed clone, reused
        Check("made again");
        Assert.Contains(again, Walk(world, point, reach));

        again.SetActive(false);
        Check("put away");
        again.Transform.Position = new Vector3(5f, 3f, 0f);
        again.SetActive(true);
        Check("handed out again");
        Assert.Contains(again, Walk(world, point, reach));
    }

    static Transform? Parent(World world, Setting setting)
    {
        if (setting == Setting.TopLevel) return null;
        var parent = world.CreateObject("Pool").Transform;
        switch (setting)
        {
            case Setting.UnderMovedParent: parent.Position = new Vector3(30f, -20f, 0f); break;
            case Setting.UnderTurnedParent: parent.EulerZ = 70f; break;
            case Setting.UnderScaledParent: parent.LocalScale = new Vector3(3f, 0.5f, 1f); break;
            case Setting.TwoLevelsDown:
                var inner = world.CreateObject("Inner").Transform;
                inner.SetParent(parent);
                parent.Position = new Vector3(-8f, 12f, 0f);
                return inner;
        }
        return parent;
    }

    [Fact]
    public void Picking_out_the_near_ones_allocates_nothing_once_the_list_is_made()
    {
        using var game = new RealGame(level: 30);
        var list = new HazardList(game.World);
        var point = game.Ship!.Transform.Position.XY();
        list.Near(point, Autopilot.RamRange);
        game.Step(30);
        list.Near(point, Autopilot.RamRange);

        long allocated = 0;
        for (int i = 0; i < 60; i++)
        {
            game.Step(); // the rocks drift, and bullets and blasts come and go: the list looks again
            long before = GC.GetAllocatedBytesForCurrentThread();
            list.Near(point, Autopilot.RamRange);
            list.Near(point, Autopilot.LookAhead + Autopilot.ClearanceRadius);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
