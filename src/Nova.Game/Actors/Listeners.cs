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
        Runtime.ResetHooks += () =>
        {
            if (_hooked) Eventon<T>.onFollow -= _dispatch;
            _hooked = false;
            _items.Clear();
        };
    }

    public int Count => _items.Count;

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
