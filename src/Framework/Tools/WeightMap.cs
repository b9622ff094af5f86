using Toybench.Engine.Core;

namespace Toybench.Framework.Tools;

/// <summary>
/// Draws distinct items from the caller's own list, each pick weighted by <see cref="IWeightable.Weight"/>, and
/// takes them out of that list: successive draws see what is left, and so does the caller.
/// </summary>
public sealed class WeightMap<T> where T : IWeightable
{
    private readonly List<T> _weightables;
    private readonly Vector2Int _dropCount;
    private readonly Random _random;

    /// <param name="weightables">Kept by reference, not copied.</param>
    /// <param name="dropCount">How many items one draw returns, from X to Y, both included.</param>
    /// <param name="random">Where every draw comes from; a seeded one repeats the same draws.</param>
    /// <exception cref="ArgumentException">The range runs backwards or below zero.</exception>
    public WeightMap(List<T> weightables, Vector2Int dropCount, Random random)
    {
        ArgumentNullException.ThrowIfNull(weightables);
        ArgumentNullException.ThrowIfNull(random);
        if (dropCount.X < 0 || dropCount.Y < dropCount.X)
            throw new ArgumentException($"Drop count {dropCount} must run from zero or more up to at least its start.", nameof(dropCount));
        _weightables = weightables;
        _dropCount = dropCount;
        _random = random;
    }

    public Vector2Int DropCount => _dropCount;

    /// <summary>
    /// A new list of between X and Y items (fewer when fewer are left), removed from the caller's list. When every
    /// weight left is zero each pick is the first item left.
    /// </summary>
    /// <exception cref="InvalidOperationException">An item has a negative weight (nothing is removed).</exception>
    public List<T> GetItem()
    {
        var result = new List<T>();
        // The range's end is included: one past int.MaxValue needs the wider draw ("take everything" is often written so).
        var k = _dropCount.Y < int.MaxValue
            ? _random.Next(_dropCount.X, _dropCount.Y + 1)
            : (int)_random.NextInt64(_dropCount.X, (long)_dropCount.Y + 1);
        var n = Math.Min(k, _weightables.Count);
        for (var i = 0; i < n; i++)
        {
            var item = Pick();
            _weightables.Remove(item);
            result.Add(item);
        }
        return result;
    }

    /// <summary>r from 1 to the total weight; the first item after whose weight r drops below 1.</summary>
    private T Pick()
    {
        long total = 0;
        for (var i = 0; i < _weightables.Count; i++)
        {
            var w = _weightables[i].Weight;
            if (w < 0) throw new InvalidOperationException($"Item {i} ({_weightables[i]}) has the negative weight {w}; weights must be zero or more.");
            total += w;
        }
        if (total == 0) return _weightables[0];
        var r = _random.NextInt64(0, total) + 1;
        foreach (var item in _weightables)
        {
            r -= item.Weight;
            if (r < 1) return item;
        }
        return _weightables[0];
    }
}
