/*
 * Checks what the render system sends to its backend: where quads land, in which order, which
 * textures are prepared, and what a steady frame allocates. The constructor installs the standard
 * systems with a recording backend; a test then builds a scene, steps the world and reads the
 * recorded calls. Recorded calls pile up from frame to frame, so a test that looks at a later
 * frame resets the backend first. The screen is 1280 by 720 pixels, which puts its centre at (640,
 * 360).
 */
using System.Numerics;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    readonly WorldFixture fixture = new();
    readonly RecordingBackend backend = new();

    public RenderSystemTests() => EngineSetup.AddStandardSystems(fixture.World, backend);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each call makes a new texture, so sprites share a texture only when the same Sprite is
    /// passed again. 16 by 8 pixels at 16 per unit is 1 by 0.5 units.
    /// </summary>
    static Sprite MakeSprite(string name) => Sprite.Whole(new Texture(name, 16, 8), pixelsPerUnit: 16);

    SpriteRenderer AddSprite(World world, Sprite sprite, Vector3 position, int layer = 0, int order = 0)
    {
        var renderer = world.CreateObject(sprite.Name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        renderer.Transform.Position = position;
        return renderer;
    }

    [Fact]
    public void A_sprite_lands_where_the_camera_sees_it()
    {
        fixture.Scene("S", world =>
        {
            // An orthographic size of 5 is half the height of the view, so the 720 pixels span 10
            // units.
            world.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
            var r = AddSprite(world, MakeSprite("ship"), new Vector3(1, 2, 0));
            r.Transform.EulerZ = 90f;
        });
        fixture.Step();

        var quad = Assert.Single(backend.Quads);
        // 720 px over 10 units: 72 px per unit. A 1×0.5 unit sprite centred on (712, 216).
        Assert.Equal(72f, quad.Destination.Width, 3);
        Assert.Equal(36f, quad.Destination.Height, 3);
        Assert.Equal(712f, quad.Destination.Center.X, 3);
        // World y points up and screen y down: 360 - 2 * 72 = 216, while x is 640 + 1 * 72 = 712.
        Assert.Equal(216f, quad.Destination.Center.Y, 3);
        Assert.Equal(-90f, quad.Rotation, 3); // counter-clockwise in the world is clockwise-negative on screen
    }

    [Fact]
    public void Sorting_layer_then_order_decide_what_is_drawn_on_top_and_one_texture_stays_together()
    {
        // The texture of "a" is made before that of "b" and so sorts first where layer and order
        // tie; swapping these two lines would change the expected list.
        var a = MakeSprite("a");
        var b = MakeSprite("b");
        fixture.Scene("S", world =>
        {
            AddSprite(world, a, Vector3.Zero, layer: 1);
            AddSprite(world, b, Vector3.Zero, layer: 0, order: 5);
            AddSprite(world, a, Vector3.Zero, layer: 0);
            AddSprite(world, b, Vector3.Zero, layer: 0);
            AddSprite(world, a, Vector3.Zero, layer: 0);
        });
        fixture.Step();
        // Layer 0 with order 0 gives a, a, b, although b was added between the two; then comes b
        // with order 5, and last the a of layer 1.
        Assert.Equal(new[] { "quad a", "quad a", "quad b", "quad b", "quad a" }, backend.Calls);
    }

    [Fact]
    public void New_and_changed_textures_are_got_ready_once_and_switching_a_sprite_on_and_off_keeps_no_backlog()
    {
        SpriteRenderer? rock = null;
        fixture.Scene("S", world =>
        {
            world.CreateObject("Camera").AddComponent<Camera>();
            rock = AddSprite(world, MakeSprite("rock"), Vector3.Zero);
        });
        fixture.Step();
        Assert.Equal(new[] { "rock" }, backend.Prepared);

        // Without this reset "rock" would still be in Prepared, and the next check could not show
        // that "shard" alone was new.
        backend.Reset();
        rock!.Sprite = MakeSprite("shard");
        fixture.Step();
        Assert.Equal(new[] { "shard" }, backend.Prepared);

        // A recycled clone comes and goes many times in a long run: what waits to be got ready must not pile up.
        for (int i = 0; i < 200; i++)
        {
            // Off and on again before the step, so the renderer leaves and re-enters the draw
            // registry 200 times with its texture unchanged.
            rock.Enabled = false;
            rock.Enabled = true;
            fixture.Step();
        }
        Assert.Empty(DrawRegistry.For(fixture.World).ToPrepare);
        // An empty backlog would also result if the sprite had dropped out, so this makes sure it
        // is still being drawn.
        Assert.Contains("quad shard", backend.Calls);
    }

    [Fact]
    public void Changing_a_sorting_order_redraws_in_the_new_order()
    {
        SpriteRenderer front = null!;
        fixture.Scene("S", world =>
        {
            front = AddSprite(world, MakeSprite("first"), Vector3.Zero, order: 1);
            AddSprite(world, MakeSprite("second"), Vector3.Zero, order: 2);
        });
        fixture.Step();
        Assert.Equal(new[] { "quad first", "quad second" }, backend.Calls);
        backend.Reset();
        // Moves "first" from order 1 to 3, past the 2 of "second", with no change to either
        // object's arrival.
        front.SortingOrder = 3;
        fixture.Step();
        Assert.Equal(new[] { "quad second", "quad first" }, backend.Calls);
    }

    [Fact]
    public void Drawables_that_come_go_and_change_place_still_draw_in_layer_order_texture_and_arrival_order()
    {
        // Three textures shared among many sprites: the batch key ties many of them, arrival breaks the tie.
        var sprites = new[] { MakeSprite("x"), MakeSprite("y"), MakeSprite("z") };
        var renderers = new List<SpriteRenderer>();
        fixture.Scene("S", world =>
        {
            for (int i = 0; i < 40; i++)
                renderers.Add(AddSprite(world, sprites[i % 3], Vector3.Zero, layer: i % 2, order: i % 5));
        });
        fixture.Step();
        // Models the arrival rank beside the engine: the place in the list at first, then a rising
        // number from 40 on for a renderer that is switched back on.
        var arrival = renderers.ToDictionary(r => r, r => renderers.IndexOf(r));
        int arrivals = renderers.Count;
        // The fixed seed makes the same changes in each run, so a failure can be repeated.
        var random = new Random(5);
        for (int round = 0; round < 200; round++)
        {
            var r = renderers[random.Next(renderers.Count)];
            // The first three cases may also hit a renderer that is switched off; its new values
            // count once it is back, and its arrival number stays as it is.
            switch (random.Next(4))
            {
                case 0: r.SortingOrder = random.Next(5); break;
                case 1: r.SortingLayer = random.Next(2); break;
                case 2: r.Sprite = sprites[random.Next(3)]; break;
                default:
                    r.Enabled = !r.Enabled;
                    if (r.Enabled) arrival[r] = arrivals++; // back in: it arrives anew
                    break;
            }
            // Compares in rounds 0, 10, 20 and so on, so after the first check ten changes have
            // gathered before a single frame has to sort them out.
            if (round % 10 != 0) continue;
            backend.Reset();
            fixture.Step();
            // The full sort from scratch is the reference for the engine's order. The query runs
            // when the assertion reads it, before the next round changes a key.
            var expected = renderers.Where(d => d.Enabled)
                .OrderBy(d => d.SortingLayer).ThenBy(d => d.SortingOrder).ThenBy(d => d.Sprite!.Texture.Id).ThenBy(d => arrival[d])
                .Select(d => "quad " + d.Sprite!.Texture.Name);
            Assert.Equal(expected, backend.Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("abcd", 4f, 1f)]
    [InlineData("ab\ncde", 3f, 2f)]
    [InlineData("abc\n", 3f, 2f)]
    public void Headless_text_measures_the_widest_line_and_every_line(string text, float characters, float lines)
    {
        // An empty text has no lines at all, but a trailing line break opens one more: "abc\n" is
        // three characters wide and two lines high.
        var size = new HeadlessDrawBackend().MeasureText(text, 20f, bold: false);
        Assert.Equal(characters * 20f * HeadlessDrawBackend.AdvancePerCharacter, size.X, 3);
        Assert.Equal(lines * 20f, size.Y, 3);
    }

    [Fact]
    public void Flips_mirror_the_source_and_the_pivot_stays_on_the_object()
    {
        var texture = new Texture("t", 10, 10);
        var sprite = new Sprite("off-centre", texture, new PixelRect(0, 0, 10, 10), new Vector2(0.25f, 0f), 10);
        fixture.Scene("S", world =>
        {
            world.CreateObject("Camera").AddComponent<Camera>();
            var r = AddSprite(world, sprite, Vector3.Zero);
            r.FlipX = true;
        });
        fixture.Step();
        var quad = Assert.Single(backend.Quads);
        Assert.True(quad.Source.Width < 0);
        // The flip turns the pivot's x from 0.25 into 1 - 0.25 = 0.75. Its y goes from 0 to 1
        // because sprites measure it from the bottom and the screen from the top.
        Assert.Equal(new Vector2(0.75f, 1f), quad.Pivot);
        // The pivot point of the destination is the screen centre, where the object is.
        Assert.Equal(640f, quad.Destination.X + quad.Pivot.X * quad.Destination.Width, 3);
        Assert.Equal(360f, quad.Destination.Y + quad.Pivot.Y * quad.Destination.Height, 3);
    }

    [Fact]
    public void Screen_passes_draw_after_the_world_in_their_order_and_disabled_sprites_are_not_drawn()
    {
        var render = fixture.World.GetSystem<RenderSystem>()!;
        // Added in the order 2, 1 to show that ScreenOrder decides. The passes write into the
        // backend's own list, so their place after the quads can be read from it.
        render.AddScreenPass(new Pass(2, backend.Calls));
        render.AddScreenPass(new Pass(1, backend.Calls));
        SpriteRenderer? hidden = null;
        fixture.Scene("S", world =>
        {
            AddSprite(world, MakeSprite("shown"), Vector3.Zero);
            hidden = AddSprite(world, MakeSprite("hidden"), Vector3.Zero);
        });
        // Deactivates the whole object and not just the renderer, before the first frame is drawn.
        hidden!.SceneObject.SetActive(false);
        fixture.Step();
        Assert.Equal(new[] { "quad shown", "pass 1", "pass 2" }, backend.Calls);
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0.5f, 0f, 1)]
    [InlineData(0.3f, 0.8f, 2)]
    public void Only_volumes_above_weight_zero_reach_the_backend(float warp, float portal, int expected)
    {
        fixture.Scene("S", world =>
        {
            var w = world.CreateObject("Warp").AddComponent<PostProcessVolume>();
            w.Profile = PostProcessProfile.Streaks;
            w.Weight = warp;
            var p = world.CreateObject("Portal").AddComponent<PostProcessVolume>();
            p.Profile = PostProcessProfile.Lens;
            p.Weight = portal;
        });
        fixture.Step();
        // A weight of 0 keeps a volume out altogether: weights 0.5 and 0 give one effect, 0.3 and
        // 0.8 give two.
        Assert.Equal(expected, backend.LastEffectCount);
    }

    [Fact]
    public void Steady_frames_of_sprites_animators_cameras_shake_and_effects_allocate_nothing()
    {
        fixture.World.GetSystem<RenderSystem>()!.Backend = new HeadlessDrawBackend(); // the recorder keeps every call
        var sprite = MakeSprite("s");
        ImpulseSource shake = null!;
        fixture.Scene("S", world =>
        {
            var camera = world.CreateObject("Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<ImpulseListener>();
            var controller = new Voidrift.Engine.Animation.AnimatorController("pulse");
            controller.States.Add(new Voidrift.Engine.Animation.AnimationState("Pulse")
            {
                Scale = Voidrift.Engine.Animation.AnimationCurve.Linear(0, 1, 1, 2),
                Alpha = Voidrift.Engine.Animation.AnimationCurve.Linear(0, 1, 1, 0.5f),
            });
            for (int i = 0; i < 50; i++)
            {
                // Orders 0, 1 and 2 take turns, so the frame has sorting to do although the
                // sprites share one texture.
                var r = AddSprite(world, sprite, new Vector3(i * 0.1f, 0, 0), order: i % 3);
                r.SceneObject.AddComponent<Voidrift.Engine.Animation.Animator>().Controller = controller;
            }
            var follow = world.CreateObject("Cam").AddComponent<VirtualCamera>();
            follow.Follow = world.CreateObject("Target").Transform;
            shake = world.CreateObject("Shake").AddComponent<ImpulseSource>();
            world.CreateObject("Warp").AddComponent<PostProcessVolume>().Weight = 0.5f;
        });
        // No impulse is fired in these 600 frames, so the first one falls inside the measured
        // stretch and must not allocate either.
        fixture.Step(600); // past the runtime's tiering of the frame's methods
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            shake.GenerateImpulse(Vector3.UnitY);
            fixture.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Writes its order into the list it is given, which lets a test see when it was called
    /// relative to other entries.
    /// </summary>
    sealed class Pass(int order, List<string> calls) : IScreenPass
    {
        public int ScreenOrder => order;
        public void DrawScreen(IDrawBackend draw) => calls.Add("pass " + order);
    }
}
