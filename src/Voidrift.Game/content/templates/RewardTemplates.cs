using Voidrift.Engine;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Hazards;
using Voidrift.Game.Platform;
using Voidrift.Game.Services;

namespace Voidrift.Game.Content;

/// <summary>
/// What a shining star can grant, as templates the star clones where it stood: an extra life (the HUD's icon flies
/// to the row of lives), the bubble shield and the portal hint; and the stars' reward list with each reward's
/// remote chance weight and condition. Every reward sounds the pickup as it appears.
/// </summary>
public sealed class RewardTemplates
{
    public RewardTemplates(GameArt art, SharedAssets assets)
    {
        Art = art;
        ExtraLife = new Template("ExtraLife", BuildExtraLife);
        Bubble = new Template("Bubble", BuildBubble);
        PortalHint = new Template("PortalHint", BuildHint);
        Rewards = new[]
        {
            Reward(assets, RewardTuning.ExtraLifeName, ExtraLife, RewardTuning.ExtraLifeWeightKey, RewardTuning.ExtraLifeWeight,
                assets.Get<PlayerHasLostLivesPredicate>()),
            Reward(assets, RewardTuning.BubbleName, Bubble, RewardTuning.BubbleWeightKey, RewardTuning.BubbleWeight, assets.Get<TruePredicate>()),
            Reward(assets, RewardTuning.PortalHintName, PortalHint, RewardTuning.PortalHintWeightKey, RewardTuning.PortalHintWeight,
                assets.Get<TruePredicate>()),
        };
    }

    public GameArt Art { get; }
    public Template ExtraLife { get; }
    public Template Bubble { get; }
    public Template PortalHint { get; }

    /// <summary>The shining stars' rewards, in the order of the star's list.</summary>
    public ShiningStarReward[] Rewards { get; }

    static ShiningStarReward Reward(SharedAssets assets, string name, Template template, string key, float weight, IPredicate predicate) => new()
    {
        name = name,
        rewardTemplate = template,
        probability = assets.Add(new RemoteSettingsFloat { Name = key, key = key, defaultValue = weight }),
        predicate = predicate,
    };

    static void BuildExtraLife(SceneObject root)
    {
        root.AddComponent<ExtraLife>();
        root.AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.StarPickup });
    }

    void BuildBubble(SceneObject root)
    {
        // Not tagged as the player: what meets the bubble does the ship no harm.
        root.Layer = PhysicsLayers.Bubble;
        root.AddComponent(new SpriteRenderer { Sprite = Art.Bubble, SortingLayer = SortingLayers.Ships, SortingOrder = 2 });
        root.AddComponent(new Engine.Animation.Animator { Controller = GameAnimations.Shared.Bubble });
        // A body of its own that rides with the ship: rocks bounce off the glass as they would off the ship.
        root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        root.AddComponent(new CircleCollider2D { Radius = RewardTuning.BubbleRadius });
        root.AddComponent(new Bubble
        {
            BubbleExhaustAnimator = GameAnimations.Shared.BubbleExhaust,
            PopTrigger = AnimatorKeys.Trigger.BubblePop,
        });
        root.AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.StarPickup });
    }

    void BuildHint(SceneObject root)
    {
        root.AddComponent(new SpriteRenderer { Sprite = Art.Hint, SortingLayer = SortingLayers.Effects });
        root.AddComponent(new Engine.Animation.Animator { Controller = GameAnimations.Shared.Hint });
        root.AddComponent(new Hint
        {
            Speed = RewardTuning.HintSpeed,
            DistanceFromPlayer = RewardTuning.HintDistanceFromPlayer,
            FlyingTrigger = AnimatorKeys.Trigger.HintFly,
        });
        root.AddComponent(new PlaySoundOnAwake { SoundName = SoundNames.StarPickup });
    }
}
