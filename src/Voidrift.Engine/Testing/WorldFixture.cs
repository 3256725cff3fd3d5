namespace Voidrift.Engine.Testing;

/// <summary>
/// A headless world for tests and tools: builds a scene, steps frames with a chosen frame time and time scale,
/// and collects what the engine reported.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public WorldFixture(int seed = 1, IKeyValueStore? store = null, ITextResources? resources = null)
    {
        Clock = new ManualClock();
        Store = store ?? new MemoryStore();
        World = new World(new WorldOptions { Seed = seed, Clock = Clock, Store = Store, Resources = resources });
        World.Log.AddSink(Log);
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public IKeyValueStore Store { get; }
    public MemoryLogSink Log { get; } = new();
    public IEnumerable<string> Errors => Log.Errors;

    public float TimeScale
    {
        get => World.Time.TimeScale;
        set => World.Time.TimeScale = value;
    }

    /// <summary>Registers a scene (next build index) and, unless told otherwise, loads it at once.</summary>
    public World Scene(string name, Action<World> build, bool load = true)
    {
        World.Scenes.Add(name, build);
        if (load) World.LoadSceneNow(name);
        return World;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            World.Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public int StepSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-6);
        Step(frames, frameSeconds);
        return frames;
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(1, frameSeconds);
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
