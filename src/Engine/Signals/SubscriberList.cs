namespace Toybench.Engine.Signals;

/// <summary>
/// The subscribers of one class or interface, in subscription order. A delivery walks the entries present
/// when it began: a removal during the walk leaves a hole (compacted when the last walk ends), an addition
/// lands after the walked range. Nested deliveries of the same list are allowed.
/// </summary>
internal sealed class SubscriberList
{
    private SignalSubscription?[] _items = new SignalSubscription?[4];
    private int _count;
    private int _walking;
    private bool _holes;

    public SubscriberList(Type type) => Type = type;

    public Type Type { get; }

    /// <summary>True once a declaration delivers to this list (its class, or an interface of a class).</summary>
    public bool Declared { get; set; }

    public int LiveCount { get; private set; }

    public void Add(SignalSubscription subscription)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = subscription;
        subscription.List = this;
        LiveCount++;
    }

    public bool Remove(SignalSubscription subscription)
    {
        for (var i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(_items[i], subscription)) continue;
            _items[i] = null;
            LiveCount--;
            _holes = true;
            if (_walking == 0) Compact();
            return true;
        }
        return false;
    }

    public SignalSubscription? Find(Delegate handler)
    {
        for (var i = 0; i < _count; i++)
        {
            var s = _items[i];
            if (s != null && s.Matches(handler)) return s;
        }
        return null;
    }

    public int BeginWalk()
    {
        _walking++;
        return _count;
    }

    public SignalSubscription? this[int index] => _items[index];

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0 && _holes) Compact();
    }

    private void Compact()
    {
        var j = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] != null) _items[j++] = _items[i];
        }
        Array.Clear(_items, j, _count - j);
        _count = j;
        _holes = false;
    }
}
