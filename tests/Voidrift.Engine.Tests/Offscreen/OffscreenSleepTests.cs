/*
 * Checks that a picture asleep out of view comes back exactly as if it had never slept, and that
 * falling asleep and waking cost no allocation. Make builds each picture from a sprite, an
 * Animator, a Spin and an OffscreenSleep, and the tests then move cameras and step the shared
 * world fixture. One test compares a watched twin with a far one, another counts Spin callbacks
 * over a large field, and the rest cover cell storage and a world without a camera. The
 * constructor adds the standard systems to the fixture's world before a test makes its scene, and
 * Dispose releases that world.
 */
using System.Numerics;
using Voidrift.Engine.Animation;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Offscreen;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Rendering;

namespace Voidrift.Engine.Tests.Offscreen;

/// <summary>
/// A still picture's animation and spin rest while no camera can see it, and the frame it comes into a view it is
/// drawn as it would be had they run every frame.
/// </summary>
public sealed class OffscreenSleepTests : IDisposable
{
    /// <summary>
    /// Goes into every OffscreenSleep and also into the distance limits of the field test, so both
    /// follow when it changes.
    /// </summary>
    const float Reach = 1f;

    readonly WorldFixture fixture = new();
    readonly RecordingBackend backend = new();
    readonly Sprite[] frames;
    readonly Sprite[] otherFrames;

    public OffscreenSleepTests()
    {
        EngineSetup.AddStandardSystems(fixture.World, backend);
        // One texture a frame, so that what is drawn names the frame.
        frames = Frames("loop", 5);
        otherFrames = Frames("other", 3);
    }

    public void Dispose() => fixture.Dispose();

