/*
 * Checks the fades of interface groups and sprites, frame by frame. A fade is an enumerator that a
 * Waiter component runs as a sequence, and the tests step the world with chosen frame lengths to
 * know how far it has come. For groups, a RenderProbe records the alpha at the drawing point of
 * each frame, so the tests see what a player would see. The second class covers fades over a tree
 * of objects, where inactive branches are left out.
 */
using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Tests.Support;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

public class FadeTests : IDisposable
{
    readonly GameWorld game = new();
    /// <summary>
    /// The group's alpha at each drawn frame, oldest first; cleared once the setup is done so that
    /// a test finds its own frames alone.
    /// </summary>
    readonly List<float> drawn = new();
    UiGroup group = null!;
    Waiter owner = null!;

    public FadeTests()
    {
        // The scene is loaded at once, so group and owner are set before the probe below reads
        // them.
        game.Scene("S", w =>
        {
            var panel = w.CreateObject("Panel");
            group = panel.AddComponent<UiGroup>();
            owner = panel.AddComponent<Waiter>();
        });
        game.World.AddSystem(new RenderProbe(() => drawn.Add(group.Alpha)));
        // Gives the owner its first frame before a test starts a sequence on it.
        game.Step();
        drawn.Clear();
    }

    /// <summary>
    /// Starts the fade and empties the record, leaving the frames stepped from here on.
    /// </summary>
    Sequence Start(IEnumerator fade)
    {
        var sequence = owner.StartSequence(fade);
        drawn.Clear();
        return sequence;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // paused: the fade keeps its pace
    public void A_fade_shows_from_first_and_exactly_to_when_real_time_reaches_the_duration(float timeScale)
    {
        // At 0 the game's time stands still, so a fade that counted scaled time would never move.
        game.Fixture.TimeScale = timeScale;
        var fade = owner.StartSequence(UiUtil.AnimateAlpha(group, 0f, 1f, 0.5f));
        Assert.Equal(0f, group.Alpha); // written in the frame it starts
        // Each frame of 0.125 is a quarter of the 0.5 seconds: three frames reach 0.75 with the
        // fade still running, and the fourth ends it at 1.
        game.Step(3, 0.125f);
        Assert.True(fade.IsRunning);
        game.Step(1, 0.125f);
        Assert.False(fade.IsRunning);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, drawn);
    }

    [Fact]
    public void A_fade_in_uneven_frames_never_overshoots_and_ends_on_its_target()
    {
        var fade = Start(UiUtil.AnimateAlpha(group, 1f, 0.2f, 0.5f));
        // The duration is no multiple of the frame: the 39th ends at 0.507 seconds, where an
        // unclamped fade would stand near 0.189, below its target of 0.2.
        game.StepSeconds(0.6f, 0.013f);
        Assert.False(fade.IsRunning);
        Assert.Equal(0.2f, drawn[^1]);
        Assert.All(drawn, a => Assert.InRange(a, 0.2f, 1f));
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] <= drawn[i - 1]);
    }

    [Fact]
    public void A_fade_of_no_duration_shows_from_then_to_and_ends()
    {
        var fade = owner.StartSequence(UiUtil.AnimateAlpha(group, 0.3f, 0.9f, 0f));
        Assert.Equal(0.3f, group.Alpha);
        // Even with no time passed the fade needs this frame to go from its first value to its
        // last, and must not divide by the zero duration.
        game.Step(1, 0f); // a frame of no real time at all
        Assert.Equal(0.9f, group.Alpha);
        Assert.False(fade.IsRunning);
    }

    [Fact]
    public void A_fade_between_equal_alphas_holds_the_value_for_its_duration()
    {
        var fade = Start(UiUtil.AnimateAlpha(group, 0.4f, 0.4f, 1f));
        // Seven frames make 0.875 seconds, short of the full one; equal ends do not let the fade
        // finish early.
        game.Step(7, 0.125f);
        Assert.True(fade.IsRunning);
        game.Step(1, 0.125f);
        Assert.False(fade.IsRunning);
        Assert.All(drawn, a => Assert.Equal(0.4f, a));
    }

    [Fact]
    public void A_caller_waiting_on_a_fade_goes_on_in_the_frame_the_fade_ends()
    {
        int? resumedAt = null;
        owner.StartSequence(Then(UiUtil.AnimateAlpha(group, 0f, 1f, 0.25f), () => resumedAt = game.World.Time.FrameCount));
        int started = game.World.Time.FrameCount;
        game.Step(5, 0.125f);
        // A fade of 0.25 seconds takes two frames of 0.125; a caller resumed one frame late would
        // give started + 3.
        Assert.Equal(started + 2, resumedAt);
    }

    [Fact]
    public void Sprite_fades_write_only_the_alpha()
    {
        var sprite = owner.SceneObject.AddComponent(new SpriteRenderer { Color = new Color(1f, 0.5f, 0f, 1f) });
        SpriteUtil.SetAlpha(sprite, 0.25f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), sprite.Color);

        owner.StartSequence(SpriteUtil.AnimateAlpha(sprite, 0f, 1f, 0.25f));
        // The first alpha is written as the sequence starts, before a frame is stepped.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), sprite.Color);
        game.Step(2, 0.125f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), sprite.Color);
    }

    [Fact]
    public void Deactivating_the_fading_object_ends_the_fade_at_its_last_alpha()
    {
        var fade = owner.StartSequence(UiUtil.AnimateAlpha(group, 0f, 1f, 0.5f));
        game.Step(1, 0.125f);
        owner.SceneObject.SetActive(false);
        // These four frames alone would last the whole 0.5 seconds, so an alpha still at 0.25, the
        // value after one frame, shows that the fade stopped.
        game.Step(4, 0.125f);
        Assert.False(fade.IsRunning);
        Assert.Equal(0.25f, group.Alpha);
    }

    /// <summary>
    /// Yielding the inner enumerator makes the sequence wait for its end before it calls the
    /// action.
    /// </summary>
    static IEnumerator Then(IEnumerator first, Action then)
    {
        yield return first;
        then();
    }

    public void Dispose() => game.Dispose();
}

