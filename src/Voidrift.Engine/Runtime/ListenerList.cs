namespace Voidrift.Engine;

/// <summary>
/// The subscribers of an event whose listeners come and go in play (the ship's health, heard by the ship itself): the
/// same meaning as a multicast delegate (<see cref="Listeners"/>) — subscription order, the same handler added twice
/// runs twice, a removal undoes the latest subscription, a raise calls those subscribed when it began — but a
/// subscription or a removal outside a raise changes the list in place rather than making a new delegate.
/// </summary>
public sealed class ListenerList<TListener> where TListener : Delegate
{
    List<TListener> listeners = new();
    int raising;

    public int Count => listeners.Count;

    public void Add(TListener? listener)
    {
        if (listener == null) return;
        foreach (var one in Delegate.EnumerateInvocationList(listener)) Writable().Add(one);
    }

    /// <summary>Removes the latest subscription of <paramref name="listener"/> (of its whole run of handlers, for a multicast one).</summary>
    public void Remove(TListener? listener)
    {
        if (listener == null) return;
        if (!HasMany(listener))
        {
            for (int i = listeners.Count - 1; i >= 0; i--)
            {
                if (!listeners[i].Equals(listener)) continue;
                Writable().RemoveAt(i);
                return;
            }
            return;
        }
        var parts = listener.GetInvocationList();
        for (int start = listeners.Count - parts.Length; start >= 0; start--)
        {
            if (!Matches(start, parts)) continue;
            Writable().RemoveRange(start, parts.Length);
            return;
        }
    }

    static bool HasMany(Delegate listener)
    {
        int count = 0;
        foreach (var _ in Delegate.EnumerateInvocationList(listener))
            if (++count > 1) return true;
        return false;
    }

    bool Matches(int start, Delegate[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            if (!listeners[start + i].Equals(parts[i])) return false;
        return true;
    }

    // A change during a raise goes to a copy, so the raise goes on over the list it began with.
    List<TListener> Writable()
    {
        if (raising > 0)
        {
            listeners = new List<TListener>(listeners);
            raising = 0;
        }
        return listeners;
    }

    /// <summary>Calls every subscriber with <paramref name="argument"/>; one that throws is reported as <see cref="Listeners"/> reports it.</summary>
    public void Raise<TArgument>(TArgument argument, Action<TListener, TArgument> call, string what, object owner)
    {
        var list = listeners;
        int count = list.Count;
        if (count == 0) return;
        raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var listener = list[i];
                try { call(listener, argument); }
                catch (Exception e) { Listeners.Report(listener, e, what, owner); }
            }
        }
        finally
        {
            if (ReferenceEquals(list, listeners)) raising--;
        }
    }
}
