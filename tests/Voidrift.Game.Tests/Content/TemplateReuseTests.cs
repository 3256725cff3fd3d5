using System.Numerics;
using Voidrift.Engine;
using Voidrift.Game.Content;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Content;

/// <summary>Every template the play scene clones is one the engine can reuse once a clone of it is destroyed.</summary>
public class TemplateReuseTests
{
    static readonly Dictionary<string, Func<PlayTemplates, Template>> Templates = new()
    {
        ["player bullet"] = t => t.PlayerBullet,
        ["enemy bullet"] = t => t.EnemyBullet,
        ["ship explosion"] = t => t.ShipExplosion,
        ["enemy explosion"] = t => t.EnemyExplosion,
        ["mine blast"] = t => t.MineBlast,
        ["comet"] = t => t.Comet,
        ["portal"] = t => t.Portal,
        ["asteroid"] = t => t.Astroid,
        ["enemy ship"] = t => t.Enemy,
        ["comet spawner"] = t => t.CometSpawner,
        ["mine"] = t => t.RandomExplosion,
        ["shining star"] = t => t.ShiningStar,
        // The stars' rewards, in the order of their list: the extra life, the bubble and the portal hint.
        ["extra life"] = t => t.StarRewards[0].RewardTemplate,
        ["bubble"] = t => t.StarRewards[1].RewardTemplate,
        ["portal hint"] = t => t.StarRewards[2].RewardTemplate,
    };

    public static TheoryData<string> Names() => new(Templates.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_destroyed_clone_comes_back_as_the_next_one(string name)
    {
        using var game = new RealGame();
        var template = Templates[name](game.Content.Templates);
        // Far out in the dark, where nothing meets it.
        var far = new Vector3(5000f, 5000f, 0f);
        var first = game.World.Instantiate(template, far, Quaternion.Identity);
        int parts = CountTree(first.Transform);
        game.Step(10);
        game.World.Destroy(first);
        game.Step(3);

        // Clones made ahead for the level (the belt's rocks) come first; the destroyed one waits behind them.
        long made = game.World.ObjectsCreated, reused = game.World.ObjectsReused;
        SceneObject next;
        do next = game.World.Instantiate(template, far, Quaternion.Identity);
        while (next != first && game.World.ObjectsCreated - made < 100_000);
        game.Step(10);

        Assert.Same(first, next);
        Assert.Equal(game.World.ObjectsCreated - made, game.World.ObjectsReused - reused);
        Assert.Equal(0, (game.World.ObjectsCreated - made) % parts);
        Assert.Empty(game.Fixture.Errors);
    }

    static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }
}
