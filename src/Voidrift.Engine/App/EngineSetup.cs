using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.App;

/// <summary>
/// Adds the engine's standard systems to a world, in frame order, the same way for a window and for a headless
/// run: input, the app services, the camera brain, then drawing. The interface joins through
/// <see cref="InstallInterface"/>: implement that partial method in the UI folder to add the UI system and register
/// its screen pass with the render system (<see cref="RenderSystem.AddScreenPass"/>); it runs after the render
/// system exists, so the UI draws after the world and the screen effects.
/// </summary>
public static partial class EngineSetup
{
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
