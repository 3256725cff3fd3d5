using Voidrift.Engine.Audio;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.App;

/// <summary>
/// Sets a world up with the engine's systems, the same way for a window and for a headless run, and holds the one
/// table of the order they run in. The interface joins through <see cref="InstallInterface"/>: implement that
/// partial method in the UI folder to add the UI system and register its screen pass with the render system
/// (<see cref="RenderSystem.AddScreenPass"/>); it runs after the render system exists, so the UI draws after the
/// world and the screen effects.
/// </summary>
public static partial class EngineSetup
{
    /// <summary>
    /// The order in which a world calls its systems at every frame point, whatever order they were added in (a
    /// system of a kind derived from one here takes its place). Systems not listed run after these, in the order
    /// added. The numbers are the steps of the frame that each one serves (see <see cref="World"/>).
    /// </summary>
    public static readonly IReadOnlyList<Type> SystemOrder = new[]
    {
        typeof(InputSystem),    // 1: input is polled
        typeof(UiSystem),       // 1: the interface takes its pointer and navigation from that input
        typeof(AppServices),    // no frame point of its own: what the game may ask of the app
        typeof(PhysicsSystem),  // 4: the physics world steps in each fixed step; 10: objects that left, leave it
        typeof(CameraSystem),   // 8: cameras resolve after the late updates
        typeof(RenderSystem),   // 8: the world, its screen effects and the interface are drawn
        typeof(AudioSystem),    // 8: the mix moves on after the drawing
        typeof(SlowFrameWatch), // 1 to 11: watches the rest of the frame, its scene load included
    };

    /// <summary>The system's place in <see cref="SystemOrder"/>; past the end for a system not listed.</summary>
    public static int RankOf(EngineSystem system)
    {
        var type = system.GetType();
        for (int i = 0; i < SystemOrder.Count; i++)
            if (SystemOrder[i].IsAssignableFrom(type)) return i;
        return SystemOrder.Count;
    }

    public static void AddStandardSystems(World world, IFrameBackend? backend = null)
    {
        if (world.GetSystem<InputSystem>() == null) world.AddSystem(new InputSystem());
        if (world.GetSystem<AppServices>() == null) world.AddSystem(new AppServices());
        if (world.GetSystem<CameraSystem>() == null) world.AddSystem(new CameraSystem());
        var render = world.GetSystem<RenderSystem>() ?? world.AddSystem(new RenderSystem(backend));
        if (backend != null) render.Backend = backend;
        InstallInterface(world, render);
    }

    static partial void InstallInterface(World world, RenderSystem render);
}
