/*
 * Checks how virtual cameras drive the real one: which shot is live, how blends and damping move
 * the picture, and how impulses shake it. The constructor builds a world with shot a at x = 0,
 * size 5, and shot b at x = 10, size 15, then steps once so that main already shows a. Tests
 * switch activity, priority or time scale, step the fixture and read main. xUnit makes a new
 * instance per test, so no state carries over. Frame counts rest on 60 steps to a second and the
 * one-second blend set here.
 */
using System.Numerics;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    readonly WorldFixture fixture = new();
    readonly CameraSystem brain;
    /// <summary>
    /// Assigned inside the scene's build callback, so they are null until that has run; the test
    /// that loads a second scene points main at the new scene's camera.
    /// </summary>
    Camera main = null!;
    VirtualCamera a = null!, b = null!;

    public CameraBrainTests()
    {
        EngineSetup.AddStandardSystems(fixture.World);
        brain = fixture.World.GetSystem<CameraSystem>()!;
        brain.DefaultBlendTime = 1f;
        fixture.Scene("S", world =>
        {
            main = world.CreateObject("Main").AddComponent<Camera>();
            a = Shot(world, "A", new Vector3(0, 0, 0), size: 5);
            b = Shot(world, "B", new Vector3(10, 0, 0), size: 15);
            // With b off, a is the live shot from the first frame, and switching b on later is
            // what starts a blend.
            b.SceneObject.SetActive(false);
        });
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The shot follows a separate target object, so its place comes from the target and moving the
    /// target moves the shot.
    /// </summary>
    static VirtualCamera Shot(World world, string name, Vector3 at, float size)
    {
        var target = world.CreateObject(name + " target");
        target.Transform.Position = at;
        var cam = world.CreateObject(name).AddComponent<VirtualCamera>();
        cam.Follow = target.Transform;
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The values fit 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Outside 0 to 1 the
    /// result is held at the ends, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_blend_eases_in_and_out(float t, float expected) =>
        Assert.Equal(expected, CameraBlend.EaseInOut(t), 5);

    [Fact]
    public void Activating_a_camera_blends_to_it_and_both_are_live_until_the_blend_ends()
    {
        Assert.True(a.IsLive);
        Assert.False(b.IsLive);
        Assert.Equal(Vector3.Zero, main.Transform.Position);

        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        fixture.Step();
        Assert.True(b.IsLive);
        Assert.True(a.IsLive); // the outgoing end of the blend
        Assert.Equal(0f, main.Transform.Position.X, 3); // the blend's first frame still shows the old shot

        fixture.Step(15); // a quarter of the way
        Assert.Equal(10f * CameraBlend.EaseInOut(0.25f), main.Transform.Position.X, 3);
        Assert.Equal(5f + 10f * CameraBlend.EaseInOut(0.25f), main.OrthographicSize, 3);

        // 15 + 45 = 60 steps after the blend's first frame make up the full second, so the
        // outgoing shot is let go.
        fixture.Step(45);
        Assert.False(a.IsLive);
        Assert.True(b.IsLive);
        Assert.Equal(10f, main.Transform.Position.X, 3);
        Assert.Equal(15f, main.OrthographicSize, 3);
    }

    [Fact]
    public void A_blend_freezes_with_the_game_unless_it_ignores_the_time_scale()
    {
        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        fixture.TimeScale = 0f;
        fixture.Step(120);
        Assert.True(a.IsLive);
        brain.IgnoreTimeScale = true;
        // One second is 60 steps; the two extra cover the first frame and the end of the blend.
        fixture.Step(62);
        Assert.False(a.IsLive);
    }

    [Fact]
    public void Priority_picks_the_shot_and_a_tie_goes_to_the_latest_activated()
    {
        b.SceneObject.SetActive(true); // same priority, activated later
        fixture.Step();
        Assert.Same(b, brain.LiveCamera);
        a.Priority = 20;
        fixture.Step();
        Assert.Same(a, brain.LiveCamera);
    }

    [Fact]
    public void A_blend_cut_short_by_another_starts_from_what_was_on_screen()
    {
        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        // The first step shows blend time 0, so 30 of the 31 steps advance it, to 0.5.
        fixture.Step(31); // halfway: x = 5
        float before = main.Transform.Position.X;
        b.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        fixture.Step();
        Assert.Equal(before, main.Transform.Position.X, 2);
        Assert.True(b.IsLive);
        fixture.Step(61);
        Assert.Equal(0f, main.Transform.Position.X, 3);
    }

    [Fact]
    public void A_newly_loaded_scene_opens_on_its_own_shot_without_a_blend()
    {
        // Registered without loading, so the callback that replaces main runs only when LoadScene
        // takes effect.
        fixture.Scene("Next", world =>
        {
            main = world.CreateObject("Main").AddComponent<Camera>();
            Shot(world, "C", new Vector3(-20, 5, 0), size: 8);
        }, load: false);
        fixture.World.LoadScene("Next");
        fixture.Step(); // the load happens at the end of this frame
        fixture.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(-20, 5, 0), main.Transform.Position);
        Assert.Equal(8f, main.OrthographicSize);
    }

    [Fact]
    public void Damping_follows_a_moving_target_without_overshoot()
    {
        a.Damping = 0.5f;
        var target = a.Follow!;
        target.Position = new Vector3(4, 0, 0);
        float last = 0f;
        for (int i = 0; i < 60; i++)
        {
            fixture.Step();
            float x = a.Transform.Position.X;
            // The lower bound is the previous position, so a step backwards fails as well as one
            // past 4.
            Assert.InRange(x, last, 4f);
            last = x;
        }
        Assert.Equal(4f, last, 1); // 99% of the gap closed in the damping time
    }

    [Fact]
    public void Impulses_shake_the_listening_camera_and_die_away()
    {
        main.SceneObject.AddComponent<ImpulseListener>();
        var source = fixture.World.CreateObject("Boom").AddComponent<ImpulseSource>();
        source.Strength = 1f;
        source.Duration = 0.3f;
        source.GenerateImpulse(Vector3.UnitX);
        fixture.Step();
        Assert.NotEqual(0f, main.Transform.Position.X);
        // 0.3 s is 18 frames; with the step above, 21 have passed.
        fixture.Step(20);
        Assert.Equal(0f, main.Transform.Position.X, 4);
    }

    [Fact]
    public void Without_a_listener_the_camera_does_not_shake()
    {
        var source = fixture.World.CreateObject("Boom").AddComponent<ImpulseSource>();
        source.GenerateImpulse(Vector3.UnitX);
        fixture.Step();
        Assert.Equal(0f, main.Transform.Position.X);
    }
}