public class SpriteTreeTests
{
    [Fact]
    public void Setting_the_alpha_of_a_tree_leaves_inactive_subtrees_alone()
    {
        using var game = new GameWorld();
        SceneObject root = null!;
        SpriteRenderer top = null!, sibling = null!, middle = null!, underMiddle = null!, deep = null!;
        game.Scene("S", w =>
        {
            root = w.CreateObject("root");
            top = root.AddComponent<SpriteRenderer>();
            sibling = w.CreateObject("sibling", root.Transform).AddComponent<SpriteRenderer>();
            var mid = w.CreateObject("middle", root.Transform);
            middle = mid.AddComponent<SpriteRenderer>();
            var under = w.CreateObject("under", mid.Transform);
            underMiddle = under.AddComponent<SpriteRenderer>();
            deep = w.CreateObject("deep", under.Transform).AddComponent<SpriteRenderer>();
            // Only this object is switched off; the two below it stay active themselves but are
            // inactive through their parent.
            mid.SetActive(false);
        });

        SpriteUtil.SetAlphaOfChildren(root, 0.5f);

        // The root and its active child take 0.5, while the three in the inactive branch keep the
        // alpha of 1 they were made with.
        Assert.Equal(new[] { 0.5f, 0.5f, 1f, 1f, 1f }, new[] { top, sibling, middle, underMiddle, deep }.Select(s => s.Color.A));

        // An inactive root is passed over as well, so the top keeps 0.5 instead of going to 0.
        root.SetActive(false);
        SpriteUtil.SetAlphaOfChildren(root, 0f);
        Assert.Equal(0.5f, top.Color.A);
    }

    [Fact]
    public void A_tree_fade_reaches_every_active_renderer()
    {
        using var game = new GameWorld();
        SceneObject portal = null!;
        Waiter owner = null!;
        game.Scene("S", w =>
        {
            portal = w.CreateObject("portal");
            portal.AddComponent<SpriteRenderer>();
            w.CreateObject("ring", portal.Transform).AddComponent<SpriteRenderer>();
            // The sequence runs on an object outside the faded tree.
            owner = w.CreateObject("menu").AddComponent<Waiter>();
        });
        owner.StartSequence(SpriteUtil.AnimateAlphaOfChildren(portal, 0f, 1f, 0.25f));
        Assert.All(portal.GetComponentsInChildren<SpriteRenderer>(), s => Assert.Equal(0f, s.Color.A));
        game.Step(2, 0.125f);
        Assert.All(portal.GetComponentsInChildren<SpriteRenderer>(), s => Assert.Equal(1f, s.Color.A));
    }
}
