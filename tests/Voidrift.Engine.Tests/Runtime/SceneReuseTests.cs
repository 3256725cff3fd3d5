/*
 * Exercises the reuse of a scene's objects by loading a deck, disturbing it and loading it again.
 * LoadDeck clears the shared log, loads and steps; Observe then turns the visible state into one
 * string that can be compared with that of a fresh load. Tables of named actions feed the
 * theories: changes that must leave no trace, builds that cannot be replayed, and changes of shape
 * that rule a copy out. Object identity, checked through the Console component, tells whether a
 * copy came back or was built anew. The test framework creates a new instance for each case, so
 * the world, log and template start afresh.
 */
using System.Globalization;
using System.Numerics;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Testing;
using Voidrift.Engine.Tests.Support;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.Runtime;

/// <summary>
/// A scene whose objects are reused comes back on a later load as the same objects, and nothing tells them from a new
/// build: each test compares what a fresh load shows with what the same objects show when they come back.
/// </summary>
public sealed class SceneReuseTests : IDisposable
{
    const string Deck = "Deck";
    const string Lobby = "Lobby";

    readonly WorldFixture fixture = new();
    readonly List<string> log = new();
    /// <summary>
    /// The build prepares clones of this very template, and Observe asks the recycler about the
    /// same instance.
    /// </summary>
    readonly Template spark;
    /// <summary>
    /// Counts the runs of the build that differs from one run to the next; no other build touches
    /// it.
    /// </summary>
    int builds;

    /// <summary>
    /// The lobby gives the first deck load a scene to leave. The deck is only registered here, so
    /// reuse is asked for before it is ever loaded.
    /// </summary>
    public SceneReuseTests()
    {
        spark = new Template("Spark", root => root.AddComponent(new Logger { Log = log }));
        fixture.Scene(Lobby, _ => { });
        fixture.Scene(Deck, BuildDeck, load: false);
        World.Scenes.ReuseObjectsOf(Deck);
    }

    public void Dispose() => fixture.Dispose();

    World World => fixture.World;

    /// <summary>Notes its callbacks by its object's name.</summary>
    sealed class Logger : Component
    {
        /// <summary>
        /// Filled in by the object initializer, so it is in place before any callback can reach
        /// Note.
        /// </summary>
        public List<string> Log = null!;

        protected override void OnCreated() => Note("Created");
        protected override void OnEnabled() => Note("Enabled");
        protected override void OnFirstFrame() => Note("FirstFrame");
        protected override void OnDisabled() => Note("Disabled");
        protected override void OnDestroyed() => Note("Destroyed");

        void Note(string what) => Log.Add($"{SceneObject.Name} {what}");
    }

    /// <summary>
    /// Carries no state; it serves as a target for references and as something to count.
    /// </summary>
    sealed class Lens : Component;

    /// <summary>A button-like part whose handlers the build binds to another part of the scene.</summary>
    sealed class Switch : Component
    {
        public Action? Clicked;

        public void Click() => Clicked?.Invoke();
    }

    /// <summary>
    /// Gathers different kinds of state a reused object must get back: a plain value, a list it
    /// owns, an array with an empty slot, references to other parts, and counters.
    /// </summary>
    sealed class Console : Component
    {
        public int Value = 7;
        /// <summary>
        /// The field is readonly, so a returning object keeps this list and its contents have to be
        /// put back to 1, 2.
        /// </summary>
        public readonly List<int> Items = new() { 1, 2 };
        public Lens?[] Watched = Array.Empty<Lens?>();
        public readonly List<Lens> Seen = new();
        public Transform? Deck;
        public UiText? Label;
        public int Clicks;
        /// <summary>
        /// Taken once in OnCreated, so it shows how many lenses could be found at that moment. A
        /// lens left over from earlier play would change the number.
        /// </summary>
        public int Found;

        public void OnClicked() => Clicks++;

        protected override void OnCreated() => Found = World.FindObjectsOfType<Lens>().Count;
    }

