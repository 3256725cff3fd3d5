using Voidrift.Engine;
using Voidrift.Engine.Testing;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// A headless world with the run's shared assets made through the registry, as the game makes them, and the
/// game's log messages collected.
/// </summary>
public class GameWorld : IDisposable
{
    readonly IDisposable loggerSubscription;

    /// <param name="store">The store of the run, to carry it over to a next one; a fresh one in memory when none.</param>
    public GameWorld(int seed = 1, IKeyValueStore? store = null, ITextResources? resources = null)
    {
        Fixture = new WorldFixture(seed, store, resources);
        loggerSubscription = Logger.Attach((message, warning) => (warning ? Warnings : Messages).Add(message));
    }

    public WorldFixture Fixture { get; }
    public World World => Fixture.World;
    public SharedAssets Assets => SharedAssets.Current;
    public List<string> Warnings { get; } = new();
    public List<string> Messages { get; } = new();

    public GameEvents Events => Assets.Get<GameEvents>();
    public PauseManager Pause => Assets.Get<PauseManager>();
    public LevelProgress Levels => Assets.Get<LevelProgress>();
    public PlayerLives Lives => Assets.Get<PlayerLives>();
    public ShipHealth Health => Assets.Get<ShipHealth>();
    public NewGameStarter NewGame => Assets.Get<NewGameStarter>();

    /// <summary>Registers a scene and, unless told otherwise, loads it at once.</summary>
    public void Scene(string name, Action<World> build, bool load = true) => Fixture.Scene(name, build, load);

    public void Step(int frames = 1, float frameSeconds = WorldFixture.DefaultFrameSeconds) => Fixture.Step(frames, frameSeconds);

    public void StepSeconds(float seconds, float frameSeconds = WorldFixture.DefaultFrameSeconds) =>
        Fixture.StepSeconds(seconds, frameSeconds);

    public void Dispose()
    {
        loggerSubscription.Dispose();
        Fixture.Dispose();
    }
}
