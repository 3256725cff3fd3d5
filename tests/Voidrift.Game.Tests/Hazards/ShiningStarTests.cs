/*
 * Tests the shining star from the weighted draw of a reward to the star's return to its pool. The
 * draw tests give a placed star a reward list, or keep the game's own, and call PickReward many
 * times to compare the counts with the shares the weights should give. The pickup tests set the
 * remote weights so that one reward at most can come up, let the ship collect the star, and then
 * look at the analytics, the world's objects and the pool. Weights are set before the draw they
 * are meant to steer, since they are shared by the whole game instance.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Services;
using Voidrift.Game.Space;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Hazards;

/// <summary>The game's shining star: its draw, what it reports and grants, and where it goes afterwards.</summary>
public sealed class ShiningStarTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit creates one instance of the class per test, so remote
    /// weights, recorded events and lost lives stay within it.
    /// </summary>
    readonly RealGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counting whole numbers from zero makes this a ceiling: 0.003 gives 0.3, which has only 0
    /// below it, hence one entry. Zero, negative and NaN weights give none, and a huge weight stops
    /// at the cap instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50)]
    [InlineData(0.25f, 25)]
    [InlineData(0.255f, 26)] // 25.5 entries round up
    [InlineData(0.01f, 1)]
    [InlineData(0.003f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e12f, ShiningStar.MaxEntriesPerReward)]
    public void A_weight_gives_one_entry_for_each_whole_number_below_a_hundred_times_it(float weight, int entries) =>
        Assert.Equal(entries, ShiningStar.EntriesFor(weight));

    /// <summary>
    /// The weight goes in as a remote value under the key, while the default of -1 would give no
    /// entries. A reward that gets drawn therefore proves that the remote value was read.
    /// </summary>
    ShiningStarReward Reward(string name, string key, float weight, IPredicate? predicate = null)
    {
        Stars.Remote(game).Set(key, weight);
        return new ShiningStarReward
        {
            name = name,
            rewardTemplate = game.Content.Rewards.Bubble,
            probability = game.Assets.Add(new RemoteSettingsFloat { key = key, defaultValue = -1f }),
            predicate = predicate ?? game.Assets.Get<TruePredicate>(),
        };
    }

    /// <summary>
    /// Only picks and never grants, so thousands of draws leave the world as it was. A draw that
    /// yields no reward is counted under "none", which makes it visible in the totals.
    /// </summary>
    Dictionary<string, int> Draws(ShiningStar star, int draws)
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < draws; i++)
        {
            string name = star.PickReward()?.Name ?? "none";
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        return counts;
    }

    [Fact]
    public void Weights_of_half_and_a_quarter_are_drawn_two_times_in_three_and_one_in_three()
    {
        var star = Stars.Place(game, new Vector3(5f, -5f, 0f));
        star.Rewards = [Reward("a", "a", 0.5f), Reward("b", "b", 0.25f)];
        var counts = Draws(star, 3000);
        // Entries of 50 and 25 make "a" two thirds of 3000, or 2000, and the band of 100 either
        // side allows for chance.
        Assert.InRange(counts["a"], 1900, 2100);
        // Also rules out empty draws, because a "none" would leave the two counts short of 3000.
        Assert.Equal(3000 - counts["a"], counts["b"]);
    }

    [Fact]
    public void A_single_reward_of_one_share_is_always_drawn_and_one_of_no_weight_never()
    {
        var star = Stars.Place(game, new Vector3(5f, -5f, 0f));
        star.Rewards = [Reward("none", "zero", 0f), Reward("one", "one", 0.01f), Reward("minus", "minus", -1f)];
        // The entries are 0, 1 and 0, so the outcome is certain. Comparing the whole dictionary
        // also shows that no draw came back empty.
        Assert.Equal(new Dictionary<string, int> { ["one"] = 200 }, Draws(star, 200));
    }

    [Fact]
    public void The_extra_life_is_drawn_only_once_a_life_is_lost_and_otherwise_the_rest_share_its_chances()
    {
        var star = Stars.Place(game, new Vector3(5f, -5f, 0f)); // the game's own list, at its default weights
        var full = Draws(star, 2000);
        Assert.False(full.ContainsKey(RewardTuning.ExtraLifeName));
        // With the extra life out, the bubble holds 45 of the remaining 80 entries, about 1125 of
        // 2000 draws.
        Assert.InRange(full[RewardTuning.BubbleName], 2000 * 45 / 80 - 100, 2000 * 45 / 80 + 100);

        // Losing a life lets the extra life's predicate pass, so its 20 entries join the others
        // for a total of 100, about 400 of 2000 draws.
        game.Lives.PlayerDied();
        var lost = Draws(star, 2000);
        Assert.InRange(lost[RewardTuning.ExtraLifeName], 2000 * 20 / 100 - 100, 2000 * 20 / 100 + 100);
        Assert.Equal(2000, lost.Values.Sum());
    }

    [Fact]
    public void Each_predicate_is_asked_once_a_draw()
    {
        var counting = game.Assets.Add(new CountingPredicate());
        var star = Stars.Place(game, new Vector3(5f, -5f, 0f));
        star.Rewards = [Reward("a", "a", 0.5f, counting), Reward("b", "b", 0f, counting)];
        star.PickReward();
        // One question for each of the two rewards: the 50 entries of "a" do not repeat it, and
        // "b" is asked although its weight is zero.
        Assert.Equal(2, counting.Asked);
    }

    sealed class CountingPredicate : IPredicate
    {
        public int Asked;
        public override bool test()
        {
            Asked++;
            return true;
        }
    }

    [Fact]
    public void A_star_reports_its_reward_by_name_grants_it_where_it_stood_and_goes_back_to_its_pool()
    {
        var at = game.Ship!.Transform.Position;
        var star = Stars.Place(game, at + new Vector3(-3f, -2f, 0f));
        // Setting the weights after the star is placed is early enough, as the reward is drawn at
        // the pickup.
        Stars.Only(game, RewardTuning.PortalHintWeightKey);
        Stars.Collect(game, star);

        var reported = Assert.Single(Stars.Analytics(game).Named(ShiningStar.RewardEventName));
        // Spelled out as literals here and below, so changing the constants' text fails the test
        // instead of silently changing what analytics receives.
        Assert.Equal("shining_star_reward", reported.Name);
        Assert.Equal(new Dictionary<string, object> { ["reward"] = "portal_hint" }, reported.Parameters);
        Assert.Single(game.World.FindObjectsOfType<Hint>());
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.Contains(star, GenericObjectPool<ShiningStar>.Instance!.Objects);
        Assert.Empty(game.Fixture.Errors);
    }

    [Fact]
    public void A_star_with_no_reward_to_give_reports_nothing_grants_nothing_and_goes_back_to_its_pool()
    {
        var star = Stars.Place(game, game.Ship!.Transform.Position + new Vector3(-3f, -2f, 0f));
        Stars.Only(game, RewardTuning.ExtraLifeWeightKey); // and the extra life is not for a player with every life
        // Counted once the star is placed, so an equal count afterwards means the pickup neither
        // left a new object behind nor destroyed the star.
        int objects = game.World.Objects.Count;
        Stars.Collect(game, star);

        Assert.Empty(Stars.Analytics(game).Named(ShiningStar.RewardEventName));
        Assert.Empty(game.World.FindObjectsOfType<Bubble>());
        Assert.Empty(game.World.FindObjectsOfType<Hint>());
        Assert.Equal(3, game.Lives.GetCurrentLives());
        Assert.Contains(star, GenericObjectPool<ShiningStar>.Instance!.Objects);
        Assert.Equal(objects, game.World.Objects.Count);
    }

    /// <summary>The star's angle as drawn, and the sprite drawn.</summary>
    static (float Degrees, Sprite? Sprite) Drawn(ShiningStar star)
    {
        var renderer = star.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Null(star.GetComponent<SpriteRenderer>()); // drawn by a child: the trigger's object stays still
        return (renderer.Transform.EulerZ, renderer.Sprite);
    }

    [Fact]
    public void A_star_spins_and_twinkles_while_its_trigger_stays_still_and_after_its_pickup_spins_again_from_where_it_is_placed()
    {
        var physics = PhysicsSystem.Of(game.World);
        var star = Stars.Place(game, game.Ship!.Transform.Position + new Vector3(-3f, -2f, 0f));
        game.Step();
        // Taken after the star's first frame, so a pose that physics takes in during the spin
        // would carry a later step number than this.
        int stepsBefore = physics.StepCount;
        // The angle can wrap during the spin, so the difference is brought into 0 to 360 below:
        // from 350 to 50 is -300, which becomes 60.
        float startDegrees = Drawn(star).Degrees;
        var sprites = new HashSet<Sprite?>();
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            sprites.Add(Drawn(star).Sprite);
        }
        // 40° a second for a second and a half, and the twinkle's frames go by.
        Assert.Equal(60f, ((Drawn(star).Degrees - startDegrees) % 360f + 360f) % 360f, 1);
        Assert.Subset(game.Content.Templates.Art.ShiningStarFrames.ToHashSet<Sprite?>(), sprites);
        Assert.True(sprites.Count > 1, "the star never twinkled");
        Assert.True(physics.StepCount > stepsBefore + 60);
        Assert.True(physics.StepsBeforePoseTakenIn(star.GetComponent<Collider2D>()!) < stepsBefore, "the spin moved the star's trigger");

        Stars.Only(game, RewardTuning.BubbleWeightKey);
        Stars.Collect(game, star);
        Assert.Single(game.World.FindObjectsOfType<Bubble>());

        // Placed again at a turn of its own, it shows that turn and spins on from there.
        var idle = GenericObjectPool<ShiningStar>.Instance!.Objects;
        while (idle.Peek() != star) idle.Enqueue(idle.Dequeue());
        // The pool hands out the star at the head of its queue, so the loop above turns the queue
        // until this one is first. It ends only because the pickup has already put the star back.
        Assert.Same(star, Stars.Place(game, game.Ship!.Transform.Position + new Vector3(-3f, -2f, 0f)));
        star.Transform.Rotation = MathUtil.ZRotation(30f);
        // Read without stepping a frame, so the new turn must show at once, with nothing left of
        // the earlier spin.
        Assert.Equal(30f, Drawn(star).Degrees, 3);
    }

    [Fact]
    public void A_star_that_did_not_come_from_the_pool_is_destroyed_instead()
    {
        // Instantiated straight from the template, so no pool owns the star and the pickup has to
        // end its life instead of storing it.
        var star = game.World.Instantiate(game.Content.Templates.ShiningStar, game.Ship!.Transform.Position + new Vector3(-3f, -2f, 0f), Quaternion.Identity);
        Stars.Only(game, RewardTuning.BubbleWeightKey);
        Stars.Collect(game, star);
        Assert.False(star.IsAlive);
        Assert.DoesNotContain(star, GenericObjectPool<ShiningStar>.Instance!.Objects);
    }
}