    /// <summary>Several objects at the top, linked across; a body, a label, a switched-off part, clones made ahead.</summary>
    void BuildDeck(World world)
    {
        var camera = world.CreateObject("Camera");
        var lens = camera.AddComponent<Lens>();
        camera.AddComponent(new Logger { Log = log });

        var deck = world.CreateObject("Deck");
        // With the panel's offset of (0, 3, 0) below, Observe reports the panel at (1, 5, 0), so a
        // wrong parent or a wrong local pose both show.
        deck.Transform.Position = new Vector3(1f, 2f, 0f);
        var panel = world.CreateObject("Panel", deck.Transform);
        panel.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var label = panel.AddComponent(new UiText { Text = "Ready" });
        var button = world.CreateObject("Button", deck.Transform);
        var toggle = button.AddComponent<Switch>();
        button.AddComponent(new Logger { Log = log });

        var hull = world.CreateObject("Hull");
        hull.Layer = 2;
        hull.Tag = "Hull";
        hull.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        hull.AddComponent(new CircleCollider2D { Radius = 0.5f });
        // Switched off during the build, this logger still hears Created, which gives the log a
        // part that is created without being enabled.
        hull.AddComponent(new Logger { Log = log }).Enabled = false;

        var hidden = world.CreateObject("Hidden", deck.Transform);
        hidden.AddComponent(new Logger { Log = log });
        // Deactivated before the build ends, so its logger does not hear Created at all.
        hidden.SetActive(false);

        // The null slot in Watched must come back as null; Observe prints it as "-".
        var console = world.CreateObject("Console").AddComponent(new Console { Watched = new Lens?[] { lens, null }, Deck = deck.Transform, Label = label });
        console.SceneObject.AddComponent(new Logger { Log = log });
        console.Seen.Add(lens);
        // The handler is bound to this console, so in a returning copy a click must reach that
        // copy's own console.
        toggle.Clicked += console.OnClicked;
        world.Prepare(spark, 2);
    }

    /// <summary>
    /// Inactive objects are included because some changes switch off the object that holds the
    /// part. The result is taken as present, so a missing part fails at its first use.
    /// </summary>
    T Find<T>() where T : Component => World.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Skips objects no longer alive, takes the first match in the world's order and throws when
    /// there is none.
    /// </summary>
    SceneObject Named(string name) => World.Objects.First(o => o.IsAlive && o.Name == name);

    /// <summary>Loads the deck in a frame, from whatever scene is loaded, and lets it run a few frames.</summary>
    void LoadDeck()
    {
        // Cleared before the load is requested, so the log holds the way out of the old scene as
        // well as the way in of the new one.
        log.Clear();
        World.LoadScene(Deck);
        fixture.Step(3);
    }

    /// <summary>Everything a game could see of the deck: its objects in the world's order, its parts' state, its callbacks.</summary>
    string Observe()
    {
        var inv = CultureInfo.InvariantCulture;
        // The query is lazy and runs in the string.Join below, after the click; the click changes
        // only the console's counter, which is not part of this text.
        var objects = World.Objects.Where(o => o.Scene == World.ActiveScene).Select(o =>
            $"{o.Name}<{o.Transform.Parent?.SceneObject.Name}>[{string.Join(",", o.Transform.Children.Select(c => c.SceneObject.Name))}]" +
            $"{o.ActiveSelf}/{o.ActiveInHierarchy} {o.Tag} {o.Layer} {Round(o.Transform.Position)}" +
            $" [{string.Join(",", o.Components.Select(c => c.GetType().Name + (c.Enabled ? "" : "-off")))}]");
        var console = Find<Console>();
        var body = Find<Rigidbody2D>();
        // Tests the binding by using it: a fresh deck shows clicks 1, while a handler left over
        // from play would add 10 and show 11. Because each call clicks, Observe should run once
        // per load when its results are compared.
        Find<Switch>().Click();
        // Disabled and Destroyed entries are left out of the log part, since the first load leaves
        // an empty lobby and later ones leave a deck.
        return string.Join(" | ",
            string.Join("; ", objects),
            $"console {console.Value} [{string.Join(",", console.Items)}] [{string.Join(",", console.Watched.Select(l => l?.SceneObject.Name ?? "-"))}]" +
            $" seen [{string.Join(",", console.Seen.Select(l => l.SceneObject.Name))}]" +
            $" deck {console.Deck?.SceneObject.Name} label {console.Label?.VisibleText.ToString()} found {console.Found} clicks {console.Clicks}",
            $"body {body.BodyType} {Round(body.Transform.Position)} {Round(body.Velocity)} radius {Find<CircleCollider2D>().Radius.ToString(inv)}",
            $"sparks waiting {World.Recycler.WaitingCount(spark)}",
            $"log {string.Join(",", log.Where(e => !e.EndsWith("Disabled") && !e.EndsWith("Destroyed")))}");
    }

