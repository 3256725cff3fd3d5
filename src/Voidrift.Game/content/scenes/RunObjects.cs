using Voidrift.Engine;
using Voidrift.Game.Audio;
using Voidrift.Game.Services;
using Voidrift.Game.Social;
using Voidrift.Game.Space;

namespace Voidrift.Game.Content;

/// <summary>
/// The objects that live for the whole run, made in the first scene and kept across loads: the sound player and the
/// manager that plays the game's and the levels' sounds by phase, the analytics reporter, the games service's owner
/// with the achievement trackers, the store's save on quitting a game, the offline games service's screens and its
/// unlock toast, one pool per pooled kind and the loader that fills them ahead of play.
/// </summary>
public static class RunObjects
{
    public static void Build(World world, GameContent content)
    {
        world.CreateObject("AudioPlayer").AddComponent(new AudioPlayer { Sounds = content.Sounds });
        world.CreateObject("GameAudioManager").AddComponent(new GameAudioManager
        {
            GameSounds = new[] { SoundNames.GameMusic },
            LevelSounds = new[] { SoundNames.LevelAmbience },
            NoHealthRemaining = SoundNames.LowHealth,
            MainMenuMusic = SoundNames.MainMenuMusic,
            PausedSnapshot = content.Mixer.FindSnapshot(GameMixer.PausedSnapshot),
            DefaultSnapshot = content.Mixer.FindSnapshot(GameMixer.DefaultSnapshot),
        });

        world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        world.CreateObject("SocialManager").AddComponent(new SocialManager { Achievements = content.Achievements });
        world.CreateObject("SaveOnQuit").AddComponent<SaveOnQuit>();
        GamesServiceScreensBuilder.Build(world, content.Art, content.AchievementDefinitions.Count);
        AchievementToastBuilder.Build(world, content.Art);

        var t = content.Templates;
        world.CreateObject("AstroidPool").AddComponent(new AstroidObjectPool { templateObject = t.Astroid });
        world.CreateObject("EnemyPool").AddComponent(new EnemyObjectPool { templateObject = t.Enemy });
        world.CreateObject("RandomExplosionPool").AddComponent(new RandomExplosionObjectPool { templateObject = t.RandomExplosion });
        world.CreateObject("CometSpawnerPool").AddComponent(new CometSpawnerObjectPool { templateObject = t.CometSpawner });
        world.CreateObject("ShiningStarPool").AddComponent(new ShiningStarObjectPool { templateObject = t.ShiningStar });

        world.CreateObject("PoolsLoader").AddComponent(new SpaceObjectPoolsLoader
        {
            Astroids = PoolTuning.Astroids,
            Enemys = PoolTuning.Enemys,
            RandomExplosions = PoolTuning.RandomExplosions,
            Comets = PoolTuning.Comets,
            ShiningStars = PoolTuning.ShiningStars,
            ObjectsToCreatePerFrame = PoolTuning.ObjectsToCreatePerFrame,
        });
    }
}
