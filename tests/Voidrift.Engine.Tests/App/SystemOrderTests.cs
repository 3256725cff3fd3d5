/*
 * Checks that a world sorts its systems by the table in EngineSetup.SystemOrder, whatever order
 * they were added in. Order turns a case name into a sequence of types, Makers builds one system
 * for each type, and the world's resulting list is compared with the table. Two further systems,
 * Probe and HeardCamera, write to a shared list as they are called, which shows that a frame
 * really runs in that order.
 */
using Voidrift.Engine.App;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.App;

/// <summary>The systems run in the engine's one order, however a world came to add them.</summary>
public class SystemOrderTests
{
    /// <summary>
    /// SlowFrameWatch needs a report to be built; these tests only look at its place in the order,
    /// so this one does nothing.
    /// </summary>
    sealed class QuietReport : ISlowFrameReport
    {
        public void Progress(double seconds, long objectsMade) { }
        public void Finished(double seconds, long objectsMade) { }
    }

    /// <summary>
    /// Factories rather than instances, so every theory case adds fresh systems to its own world. A
    /// type missing here would throw in the lookup by type, so another test holds the keys equal to
    /// the table.
    /// </summary>
    static readonly Dictionary<Type, Func<EngineSystem>> Makers = new()
    {
        [typeof(InputSystem)] = () => new InputSystem(),
        [typeof(UiSystem)] = () => new UiSystem(),
        [typeof(AppServices)] = () => new AppServices(),
        [typeof(PhysicsSystem)] = () => new PhysicsSystem(),
        [typeof(CameraSystem)] = () => new CameraSystem(),
        [typeof(RenderSystem)] = () => new RenderSystem(),
        [typeof(AudioSystem)] = () => new AudioSystem(),
        [typeof(SlowFrameWatch)] = () => new SlowFrameWatch(new QuietReport(), () => 0),
    };

    public static TheoryData<string> AddOrders => new()
    {
        "the table's own order",
        "the table backwards",
        "physics first, as a scene's first body adds it",
        "drawing and sound before input",
    };

    /// <summary>
    /// The last case has no arm of its own and falls to the default, which lists the types by hand;
    /// a type added to the table has to be added there too.
    /// </summary>
    static IEnumerable<Type> Order(string name)
    {
        var table = EngineSetup.SystemOrder;
        return name switch
        {
            "the table's own order" => table,
            "the table backwards" => table.Reverse(),
            "physics first, as a scene's first body adds it" => table.Where(t => t == typeof(PhysicsSystem)).Concat(table.Where(t => t != typeof(PhysicsSystem))),
            _ => new[] { typeof(AudioSystem), typeof(RenderSystem), typeof(SlowFrameWatch), typeof(CameraSystem), typeof(UiSystem), typeof(AppServices), typeof(PhysicsSystem), typeof(InputSystem) },
        };
    }

    [Theory]
    [MemberData(nameof(AddOrders))]
    public void Systems_take_their_place_in_the_table_whatever_order_they_are_added_in(string addOrder)
    {
        using var fixture = new WorldFixture();
        foreach (var type in Order(addOrder)) fixture.World.AddSystem(Makers[type]());
        Assert.Equal(EngineSetup.SystemOrder, fixture.World.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void Every_system_of_the_table_can_be_made_here()
    {
        // Both sides are sorted by name because only the membership matters here, and a dictionary
        // promises no order for its keys.
        Assert.Equal(EngineSetup.SystemOrder.OrderBy(t => t.Name), Makers.Keys.OrderBy(t => t.Name));
    }

    sealed class Probe(string name, List<string> heard) : EngineSystem
    {
        protected override void AfterLateFrame() => heard.Add(name);
    }

    /// <summary>
    /// A subclass of a system in the table: it must take the camera's place although its exact type
    /// is not listed.
    /// </summary>
    sealed class HeardCamera(List<string> heard) : CameraSystem
    {
        protected override void AfterLateFrame()
        {
            heard.Add("camera");
            base.AfterLateFrame();
        }
    }

    [Fact]
    public void Systems_not_in_the_table_run_after_it_in_the_order_added_and_the_frame_calls_that_order()
    {
        using var fixture = new WorldFixture();
        var heard = new List<string>();
        // Added ahead of the camera on purpose: the camera is still heard first, while the two
        // probes keep the order they were added in.
        fixture.World.AddSystem(new Probe("first tool", heard));
        fixture.World.AddSystem(new HeardCamera(heard));
        fixture.World.AddSystem(new Probe("second tool", heard));
        fixture.Scene("S", _ => { });
        fixture.Step();
        Assert.Equal(new[] { "camera", "first tool", "second tool" }, heard);
    }
}
