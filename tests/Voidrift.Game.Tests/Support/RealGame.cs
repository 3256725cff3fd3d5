using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;
using Voidrift.Game.Flow;
using Voidrift.Game.Platform;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// The game's own content wired as the executable wires it, played headless: the splash scene makes the run's
/// objects and starts a new game, and the play scene that the game's builder makes is loaded and has had its first
/// frame; the text resources are the game's own, from the content folder. Every new game starts at <c>level</c>.
/// </summary>
public sealed class RealGame : GameWorld
{
    /// <param name="platform">Sets the run's outside services before the game is installed (its games service, say).</param>
    public RealGame(int seed = 3, int level = 0, Func<World, IInputSource>? input = null, IKeyValueStore? store = null,
        Action<PlatformServices>? platform = null, ITextResources? resources = null)
        : base(seed, store, resources ?? ContentFolderResources.BesideProgram())
    {
        platform?.Invoke(Assets.Get<PlatformServices>());
        EngineSetup.AddStandardSystems(World);
        Content = GameContent.Install(World);
        if (input != null) World.GetSystem<InputSystem>()!.Input.AddSource(input(World));
        if (level != 0) Events.OnGameStartEvent += () => Levels.CurrentLevel = level;
        World.SceneLoaded += scene =>
        {
            if (scene.Name == SceneHelper.MainSceneName) PlaySceneLoads++;
        };
        World.LoadSceneNow(GameContent.FirstScene);
        // The splash starts a new game in its first frame; the play scene loads at the end of it.
        Fixture.StepUntil(() => PlaySceneLoads > 0, maxFrames: 10);
        Step();
        Assert.True(Fixture.StepUntil(() => World.FindObjectOfType<SpaceObjectPoolsLoader>(includeInactive: true) == null, maxFrames: 120),
            "the pools were never filled");
    }

    public GameContent Content { get; }

    /// <summary>How many times the play scene has been built.</summary>
    public int PlaySceneLoads { get; private set; }

    /// <summary>The player's ship of the current play scene (null once it is gone).</summary>
    public SceneObject? Ship => World.FindWithTag(Tags.Player);

    public PortalLevelRestarter Portal => World.FindObjectOfType<PortalLevelRestarter>()!;

    public SceneObject MainCam => SceneLookup.FindWithTagIncludingInactive(World, Tags.MainCam)!;
    public VirtualCamera RestartCam =>
        SceneLookup.FindWithTagIncludingInactive(World, Tags.RestartCam)!.GetComponent<VirtualCamera>()!;
    public UiGroup BlackOverlay => World.FindObjectOfType<DeathManager>()!.BlackOverlay!;

    /// <summary>
    /// Puts the ship just inside the portal's reach, as if it had flown there, and steps until the portal has
    /// caught it in a physics step.
    /// </summary>
    public void EnterPortal(float frameSeconds = WorldFixture.DefaultFrameSeconds)
    {
        var portal = Portal;
        Ship!.Transform.Position = portal.Transform.Position + new Vector3(0f, -0.5f, 0f);
        Assert.True(Fixture.StepUntil(() => portal.Ship != null, maxFrames: 10, frameSeconds), "the portal never caught the ship");
    }

    /// <summary>The source that plays the named sound of the game's catalogue.</summary>
    public AudioSource SoundSource(string name) => Array.Find(Content.Sounds, s => s.Name == name)!.audioSource!;
}
