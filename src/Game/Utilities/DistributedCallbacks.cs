namespace Toybench.Game.Utilities;

/// <summary>
/// Turns a growing progress value into evenly spaced callbacks: point i fires once progress reaches i / n.
/// At most one callback per <see cref="Update"/>, so a jump is caught up one point per later update; progress
/// that falls back fires nothing. From 0 to 1 it fires n + 1 times, n when the first point is skipped.
/// </summary>
public sealed class DistributedCallbacks
{
    private readonly int _pointsCount;
    private readonly Action _callback;
    private int _lastPoint;

    public DistributedCallbacks(int pointsCount, Action callback, bool skipFirst)
    {
        _pointsCount = pointsCount;
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _lastPoint = skipFirst ? 0 : -1;
    }

    /// <summary>The number of the last point that fired; -1 before any.</summary>
    public int LastPoint => _lastPoint;

    public void Update(float progress)
    {
        var idx = IntConversion.FloorToInt(_pointsCount * progress);
        if (Math.Min(idx, _pointsCount) <= _lastPoint) return;
        _lastPoint++;
        _callback();
    }
}
