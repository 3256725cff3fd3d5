/*
 * Checks the components that make hazards differ from one another: a random child, a random turn,
 * a random sprite and a drift in a random direction. Each test builds its objects in a nearly
 * empty world with a given seed and watches what the component leaves on the object. Switching an
 * object off and on stands for its reuse from a pool, which separates picks made anew at every
 * enable from picks made once and kept. The tests for missing children or sprites expect a warning
 * in the log and no error.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Game.Hazards;

namespace Voidrift.Game.Tests.Hazards;

public class VarietyTests
{
    static Sprite MakeSprite(string name) => Sprite.Whole(new Texture(name, 4, 4), 4f, name);

    static WorldFixture Empty(int seed = 1)
    {
        var fixture = new WorldFixture(seed);
        fixture.Scene("Play", _ => { });
        return fixture;
    }

    [Fact]
    public void Random_child_shows_exactly_one_child_at_its_place_keeping_its_turn_and_picks_again_on_each_enable()
    {
        using var fixture = Empty();
        var world = fixture.World;
        var root = world.CreateObject("rock");
        root.Transform.Position = new Vector3(3, 4, 0);
        root.Transform.EulerZ = 30;
        var children = new SceneObject[4];
        // The children start at different offsets and turns (0, 10, 20 and 30 degrees), so the
        // checks below can tell a place that was reset from a turn that was kept.
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = world.CreateObject($"look{i}", root.Transform);
            children[i].Transform.LocalPosition = new Vector3(i, 0, 0);
            children[i].Transform.LocalRotation = MathUtil.ZRotation(10f * i);
        }
        // Switched off before the component is added, so the first enable is the one in the loop
        // and every pass counts as one use.
        root.SetActive(false);
        root.AddComponent<RandomChild>();

        var seen = new HashSet<int>();
        for (int use = 0; use < 40; use++)
        {
            root.SetActive(true);
            int shown = Array.FindIndex(children, c => c.ActiveSelf);
            Assert.Equal(1, children.Count(c => c.ActiveSelf));
            for (int i = 0; i < children.Length; i++)
            {
                Assert.True(Vector3.Distance(new Vector3(3, 4, 0), children[i].Transform.Position) < 1e-4f);
                // The world turn is the root's 30 plus the child's own: child 2 must read 50. The
                // position check above is the opposite case, where the child's own offset must be
                // gone.
                Assert.Equal(30f + 10f * i, children[i].Transform.EulerZ, 3);
            }
            seen.Add(shown);
            root.SetActive(false);
        }
        // A fair pick among four misses a given child forty times running with a chance of about 1
        // in 100,000.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Random_child_without_children_warns_and_goes_on()
    {
        using var fixture = Empty();
        fixture.World.CreateObject("bare").AddComponent<RandomChild>();
        fixture.Step();
        Assert.Empty(fixture.Errors);
        Assert.Contains(fixture.Log.Entries, e => e.Message.Contains("no children"));
    }

    [Fact]
    public void Random_rotation_is_a_whole_degree_chosen_once_in_the_objects_life()
    {
        using var fixture = Empty(seed: 7);
        var angles = new HashSet<float>();
        var rocks = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            var rock = fixture.World.CreateObject($"rock{i}");
            rock.AddComponent<RandomRotation>();
            rocks.Add(rock);
        }
        fixture.Step();
        foreach (var rock in rocks)
        {
            float angle = rock.Transform.EulerZ;
            Assert.Equal(MathF.Round(angle), angle, 2);
            // The highest whole degree is 359; the extra hundredth allows for float error, since
            // the angle is read back from a rotation.
            Assert.InRange(angle, 0f, 359.01f);
            angles.Add(MathF.Round(angle));
        }
        Assert.True(angles.Count > 10);

        var first = rocks[0];
        float before = first.Transform.EulerZ;
        first.SetActive(false);
        first.SetActive(true);
        fixture.Step();
        Assert.Equal(before, first.Transform.EulerZ);
    }

    [Fact]
    public void Random_sprite_picks_one_of_its_sprites_when_made_and_keeps_it_on_reuse()
    {
        using var fixture = Empty(seed: 3);
        var sprites = new[] { MakeSprite("a"), MakeSprite("b"), MakeSprite("c") };
        var template = new Template("rock", root =>
        {
            root.AddComponent<SpriteRenderer>();
            root.AddComponent(new RandomSprite { Sprites = sprites });
        });
        var chosen = new HashSet<Sprite>();
        for (int i = 0; i < 30; i++)
        {
            var rock = fixture.World.Instantiate(template);
            // Read with no step in between, so the sprite must already be chosen while the
            // template is being instantiated.
            var sprite = rock.GetComponent<SpriteRenderer>()!.Sprite;
            Assert.Contains(sprite, sprites);
            chosen.Add(sprite!);
            rock.SetActive(false);
            rock.SetActive(true);
            Assert.Same(sprite, rock.GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.Equal(3, chosen.Count);
    }

    [Fact]
    public void Random_sprite_with_no_sprites_warns_and_leaves_the_renderer_alone()
    {
        using var fixture = Empty();
        var rock = fixture.World.CreateObject("rock");
        var renderer = rock.AddComponent<SpriteRenderer>();
        rock.AddComponent<RandomSprite>();
        Assert.Null(renderer.Sprite);
        Assert.Empty(fixture.Errors);
        Assert.Contains(fixture.Log.Entries, e => e.Message.Contains("at least one sprite"));
    }

    [Fact]
    public void Asteroid_drifts_at_its_speed_in_a_new_direction_on_every_enable()
    {
        using var fixture = Empty(seed: 5);
        var rock = fixture.World.CreateObject("rock");
        rock.SetActive(false);
        var body = rock.AddComponent<Rigidbody2D>();
        rock.AddComponent(new AstroidMover { Speed = 2.5f });

        var directions = new List<Vector2>();
        for (int use = 0; use < 5; use++)
        {
            // Cleared before each enable, so the speed measured next can't be left over from the
            // previous use.
            body.Velocity = Vector2.Zero;
            rock.SetActive(true);
            Assert.Equal(2.5f, body.Velocity.Length(), 4);
            directions.Add(body.Velocity);
            rock.SetActive(false);
        }
        Assert.Equal(5, directions.Distinct().Count());
    }
}
