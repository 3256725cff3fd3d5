/*
 * Restarts the play scene over and over and compares what each asteroid shows and how it moves
 * from one load to the next. The loop keeps the first angle and sprite of every child seen, and
 * for each rock its velocities and the children it has shown; the assertions after it read those
 * records. They are keyed by object reference, so they find repeats only because the pool hands
 * back the same instances.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's asteroids as the level hands them out from the run's pool, level after level.</summary>
public class AstroidReuseTests
{
    sealed record Look(float Angle, Sprite Sprite);

    /// <summary>
    /// A turn by angle a about z is stored as Z = sin(a/2) and W = cos(a/2), hence the doubling: Z
    /// = W = 0.707 gives 2 × 45 = 90 degrees.
    /// </summary>
    static float LocalAngle(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * MathUtil.Rad2Deg;

    [Fact]
    public void A_reused_rock_keeps_its_first_angle_and_look_and_gets_a_new_drift_and_a_new_child()
    {
        using var game = new RealGame(level: 5);
        var looks = new Dictionary<SceneObject, Look>();
        var drifts = new Dictionary<Astroid, List<Vector2>>();
        var shown = new Dictionary<Astroid, HashSet<SceneObject>>();
        int lookedAgain = 0;

        for (int load = 0; load < 14; load++)
        {
            if (load > 0)
            {
                int loads = game.PlaySceneLoads;
                SceneHelper.RestartScene();
                game.Step();
                Assert.Equal(loads + 1, game.PlaySceneLoads);
                game.Step(); // first frames: the rocks' angles are chosen
            }
            foreach (var rock in game.World.FindObjectsOfType<Astroid>())
            {
                // The belt's rocks are its own children and do not come from the pool, so they
                // would blur the count of reused ones.
                if (rock.Transform.Parent != null && rock.Transform.Parent.SceneObject.GetComponent<Voidrift.Game.Space.AstroidBelt>() != null) continue;
                // Single throws on none or several, so this also checks that a rock shows exactly
                // one child.
                var child = rock.Transform.Children.Single(c => c.SceneObject.ActiveSelf).SceneObject;
                var look = new Look(LocalAngle(child.Transform), child.GetComponent<SpriteRenderer>()!.Sprite!);
                if (looks.TryGetValue(child, out var first))
                {
                    lookedAgain++;
                    Assert.Equal(first.Angle, look.Angle, 2);
                    Assert.Same(first.Sprite, look.Sprite);
                }
                else looks[child] = look;
                (drifts.TryGetValue(rock, out var d) ? d : drifts[rock] = new List<Vector2>()).Add(rock.GetComponent<Rigidbody2D>()!.Velocity);
                (shown.TryGetValue(rock, out var c) ? c : shown[rock] = new HashSet<SceneObject>()).Add(child);
            }
        }

        var reused = drifts.Where(d => d.Value.Count > 1).ToList();
        // Without enough repeats the comparisons above and below would pass while proving nothing.
        Assert.True(reused.Count > 10, $"only {reused.Count} rocks came back from the pool");
        Assert.True(lookedAgain > 10, $"only {lookedAgain} rocks showed a child seen before");
        Assert.All(reused, d => Assert.Equal(d.Value.Count, d.Value.Distinct().Count()));
        Assert.Contains(reused, d => shown[d.Key].Count > 1);
        Assert.True(looks.Values.Select(l => MathF.Round(l.Angle)).Distinct().Count() > looks.Count / 2, "the rocks do not face every way");
    }
}
