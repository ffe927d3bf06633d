using System.Collections.Immutable;

namespace Nova.Game;

/// <summary>Handler of one payload type.</summary>
public delegate void Delegate<T>(T param);

/// <summary>
/// One static publish-and-subscribe channel per payload type. Delivery is synchronous, in subscription
/// order, over the list as it was when Trigger began. Handler errors are not caught. A world reset
/// empties every channel, so nothing of an old world hears the next one.
/// </summary>
public static class Eventon<T>
{
    private static ImmutableArray<Delegate<T>> _list = ImmutableArray<Delegate<T>>.Empty;

    static Eventon() { Nova.Engine.Runtime.ResetHooks += Clear; }

    public static event Delegate<T> onFollow
    {
        add { if (value != null) Swap(static (l, h) => l.Add(h), value); }
        remove { if (value != null) Swap(RemoveLast, value); }
    }

    /// <summary>One-shot subscription: the handler hears the next payload only.</summary>
    public static event Delegate<T> onAction
    {
        add
        {
            if (value == null) return;
            Delegate<T>? remover = null;
            remover = _ => { onFollow -= value; onFollow -= remover!; };
            Swap(static (l, h) => l.Add(h), value);
            Swap(static (l, h) => l.Add(h), remover);
        }
        remove { if (value != null) Swap(RemoveLast, value); }
    }

    public static int Count => _list.Length;

    public static void Trigger(T param)
    {
        var snapshot = _list;
        if (snapshot.IsEmpty) return;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](param);
    }

    private static ImmutableArray<Delegate<T>> RemoveLast(ImmutableArray<Delegate<T>> list, Delegate<T> handler)
    {
        for (int i = list.Length - 1; i >= 0; i--)
            if (list[i].Equals(handler)) return list.RemoveAt(i);
        return list;
    }

    private static void Swap(Func<ImmutableArray<Delegate<T>>, Delegate<T>, ImmutableArray<Delegate<T>>> change, Delegate<T> handler)
    {
        while (true)
        {
            var before = _list;
            var after = change(before, handler);
            if (ImmutableInterlocked.InterlockedCompareExchange(ref _list, after, before) == before) return;
        }
    }

    /// <summary>Drops every subscriber (done by every world reset).</summary>
    internal static void Clear() => _list = ImmutableArray<Delegate<T>>.Empty;
}
