namespace Voidrift.Engine;

/// <summary>What a world is built from; every part has a headless default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public IClock? Clock { get; init; }
    public IKeyValueStore? Store { get; init; }
    public ITextResources? Resources { get; init; }

    /// <summary>A log that already has its sinks (so that loading the store can report into it).</summary>
    public EngineLog? Log { get; init; }
}
