using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Audio;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;

namespace Voidrift.Game.Tests.Support;

/// <summary>
/// The game's own content wired as the executable wires it, for a player who has played before: the splash goes on
/// to the main menu, which is loaded when this is made (its first frame still to come). Buttons are found by name.
/// </summary>
public sealed class FrontGame : GameWorld
{
    public FrontGame(int seed = 3, Action<IKeyValueStore>? stored = null, Func<World, IInputSource>? input = null) : base(seed)
    {
        Fixture.Store.SetInt(GamePlayedChecker.GAME_PLAYED_KEY, 1);
        stored?.Invoke(Fixture.Store);
        EngineSetup.AddStandardSystems(World);
        Content = GameContent.Install(World);
        if (input != null) World.GetSystem<InputSystem>()!.Input.AddSource(input(World));
        World.SceneLoaded += scene => Loads.Add(scene.Name);
        World.LoadSceneNow(GameContent.FirstScene);
        // The offline games service signs in at once: the splash decides in the first frame, and the menu loads at its end.
        Step();
        Assert.Equal(SceneHelper.MainMenuSceneName, World.ActiveScene.Name);
    }

    public GameContent Content { get; }

    /// <summary>The scenes loaded, in order, from the splash on.</summary>
    public List<string> Loads { get; } = new();

    public string ActiveScene => World.ActiveScene.Name;

    /// <summary>The component on the live object of that name in the loaded scenes, an active one first.</summary>
    public T Find<T>(string name) where T : Component
    {
        T? inactive = null;
        foreach (var o in World.Objects)
        {
            if (!o.IsAlive || o.Name != name || o.GetComponent<T>() is not { } found) continue;
            if (o.ActiveInHierarchy) return found;
            inactive ??= found;
        }
        return inactive ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");
    }

    public UiGroup Group(string name) => Find<UiGroup>(name);

    /// <summary>The source that plays the named sound of the game's catalogue.</summary>
    public AudioSource SoundSource(string name) => Array.Find(Content.Sounds, s => s.Name == name)!.audioSource!;

    /// <summary>Steps until the scene is the active one, at most the given seconds; false when it never came.</summary>
    public bool StepUntilScene(string name, float maxSeconds = 10f) =>
        Fixture.StepUntil(() => ActiveScene == name, (int)(maxSeconds * 60f));
}
