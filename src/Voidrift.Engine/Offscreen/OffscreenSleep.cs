namespace Voidrift.Engine.Offscreen;

/// <summary>
/// Lets the looks of a still object cost nothing while it is far from every camera: the per-frame and after-update
/// callbacks of its components that are <see cref="IOffscreenCatchUp"/> pause while every view, widened by
/// <see cref="Reach"/> and twice the watch's margin, misses the object's position, and come back, caught up on the
/// time they missed, once one widened by the reach and one margin takes it in, before that frame is drawn. The
/// object must stand still while they sleep (a pool's reuse disables and enables it, which watches it anew), and
/// nothing the game does may read what they change.
/// </summary>
public sealed class OffscreenSleep : Component
{
    readonly List<IOffscreenCatchUp> parts = new(2);
    OffscreenWatch? watch;

    /// <summary>
    /// How far from the object's position, in world units, anything it draws can show (its children's too, at their
    /// largest); taken when it is enabled.
    /// </summary>
    public float Reach { get; set; } = 1f;

    /// <summary>Whether its parts sleep now.</summary>
    public bool Asleep { get; internal set; }

    internal IReadOnlyList<IOffscreenCatchUp> Parts => parts;

    // Kept by the watch: where it sleeps, since when, and its place among the awake.
    internal System.Numerics.Vector2 Point;
    internal long Cell;
    /// <summary>The cell its watch made room in, where it stood when watched; it holds its place there until unwatched.</summary>
    internal long ClaimedCell;
    internal int AwakeIndex = -1;
    internal double SleptScaled, SleptReal;
    internal float Radius;

    protected override void OnCreated()
    {
        parts.Clear();
        SceneObject.GetComponents(parts);
    }

    protected override void OnEnabled()
    {
        if (!(Reach >= 0f) || float.IsInfinity(Reach))
        {
            World.Log.Warning($"{SceneObject.Name}: an offscreen reach must be a finite distance, not {Reach}; it keeps drawing every frame.");
            return;
        }
        watch = OffscreenWatch.For(World);
        watch.Watch(this);
    }

    protected override void OnDisabled()
    {
        // Its object going out (a pool putting it away, say) keeps the parts paused, out of the frame's lists, until it is back.
        watch?.Unwatch(this, resume: !Enabled);
        watch = null;
    }

    internal override void SwitchedOff()
    {
        if (watch == null && Asleep) OffscreenWatch.For(World).Release(this);
    }

    protected override void OnDestroyed()
    {
        if (watch == null && Asleep) OffscreenWatch.For(World).Release(this);
    }

    /// <summary>Wakes the parts at once, caught up, if they sleep: for a change that one step could not make up.</summary>
    public void Wake() => watch?.WakeNow(this);
}
