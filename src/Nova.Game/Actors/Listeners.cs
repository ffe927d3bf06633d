using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// One shared subscription to a channel for many pooled listeners of one kind. Enabling and disabling a
/// bullet or an effect then only adds to and removes from this list, instead of copying the channel's
/// whole subscriber array each time, so a steady battle allocates nothing. Delivery keeps the channel's
/// rules: in the order the listeners came, over the list as it was when the event began.
/// </summary>
internal sealed class Listeners<T>
{
    private readonly List<Delegate<T>> _items = new();
    private readonly List<Delegate<T>[]> _buffers = new();
    private readonly Delegate<T> _dispatch;
    private int _depth;
    private bool _hooked;

    public Listeners()
    {
        _dispatch = dispatch;
        ListenerRoom.Add(reserve);
        Runtime.ResetHooks += () =>
        {
            if (_hooked) Eventon<T>.onFollow -= _dispatch;
            _hooked = false;
            _items.Clear();
        };
    }

    public int Count => _items.Count;

    private void reserve(int count)
    {
        _items.EnsureCapacity(count);
        if (_buffers.Count == 0) _buffers.Add(new Delegate<T>[Math.Max(16, count)]);
        else if (_buffers[0].Length < count) _buffers[0] = new Delegate<T>[count];
    }

    public void Add(Delegate<T> handler)
    {
        _items.Add(handler);
        if (!_hooked) { _hooked = true; Eventon<T>.onFollow += _dispatch; }
    }

    public void Remove(Delegate<T> handler)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_items[i], handler)) { _items.RemoveAt(i); return; }
    }

    private void dispatch(T e)
    {
        int n = _items.Count;
        if (n == 0) return;
        // One buffer per nesting level: a handler may trigger the same channel again.
        if (_depth == _buffers.Count) _buffers.Add(new Delegate<T>[Math.Max(16, n * 2)]);
        var buf = _buffers[_depth];
        if (buf.Length < n) buf = _buffers[_depth] = new Delegate<T>[n * 2];
        _items.CopyTo(buf);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++) buf[i](e);
        }
        finally
        {
            _depth--;
            Array.Clear(buf, 0, n);
        }
    }
}

/// <summary>Every shared subscription list, so a battle's warm-up can give them room for its whole pool.</summary>
internal static class ListenerRoom
{
    private static readonly List<Action<int>> Lists = new();
    private static int _reserved;

    // A list made later (its owner's type first used after the warm-up) gets the same room at once.
    internal static void Add(Action<int> reserve)
    {
        lock (Lists)
        {
            Lists.Add(reserve);
            if (_reserved > 0) reserve(_reserved);
        }
    }

    /// <summary>Room for this many listeners on every list: enabling pooled members then never grows one mid-fight.</summary>
    public static void reserve(int count)
    {
        lock (Lists)
        {
            _reserved = Math.Max(_reserved, count);
            foreach (var r in Lists) r(count);
        }
    }
}
