namespace Nova.Game.Tests;

/// <summary>Every payload of one event channel from now on, in order. A world reset stops the recording too.</summary>
public sealed class Recorded<T> : List<T>, IDisposable
{
    private readonly Delegate<T> _handler;

    public Recorded()
    {
        _handler = Add;
        Eventon<T>.onFollow += _handler;
    }

    public void Dispose() => Eventon<T>.onFollow -= _handler;
}
