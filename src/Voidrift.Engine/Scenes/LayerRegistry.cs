namespace Voidrift.Engine;

/// <summary>Named physics layers (0 is "Default"). The game's content declares its layers once at start-up.</summary>
public sealed class LayerRegistry
{
    public const int MaxLayers = 32;
    public const string DefaultLayerName = "Default";

    readonly string?[] names = new string?[MaxLayers];

    public LayerRegistry() => names[0] = DefaultLayerName;

    /// <summary>Declares a layer (or returns the index it already has).</summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < MaxLayers; i++)
        {
            if (names[i] != null) continue;
            names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No room for layer '{name}': all {MaxLayers} layers are in use.");
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < MaxLayers; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public string? LayerToName(int layer) => (uint)layer < MaxLayers ? names[layer] : null;
}
