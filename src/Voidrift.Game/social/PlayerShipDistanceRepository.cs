using Voidrift.Engine;

namespace Voidrift.Game.Social;

/// <summary>
/// The lifetime distance flown, in world units, kept in the store; it only grows. The announcement of a new total is
/// class-wide, for the run: whoever listens hears every ship's addition.
/// </summary>
public sealed class PlayerShipDistanceRepository
{
    public const string PlayerShipDistanceKey = "player_ship_distance";

    public delegate void OnDistanceChanged(float newDistance);

    sealed class Subscribers
    {
        public OnDistanceChanged? Handlers;
    }

    static readonly RunScoped<Subscribers> RunSubscribers = new();

    /// <summary>The new total after each addition.</summary>
    public static event OnDistanceChanged OnDistanceChangedEvent
    {
        add => Current.Handlers += value;
        remove => Current.Handlers -= value;
    }

    static Subscribers Current => RunSubscribers.Value ??= new Subscribers();

    public void AddDistance(float distance)
    {
        var store = World.Current.Store;
        float total = store.GetFloat(PlayerShipDistanceKey, 0f) + distance;
        store.SetFloat(PlayerShipDistanceKey, total);
        Listeners.Raise(Current.Handlers, total, static (h, d) => h(d), nameof(OnDistanceChangedEvent), this);
    }
}
