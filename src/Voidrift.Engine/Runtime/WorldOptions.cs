namespace Voidrift.Engine;

/// <summary>What a world is built from; every part has a headless default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public IClock? Clock { get; init; }
    public IKeyValueStore? Store { get; init; }
    public ITextResources? Resources { get; init; }
}
