namespace Toybench.Engine.Core;

/// <summary>
/// A list that tolerates adds and removes while it is being walked: removal leaves a hole that is
/// compacted after the walk, and items added during a walk are reached from the next walk on.
/// </summary>
internal sealed class ComponentList<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _walking;
    private bool _holes;

    public int Count => _count;

    public void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_items[i], item))
            {
                _items[i] = null;
                _holes = true;
                if (_walking == 0) Compact();
                return;
            }
        }
    }

    /// <summary>Snapshot length for a walk; call <see cref="EndWalk"/> after.</summary>
    public int BeginWalk()
    {
        _walking++;
        return _count;
    }

    public T? this[int index] => _items[index];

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
        for (var i = j; i < _count; i++) _items[i] = null;
        _count = j;
        _holes = false;
    }
}
