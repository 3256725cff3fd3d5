using Voidrift.Engine;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Physics;
using Voidrift.Engine.Rendering;
using Voidrift.Game.Audio;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ship;
using Voidrift.Game.Social;
using Voidrift.Game.Space;

namespace Voidrift.Game.Content;

/// <summary>
/// Everything the game brings to a world: its layers and collision rules, its shared assets with their data (the
/// achievement trackers among them, whose catalogue the offline games service is given), its art, sounds and
/// templates, and its scenes in build order.
/// </summary>
public sealed class GameContent
{
    GameContent(World world)
    {
        Art = GameArt.Shared;
        PlayerHandling = SharedAssets.Current.Add(ShipTuning.Player());
        EnemyHandling = SharedAssets.Current.Add(ShipTuning.Enemy());
        Rewards = new RewardTemplates(Art, SharedAssets.Current);
        Templates = new PlayTemplates(Art, EnemyHandling, Rewards.Rewards);
        Mixer = GameMixer.Create();
        // The game's mixer is the one heard; a world without audio still gets it for its volume settings.
        if (world.GetSystem<AudioSystem>() is { } audio) audio.Mixer = Mixer;
        Sounds = GameSoundLibrary.CreateSounds(Mixer);
        Achievements = AchievementCatalogue.CreateTrackers(SharedAssets.Current);
        AchievementDefinitions = AchievementCatalogue.Definitions();
        SharedAssets.Current.Get<PlatformServices>().OfflineGames?.Define(AchievementDefinitions);
        SkyStars = SkyArt.PaintStars();
        WarpStreaks = SkyArt.PaintWarpStreaks();
        SkyLayers = new ScatterPoint[SkyArt.LayerCount][];
        for (int i = 0; i < SkyLayers.Length; i++) SkyLayers[i] = SkyArt.Scatter(i, GameArt.DefaultSeed);
    }

    public GameArt Art { get; }
    public PlayTemplates Templates { get; }
    public RewardTemplates Rewards { get; }
    public ShipProperties PlayerHandling { get; }
    public ShipProperties EnemyHandling { get; }
    public AudioMixer Mixer { get; }
    public Sound[] Sounds { get; }

    /// <summary>The achievement trackers, registered as the run's shared assets, in the order they start.</summary>
    public BaseAchievement[] Achievements { get; }

    /// <summary>The catalogue as the offline games service lists it.</summary>
    public IReadOnlyList<AchievementDefinition> AchievementDefinitions { get; }
    public Sprite[] SkyStars { get; }
    public Sprite[] WarpStreaks { get; }
    public ScatterPoint[][] SkyLayers { get; }

    readonly Dictionary<PlacerSettings, SpaceObjectPlacerMultiplier> multipliers = new();

    /// <summary>The run's density multiplier of a placed kind, made once (a shared asset).</summary>
    public SpaceObjectPlacerMultiplier MultiplierFor(PlacerSettings settings, string kind)
    {
        if (!multipliers.TryGetValue(settings, out var multiplier))
        {
            multiplier = SharedAssets.Current.Add(new SpaceObjectPlacerMultiplier { Name = kind + "Multiplier", Overrides = settings.Overrides });
            multipliers[settings] = multiplier;
        }
        return multiplier;
    }

    /// <summary>Sets the world up for the game and registers its scenes; returns the first scene's name.</summary>
    public static GameContent Install(World world)
    {
        PhysicsSystem.Of(world);
        PhysicsLayers.Apply(world);
        var content = new GameContent(world);
        content.ConfigureAssets();
        OptionHooks.Install(world, SharedAssets.Current.Get<GameOptions>());
        GameControls.Restore(world);
        GameScenes.Register(world,
            splash: w => SplashScene.Build(w, content),
            mainMenu: w => MainMenuScene.Build(w, content),
            main: w => MainScene.Build(w, content),
            settings: w => SettingsScene.Build(w, content));
        // Every level and every lost ship reloads the play scene: its next loads make the last one's objects again.
        world.Scenes.ReuseObjectsOf(SceneHelper.MainSceneName);
        return content;
    }

    public const string FirstScene = GameScenes.SplashSceneName;

    void ConfigureAssets()
    {
        var assets = SharedAssets.Current;
        assets.Get<LevelProgress>().StardateMultiplier = LevelTuning.StardateMultiplier;
        var health = assets.Get<ShipHealth>();
        health.InitialHealth = LevelTuning.InitialHealth;
        health.DeathExplosion = Templates.ShipExplosion;
        assets.Get<PlayerLives>().InitialLives = LevelTuning.InitialLives;
        var volumes = assets.Get<AudioVolumeApplier>();
        volumes.MasterAudioMixer = Mixer;
        volumes.MusicVolumeParam = GameMixer.MusicVolume;
        volumes.SfxVolumeParam = GameMixer.SfxVolume;
        volumes.UiVolumeParam = GameMixer.UiVolume;
        volumes.MasterVolumeParam = GameMixer.MasterVolume;
    }
}
