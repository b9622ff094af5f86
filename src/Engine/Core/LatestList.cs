using System.Collections;

namespace Toybench.Engine.Core;

/// <summary>
/// The latest items added, oldest first, at most <see cref="Capacity"/> of them: a record of what stand-ins were
/// asked that hours of play must not grow. Once full, the older half goes at once, which keeps the trimming rare.
/// A capacity of 0 keeps nothing.
/// </summary>
public sealed class LatestList<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    /// <param name="reserve">Make room for all of it at once, so that adding never grows the list in the middle of play.</param>
    public LatestList(int capacity, bool reserve = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        Capacity = capacity;
        _items = reserve ? new List<T>(capacity) : new List<T>();
    }

    public int Capacity { get; }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (Capacity == 0) return;
        if (_items.Count >= Capacity) _items.RemoveRange(0, Math.Max(1, Capacity / 2));
        _items.Add(item);
    }

    public void Clear() => _items.Clear();

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
