using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// A data object that lives outside the scenes for the whole run. Components hold references to it; its
/// enable-time work (subscriptions, resets) runs once, when the registry creates it or a test enables it.
/// </summary>
public abstract class SharedAsset
{
    string? name;

    /// <summary>The asset's own name (sounds are known by it); the class name unless the data gives one.</summary>
    public string Name
    {
        get => name ?? GetType().Name;
        set => name = value;
    }

    public bool IsEnabled { get; private set; }

    /// <summary>Runs the enable-time work once; later calls do nothing.</summary>
    public void Enable(World world)
    {
        if (IsEnabled) return;
        IsEnabled = true;
        OnEnabled(world);
    }

    protected virtual void OnEnabled(World world) { }

    public override string ToString() => Name;
}