    /// <summary>
    /// Three decimals and the invariant culture keep the text the same on machines with other
    /// number formats.
    /// </summary>
    static string Round(Vector3 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
    static string Round(Vector2 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###})");

    public static TheoryData<string> Changes() => new(ChangesByName.Keys);

    /// <summary>What a load's play may do to the scene, by aspect; none of it may show when its objects come back.</summary>
    static readonly Dictionary<string, Action<SceneReuseTests>> ChangesByName = new()
    {
        ["fields, own lists and arrays, links and handlers"] = t =>
        {
            var console = t.Find<Console>();
            console.Value = 99;
            console.Items.Add(5);
            // Writes into the array itself, so restoring the reference to the array would not be
            // enough; its slots must be restored too.
            console.Watched[0] = null;
            console.Seen.Add(t.Find<Lens>());
            console.Seen.Reverse();
            console.Deck = null;
            console.Label = null;
            // Adds a second handler beside the one from the build, and it would show as ten extra
            // clicks.
            t.Find<Switch>().Clicked += () => console.Clicks += 10;
        },
        ["the tree: parts moved to the top and under another object"] = t =>
        {
            t.Named("Button").Transform.SetParent(null);
            // Both moves change parents, child lists and world positions, all of which Observe
            // prints.
            t.Named("Panel").Transform.SetParent(t.Named("Console").Transform);
        },
        ["names, tags, layers, poses and switches"] = t =>
        {
            var hull = t.Named("Hull");
            hull.Name = "Wreck";
            hull.Tag = SceneObject.Untagged;
            hull.Layer = 5;
            hull.GetComponent<Logger>()!.Enabled = true;
            t.Named("Deck").Transform.Position = new Vector3(9f, 9f, 0f);
            t.Named("Panel").Transform.LocalScale = new Vector3(2f, 2f, 1f);
            // Makes the hidden logger hear Created for the first time. When the copy returns it
            // must be inactive again, with no such entry in the log.
            t.Named("Hidden").SetActive(true);
            t.Named("Camera").SetActive(false);
        },
        ["a label's text, longer than its build's"] = t => t.Find<Console>().Label!.Text = "A line far longer than the one the build gave the label",
        ["the body and its collider"] = t =>
        {
            var body = t.Find<Rigidbody2D>();
            body.BodyType = BodyType.Dynamic;
            // The test steps a frame after the change, so the body also drifts and its pose has to
            // be restored along with its type and velocity.
            body.Velocity = new Vector2(3f, 1f);
            t.Find<CircleCollider2D>().Radius = 2f;
        },
        ["objects made in play, under the scene's and at the top"] = t =>
        {
            t.World.CreateObject("Stowaway", t.Named("Deck").Transform).AddComponent<Lens>();
            // This clone and the next use up the two made ahead, one hanging inside the scene's
            // tree and one at the top. The next load must still report the fresh number waiting.
            t.World.Instantiate(t.spark, Vector3.Zero, Quaternion.Identity, t.Named("Panel").Transform);
            t.World.Instantiate(t.spark);
            t.World.CreateObject("Debris").AddComponent<Lens>();
        },
        ["clones made ahead taken, one of them for good"] = t =>
        {
            t.World.Instantiate(t.spark);
            // A kept clone does not leave with the scene, yet the number waiting after the next
            // load has to match the fresh one.
            t.World.KeepAcrossLoads(t.World.Instantiate(t.spark));
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_reloaded_scene_shows_what_its_fresh_build_shows(string change)
    {
        LoadDeck();
        var first = Find<Console>();
        string fresh = Observe();

        // The first load made a spare copy unseen: the second takes it while the first waits for its systems to let go.
        ChangesByName[change](this);
        // Gives the change a full frame to work through before the scene is left.
        fixture.Step();
        LoadDeck();
        var second = Find<Console>();
        Assert.NotSame(first, second);
        Assert.Equal(fresh, Observe());

        // Now the other copy is disturbed, so both copies go through the same change before they
        // return.
        ChangesByName[change](this);
        fixture.Step();
        LoadDeck();
        // The two copies take turns: loads one and three show the first, loads two and four the
        // second.
        Assert.Same(first, Find<Console>());
        Assert.Equal(fresh, Observe());

        LoadDeck();
        Assert.Same(second, Find<Console>());
        Assert.Equal(fresh, Observe());
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void The_unloaded_copy_hears_its_way_out_before_the_copy_made_again_hears_its_way_in()
    {
        LoadDeck();
        // The first load leaves the lobby, which has no loggers, so this list holds only the way
        // in.
        var fresh = log.ToList();
        // The first of these loads brings the second copy and the next brings the first one back.
        // LoadDeck clears the log each time, so only the last change of copies remains.
        LoadDeck();
        LoadDeck();

        // Whatever was enabled is disabled, whatever was created is destroyed (children first), once each.
        var leaving = fresh.Where(e => e.EndsWith(" Enabled")).Select(e => e.Replace(" Enabled", " Disabled"))
            .Concat(fresh.Where(e => e.EndsWith(" Created")).Select(e => e.Replace(" Created", " Destroyed")));
        // Each Enabled or Created entry has one counterpart on the way out, so this is where the
        // log splits. The camera's logger counts twice and the hull's, which is switched off,
        // once.
        int left = fresh.Count(e => e.EndsWith(" Enabled") || e.EndsWith(" Created"));
        // Both sides are sorted, so this checks which callbacks came and how often, not their
        // order. The comparison of the way in below does check the order.
        Assert.Equal(leaving.Order(), log.Take(left).Order());
        Assert.Equal(fresh, log.Skip(left));
        // These two make sure the deck still covers a part created while switched off and a part
        // never created.
        Assert.Contains("Hull Created", fresh);
        Assert.DoesNotContain("Hidden Created", fresh);
    }

    public static TheoryData<string> Unreplayable() => new(UnreplayableByName.Keys);

    /// <summary>Builds the engine cannot replay: each load of such a scene is built anew, and the unseen builds leave no trace.</summary>
    static readonly Dictionary<string, Action<World, SceneReuseTests>> UnreplayableByName = new()
    {
        ["it draws on the random source"] = (w, _) => w.CreateObject("Dice").Transform.Position = new Vector3(w.Random.Value, 0f, 0f),
        ["it clones a template"] = (w, t) => w.Instantiate(t.spark),
        ["its builds differ"] = (w, t) =>
        {
            // Even runs add nothing and odd runs add one object: with builds at 0 there is no
            // Extra, at 1 there is one, at 2 none again.
            for (int i = 0; i < t.builds % 2; i++) w.CreateObject("Extra");
            t.builds++;
        },
        ["it hangs an object under one of the run's"] = (w, t) => w.CreateObject("Rider", t.Named("Keeper").Transform),
    };

    [Theory]
    [MemberData(nameof(Unreplayable))]
    public void A_scene_whose_build_cannot_be_replayed_is_built_anew_at_every_load(string why)
    {
        // Made in every case, so the cases share one setup, though only the rider build hangs
        // anything on it. It must be kept, or the first load would take it away.
        var keeper = World.CreateObject("Keeper");
        World.KeepAcrossLoads(keeper);
        // Registers the deck's name again, now with a build that runs the usual deck followed by
        // the action under test.
        World.Scenes.Add(Deck, w =>
        {
            BuildDeck(w);
            UnreplayableByName[why](w, this);
        });
        var consoles = new List<Console>();
        var draws = new List<uint>();
        for (int i = 0; i < 4; i++)
        {
            LoadDeck();
            consoles.Add(Find<Console>());
            // One draw after each load exposes the state of the random source, so an unseen build
            // that used up numbers would shift the list.
            draws.Add(World.Random.NextUInt());
        }

        // Consoles are compared by reference, so four distinct ones mean that no load brought an
        // earlier copy back.
        Assert.Equal(4, consoles.Distinct().Count());
        // The same draws and clones made ahead as a run whose scene was never meant for reuse.
        using var plain = new WorldFixture();
        var reference = new List<uint>();
        plain.Scene(Lobby, _ => { });
        var plainKeeper = plain.World.CreateObject("Keeper");
        plain.World.KeepAcrossLoads(plainKeeper);
        plain.Scene(Deck, w =>
        {
            BuildDeck(w);
            // The action from the table would look up the keeper in this test's own world, so the
            // rider is hung on the plain world's keeper here.
            if (why == "it hangs an object under one of the run's") w.CreateObject("Rider", plainKeeper.Transform);
            else UnreplayableByName[why](w, this);
        }, load: false);
        // Repeats the loads and the three frames of LoadDeck, so that each draw is taken at the
        // same point as its counterpart.
        for (int i = 0; i < 4; i++)
        {
            plain.World.LoadScene(Deck);
            plain.Step(3);
            reference.Add(plain.World.Random.NextUInt());
        }
        Assert.Equal(reference, draws);
        Assert.Equal(plain.World.Recycler.WaitingCount(spark), World.Recycler.WaitingCount(spark));
        // A recorded refusal shows that the engine itself turned the scene down for reuse.
        Assert.NotNull(World.SceneKeeper.RefusalOf(World.Scenes.Find(Deck)!));
    }

    public static TheoryData<string> ShapeChanges() => new(ShapeChangesByName.Keys);

    /// <summary>Plays after which the scene's copy is no longer what its build makes.</summary>
    static readonly Dictionary<string, Action<SceneReuseTests>> ShapeChangesByName = new()
    {
        ["a component destroyed"] = t => t.World.Destroy(t.Find<CircleCollider2D>()),
        ["a component added"] = t => t.Named("Panel").AddComponent<Lens>(),
        ["an object kept across loads"] = t => t.World.KeepAcrossLoads(t.Named("Camera")),
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_copy_that_lost_its_build_s_shape_is_not_reused_and_the_load_builds_anew(string change)
    {
        LoadDeck();
        var first = Find<Console>();
        // Taken before the change and the reloads, because a later search by name could find
        // another copy's camera.
        var camera = Named("Camera");
        string fresh = Observe();
        ShapeChangesByName[change](this);
        // Destruction waits for the end of a frame, so a step must pass before the copy has really
        // lost its part.
        fixture.Step();
        LoadDeck();
        // Two loads are needed: the first shows the other copy, and only at the second would the
        // changed one have its turn.
        LoadDeck();

        var third = Find<Console>();
        Assert.NotSame(first, third);
        // A kept camera lives on with its lens beside the new deck, so the view is not compared in
        // that case.
        if (change != "an object kept across loads") Assert.Equal(fresh, Observe());
        // The old camera may outlive the reloads only if it was kept; in the other cases it must
        // be gone along with its rejected copy.
        Assert.Equal(change == "an object kept across loads", World.IsAlive(camera));
        Assert.Empty(fixture.Errors);
    }
}
