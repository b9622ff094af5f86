using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>The world's enabled root canvases, kept by the canvases; walked by the renderer and the event system.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly Comparison<Canvas> _bySortingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    private int _registrations;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public static CanvasRegistry Of(World world)
    {
        if (!world.Services.TryGet<CanvasRegistry>(out var r))
        {
            r = new CanvasRegistry();
            world.Services.Set(r);
        }
        return r;
    }

    /// <summary>
    /// Root canvases in drawing order: lowest sorting order first, then the order they were enabled. The list is
    /// reused: valid until the next call, and a canvas that leaves the registry leaves it too.
    /// </summary>
    public IReadOnlyList<Canvas> InDrawOrder()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsRootCanvas) _sorted.Add(c);
        }
        _sorted.Sort(_bySortingOrder);
        return _sorted;
    }

    internal void Add(Canvas c)
    {
        c.RegistrationOrder = _registrations++;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c)
    {
        _canvases.Remove(c);
        // The last draw-order list would hold the canvas (and through it its unloaded scene) until the next walk,
        // which without a window comes only with the next press. Its walkers call no game code while they walk.
        _sorted.Remove(c);
    }
}
