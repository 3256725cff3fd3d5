/*
 * Tests that destroyed clones of a template are reused and that their earlier life does not show.
 * The usual path is Clone, Observe, a change picked by name, Bury, then Clone and Observe again,
 * comparing the two descriptions as text. The template builds a small tree of three objects whose
 * Gadget logs its callbacks into a Run shared by the clones of a test. Other tests cover when
 * reuse is refused, when it becomes possible, and how prepared and reused objects are counted.
 * Bury has to clear the log between two lives, because the log is part of what is compared.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Voidrift.Engine.Animation;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Support;

namespace Voidrift.Engine.Tests.Runtime;

/// <summary>
/// A destroyed clone of a template comes back as the template's next clone, and nothing tells it from a new one:
/// each test compares what a fresh clone shows with what the same objects show when they come back.
/// </summary>
public sealed class RecyclingTests : IDisposable
{
    readonly WorldFixture fixture = new();
    readonly Run run = new();
    readonly Template<Gadget> lantern;

    /// <summary>
    /// xUnit makes a new instance for each test, so the reuse counters and the log start afresh.
    /// "Second" is registered but not loaded, ready for the test that changes scenes.
    /// </summary>
    public RecyclingTests()
    {
        fixture.Scene("First", _ => { });
        fixture.Scene("Second", _ => { }, load: false);
        lantern = Lantern(fixture.World, run);
    }

    public void Dispose() => fixture.Dispose();

    World World => fixture.World;

    /// <summary>What every clone shares, as an asset would be: the log, and an event the clones listen to.</summary>
    sealed class Run
    {
        public readonly List<string> Log = new();
        public event Action? Pinged;
        public void Ping() => Pinged?.Invoke();
        /// <summary>
        /// An event without subscribers is null, hence the 0. A clone that failed to unsubscribe,
        /// or subscribed twice, shows up in this number.
        /// </summary>
        public int Listeners => Pinged?.GetInvocationList().Length ?? 0;
    }

    /// <summary>A small record each build makes for itself.</summary>
    sealed class Tuning
    {
        /// <summary>
        /// Both fields get changed in place by a test, so restoring the reference to this object
        /// would not be enough: its contents must come back too.
        /// </summary>
        public float Speed = 2f;
        public List<int> Steps = new() { 1, 2 };
    }

    /// <summary>
    /// Its fields cover different kinds of state a reuse has to put right: a plain value,
    /// collections behind readonly fields, an array, an object of its own, a shared object that
    /// must stay shared, and references into its own tree and into the scene.
    /// </summary>
    sealed class Gadget : Component
    {
        static readonly WaitForScaledSeconds GlowDelay = new(0.5f);
        static int serials;

        public int Value = 7;
        public readonly List<int> Items = new() { 1 };
        public readonly HashSet<string> Marks = new(StringComparer.Ordinal);
        public int[] Numbers = { 1, 2, 3 };
        public Tuning Tuning = new();
        public Run Shared = null!;
        public SpriteRenderer? Light;
        public Transform? Beacon;
        /// <summary>
        /// Taken from a static counter, so it differs between gadgets and depends on which tests
        /// ran before. Observe leaves it out for that reason.
        /// </summary>
        public readonly int Serial = ++serials;

        protected override void OnCreated()
        {
            // Paired with the removal in OnDestroyed. A reused clone has to go through both again,
            // or it would miss pings or hear them twice.
            Shared.Pinged += Pinged;
            Shared.Log.Add("Created");
        }

        protected override void OnEnabled()
        {
            // Looked up at each enabling, and null when the scene has no object with that tag, so
            // a reused clone must not keep the one from its earlier life.
            Beacon = World.FindWithTag("Beacon")?.Transform;
            Shared.Log.Add("Enabled");
        }

        protected override void OnFirstFrame()
        {
            Shared.Log.Add("FirstFrame");
            // Started in the first frame, so a reused clone glows only if it gets a first frame
            // again.
            StartSequence(Glow());
        }

        protected override void OnDisabled() => Shared.Log.Add("Disabled");

        protected override void OnDestroyed()
        {
            Shared.Pinged -= Pinged;
            Shared.Log.Add("Destroyed");
        }

        void Pinged() => Shared.Log.Add("Pinged");

        IEnumerator Glow()
        {
            yield return GlowDelay;
            Shared.Log.Add("Glowed");
        }
    }

    /// <summary>
    /// Setting "on" leads from Steady to Blink, which also animates the scale, so leftovers of an
    /// animation could show in the state name and in the light's LocalScale.
    /// </summary>
    static AnimatorController Blinker()
    {
        var c = new AnimatorController("blinker");
        c.States.Add(new AnimationState("Steady"));
        c.States.Add(new AnimationState("Blink") { Scale = AnimationCurve.Linear(0, 1, 1, 2) });
        c.Transitions.Add(new AnimationTransition("Steady", "Blink") { BoolParameter = "on" });
        return c;
    }

    /// <summary>A body with a collider, a lit child with an animator, and an emitter child that starts switched off.</summary>
    static Template<Gadget> Lantern(World world, Run run)
    {
        // Made outside the build, so clones share one controller, while the components and child
        // objects below are made inside it.
        var controller = Blinker();
        return new Template<Gadget>("Lantern", root =>
        {
            root.Tag = "Lantern";
            root.Layer = 3;
            var body = root.AddComponent(new Rigidbody2D { BodyType = BodyType.Dynamic, Mass = 2f });
            body.Velocity = new Vector2(1f, 0f);
            root.AddComponent(new CircleCollider2D { Radius = 0.5f });
            // Light is created before Sparks, and the tests rely on that order: child 0 is the
            // light and child 1 the sparks.
            var light = world.CreateObject("Light", root.Transform);
            light.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var renderer = light.AddComponent(new SpriteRenderer { Color = new Color(1f, 0.5f, 0f) });
            light.AddComponent(new Animator { Controller = controller });
            var sparks = world.CreateObject("Sparks", root.Transform);
            sparks.AddComponent(new ParticleEmitter { EmissionRate = 0f });
            sparks.SetActive(false);
            // Shared and Light are set before the component is added, because OnCreated already
            // uses Shared. Light points to a component on another object of the same clone, a link
            // that has to survive reuse.
            return root.AddComponent(new Gadget { Shared = run, Light = renderer });
        });
    }

    /// <summary>Frames of one physics step each, so that what the body did does not hang on the step's phase.</summary>
    const float Frame = 0.02f;

    static readonly Vector3 Place = new(2f, 3f, 0f);
    static readonly Quaternion Turn = MathUtil.ZRotation(30f);

    Gadget Clone() => World.Instantiate(lantern, Place, Turn);

    /// <summary>Destroys the clone and waits until it may be reused.</summary>
    void Bury(Gadget gadget)
    {
        // The log is cleared last, after the steps, so that "Disabled" and "Destroyed" of the old
        // life do not end up in the log of the next clone.
        World.Destroy(gadget.SceneObject);
        fixture.Step(3, Frame);
        run.Log.Clear();
    }

    /// <summary>Everything a game could see of a lantern, a moment after it was made (the log holds its callbacks).</summary>
    string Observe(Gadget g)
    {
        // Three steps of 0.02 s make 0.06 s: enough for the first frame and some movement of the
        // body, but well short of the 0.5 s glow. Fresh and reused clones get the same steps, so
        // their positions can be compared.
        fixture.Step(3, Frame);
        var inv = CultureInfo.InvariantCulture;
        var root = g.SceneObject;
        var light = root.Transform.GetChild(0).SceneObject;
        var sparks = root.Transform.GetChild(1).SceneObject;
        var body = root.GetComponent<Rigidbody2D>()!;
        var collider = root.GetComponent<CircleCollider2D>()!;
        var renderer = light.GetComponent<SpriteRenderer>()!;
        var animator = light.GetComponent<Animator>()!;
        var emitter = sparks.GetComponent<ParticleEmitter>()!;
        // One text for the whole state, so a failed comparison shows which part differs. Marks are
        // sorted because a set promises no order, and numbers are written in the invariant
        // culture.
        return string.Join(" | ",
            $"{root.Name} {root.Tag} {root.Layer} at {Round(root.Transform.Position)} turned {System.Math.Round(root.Transform.EulerZ, 2).ToString(inv)}",
            $"light {light.ActiveSelf}/{light.ActiveInHierarchy} {Round(light.Transform.LocalPosition)} {Round(light.Transform.LocalScale)}",
            $"sparks {sparks.ActiveSelf}/{sparks.ActiveInHierarchy} {emitter.AliveCount} {emitter.EmissionRate.ToString(inv)}",
            $"gadget {g.Enabled} {g.Value} [{string.Join(",", g.Items)}] [{string.Join(",", g.Marks.Order())}] [{string.Join(",", g.Numbers)}]",
            $"tuning {g.Tuning.Speed.ToString(inv)} [{string.Join(",", g.Tuning.Steps)}] run {ReferenceEquals(g.Shared, run)} light {ReferenceEquals(g.Light, renderer)} beacon {g.Beacon?.SceneObject.Name}",
            $"body {body.BodyType} {body.Mass.ToString(inv)} {Round(body.Velocity)} radius {collider.Radius.ToString(inv)}",
            $"renderer {renderer.Enabled} {renderer.Color} animator {animator.CurrentState} {animator.GetBool("on")} {animator.Speed.ToString(inv)}",
            $"listeners {run.Listeners} log {string.Join(",", run.Log)}");
    }

    static string Round(Vector3 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
    static string Round(Vector2 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###})");

    /// <summary>
    /// Hands over just the names; the test looks up the action by its name, which also makes the
    /// test cases readable.
    /// </summary>
    public static TheoryData<string> Changes() => new(ChangesByName.Keys);

    /// <summary>What a clone's life may do to it, by aspect; none of it may show on the clone that reuses it.</summary>
    static readonly Dictionary<string, Action<Gadget, World>> ChangesByName = new()
    {
        ["fields and the objects the component made"] = (g, _) =>
        {
            g.Value = 99;
            g.Items.Add(5);
            g.Marks.Add("hit");
            // Changes the array the component was built with before replacing it, so putting the
            // old array back is not enough: its first element must be 1 again.
            g.Numbers[0] = 9;
            g.Numbers = new[] { 4, 5, 6 };
            g.Tuning.Speed = 5f;
            g.Tuning.Steps.Clear();
            g.Light = null;
        },
        ["names, tags, layers, poses and switches of the tree"] = (g, _) =>
        {
            var root = g.SceneObject;
            root.Name = "Renamed";
            root.Tag = "Untagged";
            root.Layer = 5;
            root.Transform.LocalScale = new Vector3(3f, 3f, 1f);
            var light = root.Transform.GetChild(0);
            light.LocalPosition = new Vector3(4f, 4f, 0f);
            light.LocalScale = new Vector3(2f, 2f, 1f);
            // Both switches end up opposite to the build, where the light is on and the sparks are
            // off.
            light.SceneObject.SetActive(false);
            root.Transform.GetChild(1).SceneObject.SetActive(true);
        },
        ["the physics body and its collider"] = (g, _) =>
        {
            var body = g.GetComponent<Rigidbody2D>()!;
            body.Velocity = new Vector2(0f, 5f);
            body.Mass = 9f;
            body.BodyType = BodyType.Kinematic;
            g.GetComponent<CircleCollider2D>()!.Radius = 2f;
        },
        ["animation and drawing"] = (g, _) =>
        {
            var light = g.Transform.GetChild(0).SceneObject;
            var animator = light.GetComponent<Animator>()!;
            animator.SetBool("on", true);
            animator.SetTrigger("flash");
            animator.Speed = 0f;
            light.GetComponent<SpriteRenderer>()!.Color = Color.White;
        },
        ["particles"] = (g, _) =>
        {
            var sparks = g.Transform.GetChild(1).SceneObject;
            sparks.SetActive(true);
            var emitter = sparks.GetComponent<ParticleEmitter>()!;
            emitter.Emit(30);
            emitter.EmissionRate = 100f;
        },
        ["component switches"] = (g, _) =>
        {
            g.Enabled = false;
            g.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Enabled = false;
        },
        ["what the component found in the scene"] = (g, world) =>
        {
            // The beacon is destroyed again at once, so the gadget is left with a reference to a
            // dead object. By the time of the next clone no beacon exists, and the description
            // must show none.
            var beacon = world.CreateObject("Beacon");
            beacon.Tag = "Beacon";
            g.Beacon = beacon.Transform;
            world.Destroy(beacon);
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_reused_clone_shows_what_a_fresh_one_shows(string change)
    {
        var first = Clone();
        string fresh = Observe(first);
        ChangesByName[change](first, World);
        Bury(first);

        var second = Clone();
        // Needed for the comparison to mean anything: a newly built clone would match the fresh
        // description without any reuse.
        Assert.Same(first, second);
        Assert.Equal(fresh, Observe(second));
    }

    [Fact]
    public void A_reused_clone_hears_its_callbacks_sequences_and_events_as_a_new_one_does()
    {
        var first = Clone();
        // The wait has 0.3 s left here. Were it to go on in the next life, "Glowed" would appear
        // within the 0.45 s below; a new wait of 0.5 s ends only during the 0.1 s after that.
        fixture.StepSeconds(0.2f); // destroyed while its sequence waits
        Bury(first);
        Assert.Equal(0, run.Listeners);

        var second = Clone();
        fixture.StepSeconds(0.45f);
        Assert.Equal(new[] { "Created", "Enabled", "FirstFrame" }, run.Log);
        fixture.StepSeconds(0.1f);
        run.Ping();
        Assert.Equal(new[] { "Created", "Enabled", "FirstFrame", "Glowed", "Pinged" }, run.Log);
        Assert.Same(first, second);
        Assert.Equal(1, run.Listeners);
    }

    [Fact]
    public void A_destroyed_clone_is_dead_and_comes_back_only_after_the_frame_that_let_it_go()
    {
        var first = Clone();
        fixture.Step();
        World.Destroy(first.SceneObject);
        fixture.Step();
        Assert.False(World.IsAlive(first));
        Assert.False(World.IsAlive(first.SceneObject));
        Assert.False(World.IsAlive(first.Transform.GetChild(0)));
        Assert.DoesNotContain(first.SceneObject, World.Objects);

        Assert.NotSame(first, Clone()); // before the next frame: a new build
        fixture.Step();
        Assert.Same(first, Clone());
        // One reused clone counts as three objects: the root, Light and Sparks. The clone built in
        // between adds nothing.
        Assert.Equal(3, World.ObjectsReused);
    }

    public static TheoryData<string> ShapeChanges() => new(ShapeChangesByName.Keys);

    /// <summary>Lives after which the clone is no longer what its template builds.</summary>
    static readonly Dictionary<string, Action<Gadget, World>> ShapeChangesByName = new()
    {
        ["a part destroyed"] = (g, world) => world.Destroy(g.Transform.GetChild(1).SceneObject),
        ["a component destroyed"] = (g, world) => world.Destroy(g.GetComponent<CircleCollider2D>()),
        ["a component added"] = (g, _) => g.SceneObject.AddComponent<Probe>(),
        ["a part moved out"] = (g, _) => g.Transform.GetChild(0).SetParent(null),
        ["an object moved in"] = (g, world) => world.CreateObject("Stowaway", g.Transform),
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_clone_whose_shape_changed_is_not_reused_and_the_next_is_built_anew(string change)
    {
        var first = Clone();
        string fresh = Observe(first);
        // Fetched before the change, since child 0 is the sparks object once the light has been
        // moved out.
        var light = first.Transform.GetChild(0).SceneObject;
        ShapeChangesByName[change](first, World);
        // Lets a requested destruction take effect first, so the clone has already lost the part
        // when it is destroyed itself.
        fixture.Step(1, Frame);
        Bury(first);

        var second = Clone();
        Assert.NotSame(first, second);
        Assert.Equal(fresh, Observe(second));
        // A light moved out no longer belongs to the tree and outlives it; in the other cases it
        // dies with the root.
        Assert.Equal(change == "a part moved out", World.IsAlive(light));
    }

    [Fact]
    public void Clones_destroyed_by_a_scene_load_come_back_in_the_next_scene()
    {
        var clones = Enumerable.Range(0, 3).Select(_ => Clone()).ToList();
        World.LoadScene("Second");
        fixture.Step(3);
        var again = Enumerable.Range(0, 3).Select(_ => Clone()).ToList();
        // Compares in order, so the clones must also come back in the sequence in which they were
        // made.
        Assert.Equal(clones, again);
        Assert.All(again, g => Assert.Equal("Second", g.SceneObject.Scene.Name));
    }

    [Fact]
    public void Prepared_clones_are_built_unseen_and_then_made_as_new_ones()
    {
        long made = World.ObjectsCreated;
        World.Prepare(lantern, 2);
        // Prepared objects do not count as created until they are handed out, and until then they
        // run no callbacks and are not listed in the world.
        Assert.Equal(made, World.ObjectsCreated);
        Assert.Empty(run.Log);
        Assert.DoesNotContain(World.Objects, o => o.Name == "Lantern");

        var first = Clone();
        var second = Clone();
        var third = Clone();
        // Two prepared clones of three objects give 6 reused; the third clone is built new.
        // Created counts both kinds, so three clones add 9.
        Assert.Equal(6, World.ObjectsReused);
        Assert.Equal(made + 9, World.ObjectsCreated);
        fixture.Step();
        Assert.Equal(3, run.Log.Count(e => e == "FirstFrame"));
        Assert.Equal(3, run.Listeners);
        Assert.Equal(3, new[] { first.Serial, second.Serial, third.Serial }.Distinct().Count());
    }

    [Fact]
    public void A_template_whose_builds_differ_is_always_built_anew()
    {
        int builds = 0;
        var uneven = new Template("Uneven", root =>
        {
            // Each build has one part more than the one before, so a destroyed clone never has the
            // shape that the next build would give.
            builds++;
            for (int i = 0; i < builds; i++) World.CreateObject("Part", root.Transform);
        });
        var first = World.Instantiate(uneven);
        fixture.Step();
        World.Destroy(first);
        fixture.Step(3);

        var second = World.Instantiate(uneven);
        Assert.NotSame(first, second);
        Assert.Equal(0, World.ObjectsReused);
        // Compared with the running count rather than a fixed number, so what is checked is that
        // the second clone came from the latest build.
        Assert.Equal(second.Transform.ChildCount, builds);
    }
}
