namespace Voidrift.Engine.Physics;

/// <summary>
/// A body or a collider: it tells the physics world when it comes, goes or changes, and the world takes the change
/// in at the start of its next step (never during one).
/// </summary>
public abstract class PhysicsComponent : Component
{
    // The physics system's own bookkeeping: a reused clone keeps what the system left it with.
    [KeepOnReuse] internal PhysicsSystem? System;
    /// <summary>Set when switched off, so that one switched off and on between two steps still loses its contacts.</summary>
    [KeepOnReuse] internal bool Cycled;
    [KeepOnReuse] internal bool Dirty;

    private protected void MarkDirty() => System?.MarkDirty(this);

    protected sealed override void OnEnabled()
    {
        System ??= PhysicsSystem.Of(World);
        System.MarkDirty(this);
    }

    protected sealed override void OnDisabled()
    {
        Cycled = true;
        MarkDirty();
    }

    protected sealed override void OnDestroyed() => MarkDirty();

    internal sealed override void Prepared() => PhysicsSystem.Of(World).Prepare(this);
}
