using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Game.Content;
using Voidrift.Game.Ship;

namespace Voidrift;

/// <summary>
/// What the game adds to a world once its systems are in, the same for a window and a headless run: its content
/// and scenes (or the backend's test scene), the autopilot if asked for, and the name of the first scene.
/// </summary>
public static class GameWiring
{
    public static string AddScenes(World world, CommandLine options)
    {
        if (options.TestScene)
        {
            world.Scenes.Add(TestScene.Name, TestScene.Build);
            return TestScene.Name;
        }
        GameContent.Install(world);
        if (options.Autopilot) world.GetSystem<InputSystem>()?.Input.AddSource(new Autopilot(world));
        return GameContent.FirstScene;
    }
}
