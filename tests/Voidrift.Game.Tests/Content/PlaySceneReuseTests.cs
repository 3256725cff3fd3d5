using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Voidrift.Engine;
using Voidrift.Game.Core;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Content;

/// <summary>
/// The play scene's loads make the objects of its unloaded copies again: two runs of one seed play the same way, one
/// reusing the scene and one building it anew at every load, and after every reload their scenes hold the same.
/// </summary>
public class PlaySceneReuseTests
{
    /// <summary>How a level ends and the play scene loads again.</summary>
    static readonly Dictionary<string, Action<RealGame>> Endings = new()
    {
        ["the portal"] = game => game.EnterPortal(),
        ["a lost ship"] = game => game.Health.InstaKill(game.Ship!),
    };

    [Fact]
    public void Every_reload_of_the_play_scene_holds_what_a_fresh_build_holds()
    {
        using var reused = new RealGame(seed: 4, level: 6);
        using var fresh = new RealGame(seed: 4, level: 6);
        fresh.World.Scenes.ReuseObjectsOf(SceneHelper.MainSceneName, reuse: false);
        var ships = new List<SceneObject> { reused.Ship! };
        Assert.Equal(Dump(fresh), Dump(reused));

        string[] endings = ["a lost ship", "the portal", "a lost ship", "the portal"];
        foreach (var ending in endings)
        {
            foreach (var game in new[] { reused, fresh })
            {
                int loads = game.PlaySceneLoads;
                game.Step(30);
                Endings[ending](game);
                Assert.True(game.Fixture.StepUntil(() => game.PlaySceneLoads > loads, maxFrames: 1200), $"no reload after {ending}");
                game.Step(30);
            }
            Assert.Equal(Dump(fresh), Dump(reused));
            ships.Add(reused.Ship!);
        }

        // The first reload takes the copy made unseen; from then on each takes the copy before the last.
        Assert.NotSame(ships[0], ships[1]);
        for (int i = 2; i < ships.Count; i++) Assert.Same(ships[i - 2], ships[i]);
        Assert.True(reused.World.ObjectsReused - fresh.World.ObjectsReused > 4 * 100, "the scene's objects were built anew");
        Assert.Empty(reused.Fixture.Errors);
        Assert.Empty(fresh.Fixture.Errors);
    }

    /// <summary>Every object of the loaded scene in the world's order, with its place, switches and every field of its components.</summary>
    static string Dump(RealGame game)
    {
        var world = game.World;
        var text = new StringBuilder();
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || obj.Scene != world.ActiveScene) continue;
            var t = obj.Transform;
            text.Append(CultureInfo.InvariantCulture, $"{obj.Name}<{t.Parent?.SceneObject.Name}> {obj.ActiveSelf}/{obj.ActiveInHierarchy} {obj.Tag} {obj.Layer}")
                .Append(CultureInfo.InvariantCulture, $" {t.LocalPosition} {t.LocalRotation} {t.LocalScale} children {t.ChildCount}\n");
            foreach (var c in obj.Components)
            {
                text.Append("  ").Append(c.GetType().Name).Append(c.Enabled ? "" : " off");
                foreach (var field in FieldsOf(c.GetType())) text.Append(' ').Append(field.Name).Append('=').Append(Show(field.GetValue(c), depth: 1));
                text.Append('\n');
            }
        }
        // Texture numbers and colliders' serial numbers count the process's, not the run's: two runs in one process
        // number theirs apart.
        return Regex.Replace(text.ToString(), @"(Batch = |\bId=)\d+", "$1#");
    }

    /// <summary>The fields of a type and its bases, less the physics world's bookkeeping (kept on a part as the world left it).</summary>
    static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var at = type; at != null && at != typeof(Component) && at != typeof(object); at = at.BaseType)
            foreach (var field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.CustomAttributes.Any(a => a.AttributeType.Name == "KeepOnReuseAttribute")) yield return field;
    }

    static string Show(object? value, int depth) => value switch
    {
        null => "-",
        string s => '"' + s + '"',
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        bool or char or Enum => value.ToString()!,
        SceneObject o => $"o:{o.Name}{(o.IsAlive ? "" : "(dead)")}",
        Transform t => $"t:{t.SceneObject.Name}{(t.SceneObject.IsAlive ? "" : "(dead)")}",
        Component c => $"c:{c.SceneObject.Name}/{c.GetType().Name}{(c.IsAlive ? "" : "(dead)")}",
        Delegate d => $"{d.Method.Name}@{Show(d.Target, 0)}#{d.GetInvocationList().Length}",
        // A label's characters are room for its text, which shows in its other fields.
        char[] => "chars",
        IEnumerable items when depth > 0 => $"[{string.Join(",", items.Cast<object?>().Take(12).Select(e => Show(e, 0)))}]",
        _ when depth > 0 && value.GetType().IsClass && value.GetType().Namespace?.StartsWith("Voidrift.Game", StringComparison.Ordinal) == true =>
            "{" + string.Join(" ", FieldsOf(value.GetType()).Select(f => f.Name + "=" + Show(f.GetValue(value), 0))) + "}",
        _ when value.GetType().IsValueType => value.ToString()!,
        _ => value.GetType().Name,
    };
}
