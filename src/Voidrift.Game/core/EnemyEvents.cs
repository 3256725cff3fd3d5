/*
 * Relays enemy news between senders and subscribers that share this asset: a sender calls a
 * Trigger method, which hands that event's current subscribers to Listeners.Raise.
 */
using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Core;

/// <summary>Announcements of enemy ships: killed, and alerted (switched from patrolling to attacking).</summary>
public sealed class EnemyEvents : SharedAsset
{
    public delegate void OnEnemyKilled();
    public delegate void OnEnemyAlerted();

    public event OnEnemyKilled? OnEnemyKilledEvent;
    public event OnEnemyAlerted? OnEnemyAlertedEvent;

    /// <summary>
    /// Code outside this class can only subscribe or unsubscribe, so raising needs this method.
    /// </summary>
    public void TriggerOnEnemyKilledEvent() => Listeners.Raise(OnEnemyKilledEvent, static h => h(), nameof(OnEnemyKilledEvent), this);
    public void TriggerOnEnemyAlertedEvent() => Listeners.Raise(OnEnemyAlertedEvent, static h => h(), nameof(OnEnemyAlertedEvent), this);
}
