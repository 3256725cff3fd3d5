/*
 * Checks that the render system skips a frame whose picture would not differ from the last one,
 * and draws again when something visible changes. The constructor builds a camera, a ship and a
 * lens effect of weight 0, then turns skipping on. Tests change one thing at a time and use Drawn
 * to learn how many of the stepped frames reached the backend.
 */
using System.Numerics;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Rendering;

public sealed class StillFrameTests : IDisposable
{
    readonly WorldFixture fixture = new();
    readonly RecordingBackend backend = new();
    readonly RenderSystem render;
    SpriteRenderer ship = null!;
    PostProcessVolume lens = null!;

    public StillFrameTests()
    {
        EngineSetup.AddStandardSystems(fixture.World, backend);
        render = fixture.World.GetSystem<RenderSystem>()!;
        fixture.Scene("S", world =>
        {
            world.CreateObject("Camera").AddComponent<Camera>();
            ship = world.CreateObject("Ship").AddComponent(new SpriteRenderer { Sprite = Sprite.Whole(new Texture("ship", 8, 8), 8) });
            lens = world.CreateObject("Lens").AddComponent(new PostProcessVolume { Profile = PostProcessProfile.Lens, Weight = 0f });
        });
        render.SkipStillFrames = true;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Counts by difference because FrameCount runs on for the backend's whole life; the result
    /// lies between 0 and the number of frames stepped.
    /// </summary>
    int Drawn(int frames = 1)
    {
        int before = backend.FrameCount;
        fixture.Step(frames);
        return backend.FrameCount - before;
    }

    [Fact]
    public void A_still_picture_is_drawn_once_and_a_change_draws_again()
    {
        // The first of the five frames draws and the other four are skipped, which is why
        // LastFrameDrawn is false afterwards.
        Assert.Equal(1, Drawn(5));
        Assert.False(render.LastFrameDrawn);

        ship.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(1, Drawn());
        Assert.True(render.LastFrameDrawn);
        ship.Color = new Color(1f, 0.5f, 0.5f);
        Assert.Equal(1, Drawn(3));

        render.RedrawNextFrame(); // the system lost the picture
        Assert.Equal(1, Drawn(3));

        render.SkipStillFrames = false;
        Assert.Equal(3, Drawn(3));
    }

    [Fact]
    public void An_effect_that_moves_with_the_game_is_still_only_while_the_game_stands()
    {
        lens.Weight = 0.5f;
        // Nothing in the scene moves, but an effect with weight above 0 changes with time, so all
        // four frames draw.
        Assert.Equal(4, Drawn(4));
        fixture.TimeScale = 0f; // paused: the effect's time stands too, so the picture already shown stays
        Assert.Equal(0, Drawn(4));
        float frozen = render.EffectTime;
        fixture.Step();
        Assert.Equal(frozen, render.EffectTime);

        fixture.TimeScale = 1f;
        render.EffectTimeScale = 0.25f; // calmer effects move a quarter as fast
        fixture.Step(60);
        // 60 steps are one second, and a quarter of it is added to the frozen time.
        Assert.Equal(frozen + 0.25f, render.EffectTime, 3);
    }
}
