using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>A kind's run-long pool and the play scene's pool in front of it, and placing from it as a placer does.</summary>
public static class TestPools
{
    public static TScene Add<T, TRun, TScene>(World world, Template<T> template)
        where T : Component
        where TRun : GenericObjectPool<T>, new()
        where TScene : SpaceObjectPool, new()
    {
        world.CreateObject(typeof(TRun).Name).AddComponent(new TRun { templateObject = template });
        return world.CreateObject(typeof(TScene).Name).AddComponent(new TScene());
    }

    public static T Place<T>(SpaceObjectPool pool, Vector3 position) where T : Component
    {
        var placed = pool.Get();
        placed.Transform.Position = position;
        placed.SetActive(true);
        return placed.GetComponent<T>()!;
    }
}
