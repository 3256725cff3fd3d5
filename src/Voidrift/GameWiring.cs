using Voidrift.Engine;

namespace Voidrift;

/// <summary>
/// What the game adds to a world once its systems are in, the same for a window and a headless run: its scenes,
/// and the name of the first one. The game's own scenes replace the test scene here.
/// </summary>
public static class GameWiring
{
    public static string AddScenes(World world)
    {
        world.Scenes.Add(TestScene.Name, TestScene.Build);
        return TestScene.Name;
    }
}
