using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The one way a component (or a shared asset) gets what it needs of the run: as the initial value of the field
/// that holds it, so its dependencies read at its declaration and a scene builder or a test may hand it another.
/// <code>
/// public GameEvents GameEvents { get; set; } = RunServices.Asset&lt;GameEvents&gt;();
/// public AudioPlayer? AudioPlayer = RunServices.Single&lt;AudioPlayer&gt;();
/// public PlatformServices Platform { get; set; } = RunServices.Platform;
/// </code>
/// The values are taken when the component is made, which is while its world builds a scene or a template (the
/// world is current then). Nothing else looks the run's services up.
/// </summary>
public static class RunServices
{
    /// <summary>The run's shared asset of class <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public static T Asset<T>() where T : SharedAsset, new() => SharedAssets.Current.Get<T>();

    /// <summary>The outside services of the run (remote settings, analytics, the share sheet).</summary>
    public static PlatformServices Platform => Asset<PlatformServices>();

    /// <summary>
    /// The run's one component of class <typeparamref name="T"/> (the sound player, say): the single instance once it
    /// has claimed its place, until then the one in the loaded scenes (a scene that makes it makes its users after
    /// it). Null in a run that has none.
    /// </summary>
    public static T? Single<T>() where T : Component =>
        SingleInstance<T>.Instance ?? World.Current.FindObjectOfType<T>();
}
