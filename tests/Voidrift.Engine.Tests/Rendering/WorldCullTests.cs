using System.Numerics;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Rendering;

/// <summary>
/// The world pass leaves out drawables by what it keeps of them between frames (their sprite's size, their place in
/// the tree): what it draws must still be exactly what each sprite, asked on its own, would show.
/// </summary>
public sealed class WorldCullTests : IDisposable
{
    const float OrthographicSize = 5f;
    static readonly Vector3 CameraAt = new(37.25f, -12.5f, 0f);

    readonly WorldFixture fixture = new();
    readonly RecordingBackend backend = new();
    readonly Texture atlas = new("atlas", 64, 64);

    public WorldCullTests() => EngineSetup.AddStandardSystems(fixture.World, backend);

    public void Dispose() => fixture.Dispose();

    /// <summary>A quarter-unit speck and a four-unit slab cut from one texture: the same batch, another size.</summary>
    Sprite Speck => new("speck", atlas, new PixelRect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 16f);
    Sprite Slab => new("slab", atlas, new PixelRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 16f);

    ViewTransform View => new(new Vector2(CameraAt.X, CameraAt.Y), OrthographicSize, fixture.World.Screen.Width, fixture.World.Screen.Height);

    static void AddCamera(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.Transform.Position = CameraAt;
    }

    /// <summary>What the sprite's own test lets through: its scaled diagonal reaching the view from its position.</summary>
    bool Shows(SpriteRenderer r)
    {
        var position = r.Transform.Position;
        var scale = r.Transform.LossyScale;
        var size = r.Sprite!.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return View.Overlaps(new Vector2(position.X, position.Y), size.Length());
    }

    [Fact]
    public void Sprites_deep_in_turned_and_scaled_trees_on_the_edge_of_the_view_draw_as_their_own_test_says()
    {
        var random = new Random(5);
        var renderers = new List<SpriteRenderer>();
        fixture.Scene("S", world =>
        {
            AddCamera(world);
            // Chains of one to four levels under moved, turned, unevenly and mirrored scaled ancestors, each sprite
            // put a hair inside or outside the edge of the view where its reach ends.
            for (int i = 0; i < 400; i++)
            {
                Transform? parent = null;
                int depth = i % 4;
                // Half the chains scale evenly across, where a square sprite's reach is its bare diagonal times one scale.
                bool even = i % 8 < 4;
                for (int d = 0; d < depth; d++)
                {
                    var link = world.CreateObject("link", parent).Transform;
                    link.LocalPosition = new Vector3(Spread(random, 60f), Spread(random, 60f), Spread(random, 2f));
                    link.LocalRotation = Quaternion.CreateFromYawPitchRoll(Spread(random, 0.3f), Spread(random, 0.3f), Spread(random, 4f));
                    link.LocalScale = Scales(random, even);
                    parent = link;
                }
                var r = world.CreateObject("sprite", parent).AddComponent<SpriteRenderer>();
                r.Sprite = i % 3 == 0 ? Slab : Speck;
                r.Color = new Color(i / 512f, 0f, 0f);
                r.Transform.LocalScale = Scales(random, even);
                r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Spread(random, 3f));
                var scale = r.Transform.LossyScale;
                float reach = (r.Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y))).Length();
                var half = View.HalfExtents;
                float hair = (i % 5 - 2) * 2e-8f * (half.X + reach + MathF.Abs(CameraAt.X));
                r.Transform.Position = CameraAt + new Vector3(half.X + reach + hair, Spread(random, half.Y), 0f) * (i % 2 == 0 ? 1f : -1f);
                renderers.Add(r);
            }
        });
        fixture.Step();

        var drawn = backend.Quads.Select(q => (int)MathF.Round(q.Tint.R * 512f)).ToHashSet();
        var shown = Enumerable.Range(0, renderers.Count).Where(i => Shows(renderers[i])).ToHashSet();
        Assert.InRange(shown.Count, 50, 350); // both sides of the edge are tried
        Assert.Equal(shown.OrderBy(i => i), drawn.OrderBy(i => i));
    }

    static float Spread(Random random, float size) => ((float)random.NextDouble() * 2f - 1f) * size;

    static float Scale(Random random) => (0.25f + (float)random.NextDouble() * 2f) * (random.Next(4) == 0 ? -1f : 1f);

    static Vector3 Scales(Random random, bool even)
    {
        float x = Scale(random);
        return new Vector3(x, even ? x : Scale(random), Scale(random));
    }

    public static TheoryData<string> Changes => new()
    {
        "a bigger sprite of the same texture",
        "a bigger sprite given while switched off",
        "its parent scaled up",
        "moved under a parent in view",
        "its grandparent moved into view",
        "switched off and on",
        "no sprite and back",
        "see-through as it came into view, then seen",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_culling_keeps_shows_at_the_next_frame(string change)
    {
        SpriteRenderer r = null!;
        Transform grandparent = null!, parent = null!, near = null!;
        fixture.Scene("S", world =>
        {
            AddCamera(world);
            near = world.CreateObject("near").Transform;
            near.Position = CameraAt;
            grandparent = world.CreateObject("grandparent").Transform;
            parent = world.CreateObject("parent", grandparent).Transform;
            // A speck just out of the view, so that a slab there or a scale of 16 would reach in.
            parent.Position = CameraAt + new Vector3(View.HalfExtents.X + 1f, 0f, 0f);
            r = world.CreateObject("sprite", parent).AddComponent<SpriteRenderer>();
            r.Sprite = Speck;
        });
        fixture.Step();
        Assert.Empty(backend.Quads);

        switch (change)
        {
            case "a bigger sprite of the same texture":
                r.Sprite = Slab;
                break;
            case "a bigger sprite given while switched off":
                r.Enabled = false;
                r.Sprite = Slab;
                fixture.Step();
                Assert.Empty(backend.Quads);
                r.Enabled = true;
                break;
            case "its parent scaled up":
                parent.LocalScale = new Vector3(16f, 16f, 1f);
                break;
            case "moved under a parent in view":
                r.Transform.SetParent(near, keepWorldPose: false);
                r.Transform.LocalPosition = Vector3.Zero;
                break;
            case "its grandparent moved into view":
                grandparent.Position -= new Vector3(View.HalfExtents.X + 1f, 0f, 0f);
                break;
            case "switched off and on":
                r.Sprite = Slab;
                fixture.Step();
                Assert.Single(backend.Quads);
                backend.Reset();
                r.SceneObject.SetActive(false);
                fixture.Step();
                Assert.Empty(backend.Quads);
                r.SceneObject.SetActive(true);
                break;
            case "see-through as it came into view, then seen":
                r.Color = Color.White.WithAlpha(0f);
                r.Sprite = Slab;
                fixture.Step();
                Assert.Empty(backend.Quads);
                r.Color = Color.White.WithAlpha(0.5f);
                break;
            case "no sprite and back":
                r.Sprite = null;
                fixture.Step();
                r.Sprite = Slab;
                break;
        }
        backend.Reset();
        fixture.Step();
        Assert.True(Shows(r));
        Assert.Single(backend.Quads);

        // And back out: a speck again, far under its parent.
        r.Sprite = Speck;
        r.Transform.LocalPosition = new Vector3(1000f, 0f, 0f);
        backend.Reset();
        fixture.Step();
        Assert.Empty(backend.Quads);
    }
}
