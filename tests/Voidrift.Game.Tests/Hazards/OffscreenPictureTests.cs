using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Offscreen;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Content;
using Voidrift.Game.Hazards;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>
/// The pictures of the play scene's stars and of its portal twinkle and turn only near a camera, and one that comes
/// into view looks as if it had never stopped.
/// </summary>
public class OffscreenPictureTests
{
    // Far out in the dark, where the level's own objects are not.
    static readonly Vector3 FarAway = new(3000f, -3000f, 0f);
    static readonly Vector3 Watched = new(-3000f, -3000f, 0f);

    static SceneObject PictureOf(Component owner) => owner.SceneObject.GetComponentInChildren<OffscreenSleep>()!.SceneObject;

    [Fact]
    public void A_star_that_comes_into_view_after_a_long_rest_shows_the_frame_and_turn_of_one_that_was_seen_all_along()
    {
        using var game = new RealGame();
        var template = game.Content.Templates.ShiningStar;
        // Two stars made alike in one frame: one always under a camera of its own, one far from every camera.
        var seen = PictureOf(game.World.Instantiate(template, Watched, Quaternion.Identity));
        var far = PictureOf(game.World.Instantiate(template, FarAway, Quaternion.Identity));
        var watcher = game.World.CreateObject("Watcher").AddComponent<Camera>();
        watcher.Transform.Position = Watched;
        game.Step(7);
        Assert.True(far.GetComponent<OffscreenSleep>()!.Asleep);
        Assert.False(seen.GetComponent<OffscreenSleep>()!.Asleep);

        // A long rest with a hitch or two, then the camera over it in one jump.
        for (int i = 0; i < 400; i++) game.Step(1, i % 97 == 5 ? 0.2f : 1f / 60f);
        watcher.Transform.Position = FarAway + new Vector3(2f, 1f, 0f);
        game.Step();

        Assert.False(far.GetComponent<OffscreenSleep>()!.Asleep);
        Assert.Equal(seen.GetComponent<Animator>()!.StateTime, far.GetComponent<Animator>()!.StateTime, 1e-3f);
        Assert.Same(seen.GetComponent<SpriteRenderer>()!.Sprite, far.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(seen.Transform.Rotation, far.Transform.Rotation)), 1e-5f);
    }

    [Fact]
    public void The_level_s_far_stars_and_portal_rest_and_what_they_draw_stays_within_their_reach()
    {
        using var game = new RealGame(level: 30);
        game.Step(3);
        var view = game.World.GetSystem<RenderSystem>()!.CurrentView();
        float margin = OffscreenWatch.For(game.World).Margin;
        var owners = new List<Component>(game.World.FindObjectsOfType<ShiningStar>()) { game.Portal };
        int far = 0;
        foreach (var owner in owners)
        {
            var picture = PictureOf(owner);
            var sleep = picture.GetComponent<OffscreenSleep>()!;
            var at = picture.Transform.Position.XY();
            var offset = Vector2.Abs(at - view.Center) - view.HalfExtents;
            if (MathF.Max(offset.X, offset.Y) > sleep.Reach + 2f * margin)
            {
                far++;
                Assert.True(sleep.Asleep, $"{owner.SceneObject.Name} at {at} is awake");
            }

            // Every sprite under the picture, any frame of its animation for its own, turned any way.
            var animation = picture.GetComponent<Animator>()!.Controller!;
            foreach (var renderer in picture.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                var sprites = renderer.SceneObject == picture ? animation.States.SelectMany(s => s.Frames ?? Array.Empty<Sprite>()) : new[] { renderer.Sprite! };
                var scale = renderer.Transform.LossyScale;
                float distance = Vector2.Distance(renderer.Transform.Position.XY(), at);
                foreach (var sprite in sprites)
                {
                    float corner = (sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y))).Length() * 0.5f;
                    Assert.True(distance + corner <= sleep.Reach + 1e-4f, $"{renderer.SceneObject.Name} of {owner.SceneObject.Name} reaches {distance + corner}, beyond {sleep.Reach}");
                }
            }
        }
        Assert.True(far > 10, $"only {far} of {owners.Count} stand far from the camera");
    }
}
