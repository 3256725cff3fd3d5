using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>Announcements of enemy ships: killed, and alerted (switched from patrolling to attacking).</summary>
public sealed class EnemyEvents : SharedAsset
{
    public delegate void OnEnemyKilled();
    public delegate void OnEnemyAlerted();

    // Lists that change in place, as the run's other events keep theirs.
    readonly ListenerList<OnEnemyKilled> killed = new();
    readonly ListenerList<OnEnemyAlerted> alerted = new();
    readonly Action<OnEnemyKilled, bool> callKilled = static (h, _) => h();
    readonly Action<OnEnemyAlerted, bool> callAlerted = static (h, _) => h();

    public event OnEnemyKilled? OnEnemyKilledEvent { add => killed.Add(value); remove => killed.Remove(value); }
    public event OnEnemyAlerted? OnEnemyAlertedEvent { add => alerted.Add(value); remove => alerted.Remove(value); }

    public void TriggerOnEnemyKilledEvent() => killed.Raise(false, callKilled, nameof(OnEnemyKilledEvent), this);
    public void TriggerOnEnemyAlertedEvent() => alerted.Raise(false, callAlerted, nameof(OnEnemyAlertedEvent), this);
}