    static Sprite[] Frames(string name, int count)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++) sprites[i] = Sprite.Whole(new Texture($"{name}{i}", 8, 8), 16f, $"{name}{i}");
        return sprites;
    }

    /// <summary>A spin in scaled time, done in the after-update callbacks or in the per-frame ones.</summary>
    sealed class Spin : Component, IOffscreenCatchUp
    {
        /// <summary>
        /// At 75 degrees a second, one skipped frame of 1/60 s leaves the spin 1.25 degrees behind,
        /// well beyond the rotation tolerance of the twin test.
        /// </summary>
        public float DegreesPerSecond = 75f;
        /// <summary>
        /// Chooses which of the two callbacks turns the object; the other returns before counting,
        /// so a frame is never counted twice.
        /// </summary>
        public bool Late;
        /// <summary>
        /// Rises only in the frame callbacks and not in CatchUp, so an unchanged count shows that
        /// the component was really left out of the frames.
        /// </summary>
        public int Calls;

        protected override void OnFrame()
        {
            if (Late) return;
            Calls++;
            Transform.RotateZ(DegreesPerSecond * Time.DeltaTime);
        }

        protected override void OnLateFrame()
        {
            if (!Late) return;
            Calls++;
            Transform.RotateZ(DegreesPerSecond * Time.DeltaTime);
        }

        public bool CanSkipFrames => true;

        /// <summary>
        /// Uses the scaled seconds alone, because the frame callbacks turn by Time.DeltaTime. The
        /// product is taken before the remainder: 6 s give 450 degrees, which leaves 90, the same
        /// facing with a smaller number.
        /// </summary>
        public void CatchUp(float scaledSeconds, float realSeconds) => Transform.RotateZ(DegreesPerSecond * scaledSeconds % 360f);
    }

    sealed record Picture(SceneObject Object, Animator Animator, Spin Spin, OffscreenSleep Sleep)
    {
        public Sprite Shown => Object.GetComponent<SpriteRenderer>()!.Sprite!;
    }

    /// <summary>
    /// With wayOut the animator starts in Intro, which plays once for 1.3 s and then changes to
    /// Loop through the OnEnd transition. Without it the animator starts in Loop and leaves only
    /// when a test calls Play.
    /// </summary>
    AnimatorController Controller(bool wayOut)
    {
        var controller = new AnimatorController("Twinkle") { DefaultState = wayOut ? "Intro" : "Loop" };
        controller.States.Add(new AnimationState("Loop") { Duration = 0.77f, Loop = true, Frames = frames });
        controller.States.Add(new AnimationState("Other") { Duration = 0.5f, Loop = true, Frames = otherFrames });
        if (wayOut)
        {
            // Once through, then round and round: while the first pass plays, a change is due.
            controller.States.Add(new AnimationState("Intro") { Duration = 1.3f, Frames = otherFrames });
            controller.Transitions.Add(new AnimationTransition("Intro", "Loop") { OnEnd = true });
        }
        return controller;
    }

    /// <summary>
    /// The realTime flag sets two things: the animator runs on real time, and the spin moves to the
    /// late callback. The spin still turns in scaled time, so the two seconds passed to CatchUp can
    /// differ within one picture.
    /// </summary>
    Picture Make(string name, Vector3 at, AnimatorController controller, bool realTime)
    {
        var obj = fixture.World.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new SpriteRenderer { Sprite = frames[0] });
        var animator = obj.AddComponent(new Animator { Controller = controller, UseRealTime = realTime });
        var spin = obj.AddComponent(new Spin { Late = realTime });
        var sleep = obj.AddComponent(new OffscreenSleep { Reach = Reach });
        return new Picture(obj, animator, spin, sleep);
    }

    static Camera AddCamera(World world, string name, Vector3 at)
    {
        var camera = world.CreateObject(name).AddComponent<Camera>();
        camera.Transform.Position = at;
        return camera;
    }

    /// <summary>
    /// Describes a stretch of 160 frames by functions from the frame number to its length and time
    /// scale. At60 and At100 are optional actions, done to both twins just before that frame is
    /// stepped.
    /// </summary>
    sealed record Gap(string Name, bool RealTime, bool WayOut, Func<int, float> FrameSeconds, Func<int, float> TimeScale,
        Action<Picture>? At60 = null, Action<Picture>? At100 = null);

    /// <summary>
    /// In the ragged gap, frame 3 lasts 0.031 s and frame 50 lasts 0.25 s at a time scale of 0.25,
    /// while frames 80 to 119 stand still. In the last gap the 1.3 s Intro ends after about 82
    /// frames of 0.0159 s, so its change to Loop falls while the far twin is out of view.
    /// </summary>
    static readonly Dictionary<string, Gap> Gaps = new[]
    {
        new Gap("a steady frame rate", false, false, _ => 1f / 60f, _ => 1f),
        new Gap("ragged frames, a hitch, a slow-down and a pause", false, false,
            f => f % 7 == 3 ? 0.031f : f == 50 ? 0.25f : 0.0137f, f => f < 40 ? 1f : f < 80 ? 0.25f : f < 120 ? 0f : 1f),
        new Gap("real time through a pause", true, false, f => f % 2 == 0 ? 0.0161f : 0.0177f, f => f < 30 ? 1f : 0f),
        new Gap("a switch to another state while far", false, false, _ => 0.0163f, _ => 1f, At60: p => p.Animator.Play("Other")),
        new Gap("put away and brought back", false, false, _ => 0.0171f, _ => 1f,
            At60: p => p.Object.SetActive(false), At100: p => p.Object.SetActive(true)),
        new Gap("a first pass that must end in its own frame", false, true, _ => 0.0159f, _ => 1f),
    }.ToDictionary(g => g.Name);

    /// <summary>
    /// The theory receives only names and looks each gap up, so names must differ: ToDictionary
    /// throws on a duplicate.
    /// </summary>
    public static TheoryData<string> GapNames() => new(Gaps.Keys);

    /// <summary>
    /// Twins with the same controller, spin and history differ only in whether a camera sees them.
    /// The watched one is the reference, so no expected frame or angle has to be worked out by
    /// hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(GapNames))]
    public void A_picture_brought_into_view_after_a_gap_is_drawn_as_one_that_ran_every_frame(string name)
    {
        var gap = Gaps[name];
        Picture seen = null!, far = null!;
        var farAt = new Vector3(-400f, 250f, 0f);
        fixture.Scene("Gap", world =>
        {
            // The main camera looks at nothing; the other keeps the twin in view all along (it draws nothing).
            AddCamera(world, "Eye", Vector3.Zero);
            AddCamera(world, "Watcher", new Vector3(400f, 0f, 0f));
            seen = Make("Seen", new Vector3(400f, 0f, 0f), Controller(gap.WayOut), gap.RealTime);
            far = Make("Far", farAt, Controller(gap.WayOut), gap.RealTime);
        });

        bool slept = false;
        for (int frame = 0; frame < 160; frame++)
        {
            // Both twins get the action before the same step; doing it on different frames would
            // make their histories differ for a reason other than sleep.
            if (frame == 60) { gap.At60?.Invoke(seen); gap.At60?.Invoke(far); }
            if (frame == 100) { gap.At100?.Invoke(seen); gap.At100?.Invoke(far); }
            fixture.TimeScale = gap.TimeScale(frame);
            fixture.Step(1, gap.FrameSeconds(frame));
            Assert.False(seen.Sleep.Asleep);
            slept |= far.Sleep.Asleep;
        }
        Assert.True(slept, "the far picture never slept");
        // Sleeping at some time is not enough: the far twin must still be asleep here, or the jump
        // below would not test waking.
        Assert.True(far.Sleep.Asleep);

        // In one jump, as at a warp: the frame it is first drawn in must already show it caught up.
        Camera.Main!.Transform.Position = farAt + new Vector3(3f, 0f, 0f);
        // Forgets the quads of the earlier frames, so the single quad expected below can come only
        // from the frame of the jump.
        backend.Reset();
        fixture.Step(1, 0.0149f);

        Assert.False(far.Sleep.Asleep);
        Assert.Equal(seen.Animator.CurrentState, far.Animator.CurrentState);
        Assert.Equal(seen.Animator.StateTime, far.Animator.StateTime, 1e-4f);
        Assert.Equal(seen.Shown.Name, far.Shown.Name);
        // A quaternion and its negative are the same rotation, so the absolute dot product is 1
        // when the facings agree.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(seen.Object.Transform.Rotation, far.Object.Transform.Rotation)), 1e-5f);
        var drawn = Assert.Single(backend.Quads);
        Assert.Equal(seen.Shown.Texture, drawn.Texture);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// The field is 480 pictures, 3.5 apart, from x = 0 to 136.5. Half of them run in real time
    /// with a late spin, so both frame lists are put to the test.
    /// </summary>
    [Fact]
    public void Far_pictures_are_out_of_the_frame_lists_and_a_passing_camera_wakes_only_those_it_may_show()
    {
        var pictures = new List<Picture>();
        Camera eye = null!;
        fixture.Scene("Field", world =>
        {
            eye = AddCamera(world, "Eye", new Vector3(-200f, 0f, 0f));
            for (int x = 0; x < 40; x++)
                for (int y = 0; y < 12; y++)
                    pictures.Add(Make($"P{x},{y}", new Vector3(x * 3.5f, y * 3.5f - 20f, 0f), Controller(false), realTime: (x + y) % 2 == 0));
        });
        var watch = OffscreenWatch.For(fixture.World);
        fixture.Step(2);
        Assert.Equal(pictures.Count, watch.Asleep);
        var lifecycle = fixture.World.Lifecycle;
        var calls = pictures.Select(p => p.Spin.Calls).ToArray();
        fixture.Step(30);
        Assert.Equal(calls, pictures.Select(p => p.Spin.Calls));
        foreach (var p in pictures)
        {
            Assert.DoesNotContain(p.Animator, lifecycle.LateList);
            Assert.DoesNotContain(p.Spin, lifecycle.FrameList);
            Assert.DoesNotContain(p.Spin, lifecycle.LateList);
        }

        // The camera sweeps the field and leaves it: what it may show runs, what it cannot does not.
        var view = fixture.World.GetSystem<RenderSystem>()!;
        float margin = watch.Margin;
        for (int frame = 0; frame < 120; frame++)
        {
            eye.Transform.Position = new Vector3(-20f + frame * 1.7f, 0f, 0f);
            // Taken anew before every step, so the comparison below speaks of this one frame.
            calls = pictures.Select(p => p.Spin.Calls).ToArray();
            fixture.Step();
            var current = view.CurrentView();
            for (int i = 0; i < pictures.Count; i++)
            {
                var p = pictures[i];
                var offset = p.Object.Transform.Position.XY() - current.Center;
                float dx = MathF.Abs(offset.X) - current.HalfExtents.X, dy = MathF.Abs(offset.Y) - current.HalfExtents.Y;
                // How far the picture's centre lies beyond the nearest view edge, negative inside:
                // an offset of 12 against a half extent of 10 gives 2.
                float outside = MathF.Max(dx, dy);
                if (outside <= Reach + margin) Assert.False(p.Sleep.Asleep, $"{p.Object.Name} sleeps in frame {frame}");
                // The camera moves 1.7 a frame, so a picture may have been nearer to the view
                // before this step. Between the two limits a picture may be awake or asleep, and
                // neither check speaks of it.
                if (outside > Reach + 2f * margin + 1.7f) Assert.Equal(calls[i], p.Spin.Calls);
            }
        }
        // The sweep ends at x = 182.3, well past the last column, so two steps later the whole
        // field must be asleep again.
        fixture.Step(2);
        Assert.Equal(pictures.Count, watch.Asleep);

        // Steady frames of sleeping, waking and sleeping again make nothing (drawn where no call is written down).
        view.Backend = new HeadlessDrawBackend();
        fixture.Step(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the sweep already made above, so one-time costs of that path are paid before the
        // bytes are counted.
        for (int frame = 0; frame < 120; frame++)
        {
            eye.Transform.Position = new Vector3(-20f + frame * 1.7f, 0f, 0f);
            fixture.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// The crowd has not slept before the measured steps, so storage made only when its members
    /// first settle would show up as bytes.
    /// </summary>
    [Fact]
    public void A_crowd_settling_out_of_view_in_play_finds_its_cell_made_while_the_scene_loaded()
    {
        Camera eye = null!, watcher = null!;
        var crowd = new List<Picture>();
        fixture.Scene("Field", world =>
        {
            // One picture alone in its cell, six in another; each group in a camera's view as the scene starts.
            eye = AddCamera(world, "Eye", new Vector3(-40f, 0f, 0f));
            watcher = AddCamera(world, "Watcher", new Vector3(40f, 0f, 0f));
            Make("Alone", new Vector3(-40f, 0f, 0f), Controller(false), realTime: false);
            for (int i = 0; i < 6; i++) crowd.Add(Make($"Crowd {i}", new Vector3(38f + i * 0.5f, 0f, 0f), Controller(false), realTime: false));
        });
        var view = fixture.World.GetSystem<RenderSystem>()!;
        view.Backend = new HeadlessDrawBackend();
        var watch = OffscreenWatch.For(fixture.World);
        fixture.Step(2);
        Assert.Equal(0, watch.Asleep);
        // The lone picture sleeps and wakes again: its cell is emptied in play.
        eye.Transform.Position = new Vector3(-200f, 0f, 0f);
        fixture.Step(2);
        eye.Transform.Position = new Vector3(-40f, 0f, 0f);
        fixture.Step(2);
        Assert.Equal(0, watch.Asleep);

        long before = GC.GetAllocatedBytesForCurrentThread();
        watcher.Transform.Position = new Vector3(200f, 0f, 0f);
        fixture.Step(2);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this, zero bytes could also mean that nobody fell asleep.
        Assert.All(crowd, p => Assert.True(p.Sleep.Asleep));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// One picture lies near the origin and the other 90 units up, so with no camera made only the
    /// first falls inside the default view.
    /// </summary>
    [Fact]
    public void With_no_camera_the_default_view_counts_and_a_picture_switched_off_while_put_away_runs_again_when_back()
    {
        Picture centre = null!, away = null!;
        fixture.Scene("Bare", world =>
        {
            centre = Make("Centre", new Vector3(2f, 1f, 0f), Controller(false), realTime: false);
            away = Make("Away", new Vector3(0f, 90f, 0f), Controller(false), realTime: false);
        });
        fixture.Step(3);
        Assert.False(centre.Sleep.Asleep);
        Assert.True(away.Sleep.Asleep);

        // Put away asleep, its sleeper switched off meanwhile: back in play it turns every frame, far or not.
        away.Object.SetActive(false);
        // Done while the object is inactive: the animator and spin that sleep had taken out must
        // still return once the object is active.
        away.Sleep.Enabled = false;
        away.Object.SetActive(true);
        int calls = away.Spin.Calls;
        fixture.Step(5);
        // Exactly one call a step, although the picture is still outside the view.
        Assert.Equal(calls + 5, away.Spin.Calls);
        Assert.Empty(fixture.Errors);
    }
}
