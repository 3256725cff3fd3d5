namespace Voidrift.Engine;

/// <summary>
/// The one way a failing listener is kept from silencing the rest. Raising calls the subscribers of a multicast
/// delegate one by one in subscription order; one that throws is reported to its world's log with its name (the
/// declaring type and method) and the rest are still called. Subscriptions keep the delegate's usual meaning: the
/// same handler added twice runs twice, and removing it undoes its latest subscription. The invocation list is
/// walked in place, so raising allocates nothing unless a subscriber fails.
/// </summary>
public static class Listeners
{
    /// <summary>Calls every subscriber of <paramref name="listeners"/> through <paramref name="call"/> (a static lambda).</summary>
    /// <param name="what">What was raised, for the report (an event's name).</param>
    /// <param name="owner">What raised it, for the report: a component or a world reports to that world, anything
    /// else to the world running on this thread.</param>
    public static void Raise<TListener>(TListener? listeners, Action<TListener> call, string what, object owner)
        where TListener : Delegate
    {
        if (listeners == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { call(listener); }
            catch (Exception e) { Report(listener, e, what, owner); }
        }
    }

    /// <summary>Calls every subscriber with <paramref name="argument"/>, as <see cref="Raise{TListener}"/> does.</summary>
    public static void Raise<TListener, TArgument>(TListener? listeners, TArgument argument,
        Action<TListener, TArgument> call, string what, object owner) where TListener : Delegate
    {
        if (listeners == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { call(listener, argument); }
            catch (Exception e) { Report(listener, e, what, owner); }
        }
    }

    /// <summary>
    /// A subscriber's name: its declaring type and method ("PlayerShip.OnHealthChanged"), for a lambda the method
    /// that wrote it ("a lambda in DeathManager.OnCreated"); with the component it belongs to, when it has one.
    /// </summary>
    public static string NameOf(Delegate listener)
    {
        var method = listener.Method;
        var type = method.DeclaringType;
        while (type is { IsNested: true } && type.Name.StartsWith('<')) type = type.DeclaringType;
        string name = method.Name.StartsWith('<')
            ? $"a lambda in {type?.Name}.{method.Name[1..Math.Max(1, method.Name.IndexOf('>'))]}"
            : $"{type?.Name}.{method.Name}";
        return listener.Target is Component component ? $"{name} on {component}" : name;
    }

    internal static void Report(Delegate listener, Exception e, string what, object owner)
    {
        var world = owner switch
        {
            World w => w,
            Component c => c.World,
            _ => World.HasCurrent ? World.Current : null,
        };
        string context = $"{what} of {owner}: listener {NameOf(listener)}";
        if (world != null) world.ReportError(context, e);
        else Console.Error.WriteLine($"[Error] {context}: {e.GetType().Name}: {e.Message}");
    }
}
