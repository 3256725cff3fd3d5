using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The run's shared assets: one registry per run, created on first use. An asset asked for by its class is made
/// once, registered, then enabled, so its enable-time work runs exactly once per run.
/// </summary>
public sealed class SharedAssets
{
    static readonly RunScoped<SharedAssets> RunRegistry = new();

    readonly Dictionary<Type, SharedAsset> byType = new();
    readonly List<SharedAsset> all = new();

    SharedAssets(World world) => World = world;

    /// <summary>The registry of the running world (made on first use).</summary>
    public static SharedAssets Current => RunRegistry.Value ??= new SharedAssets(World.Current);

    public World World { get; }
    public IReadOnlyList<SharedAsset> All => all;

    /// <summary>The one asset of class <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public T Get<T>() where T : SharedAsset, new() => Find<T>() ?? Add(new T());

    /// <summary>The registered asset of class <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : SharedAsset =>
        byType.TryGetValue(typeof(T), out var asset) ? (T)asset : null;

    /// <summary>
    /// Registers an asset built with its data (the first of its class also answers <see cref="Get{T}"/>) and
    /// enables it. Registering the same object twice does nothing more.
    /// </summary>
    public T Add<T>(T asset) where T : SharedAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (all.Contains(asset)) return asset;
        all.Add(asset);
        byType.TryAdd(asset.GetType(), asset);
        asset.Enable(World);
        return asset;
    }
}
