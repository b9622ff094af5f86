using Toybench.Engine.Core;

namespace Toybench.Engine.DI;

public sealed partial class DiContainer
{
    private readonly List<IInitializable> _initializables = new();
    private readonly List<IDisposable> _disposables = new();
    private ContainerTicker? _ticker;
    private bool _rootsResolved;

    public bool IsStarted { get; private set; }

    /// <summary>
    /// Creates this container's <see cref="Binder.NonLazy"/> bindings in binding order; runs once. A creation
    /// that fails throws (the context cannot start without it).
    /// </summary>
    public void ResolveRoots()
    {
        ThrowIfDisposed();
        if (_rootsResolved) return;
        // Index loop: an eager constructor may bind more.
        for (var i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.NonLazy && !b.Removed) b.GetInstance(new InjectSite(null, "eager creation"));
        }
        _rootsResolved = true;
    }

    /// <summary>
    /// Starts the container once: eager creations (<see cref="ResolveRoots"/>), then the objects of its own
    /// bindings of <see cref="IInitializable"/>, <see cref="ITickable"/>, <see cref="ILateTickable"/>,
    /// <see cref="IFixedTickable"/> and <see cref="IDisposable"/> are resolved (an object joins a list through
    /// a binding that covers that interface, as <see cref="BindInterfacesTo{T}"/> does), then Initialize runs in
    /// binding order, then the ticks are hooked into the world's frame phases. A failing Initialize is logged
    /// and the others still run. Ancestors' bindings are their own container's to start.
    /// </summary>
    public void Start()
    {
        ThrowIfDisposed();
        if (IsStarted) return;
        ResolveRoots();
        var ticker = new ContainerTicker(World);
        CollectLocal(_initializables);
        CollectLocal(ticker.Tickables);
        CollectLocal(ticker.LateTickables);
        CollectLocal(ticker.FixedTickables);
        CollectLocal(_disposables);
        IsStarted = true;

        foreach (var item in _initializables)
        {
            try
            {
                item.Initialize();
            }
            catch (Exception e)
            {
                Log.Error($"{TypeNames.Of(item.GetType())}.Initialize failed: {e}");
            }
        }

        _ticker = ticker;
        if (ticker.Tickables.Count > 0) World.AddFrameHook(FramePhase.Tick, ticker);
        if (ticker.LateTickables.Count > 0) World.AddFrameHook(FramePhase.LateTick, ticker);
        if (ticker.FixedTickables.Count > 0) World.AddFrameHook(FramePhase.FixedTick, ticker);
    }

    /// <summary>
    /// Tears the container down: its live children first, then the tick hooks come off the world, then the
    /// dispose list runs in reverse binding order (later bindings may use earlier ones). Before
    /// <see cref="Start"/> only objects already created are disposed. A failing Dispose is logged.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Dispose();

        if (_ticker != null)
        {
            World.RemoveFrameHook(FramePhase.Tick, _ticker);
            World.RemoveFrameHook(FramePhase.LateTick, _ticker);
            World.RemoveFrameHook(FramePhase.FixedTick, _ticker);
            _ticker = null;
        }

        if (!IsStarted && _byContract.TryGetValue(typeof(IDisposable), out var list))
        {
            foreach (var b in list)
            {
                if (b.TryGetCreated(out var made) && made is IDisposable d && !ContainsReference(_disposables, d)) _disposables.Add(d);
            }
        }
        for (var i = _disposables.Count - 1; i >= 0; i--)
        {
            try
            {
                _disposables[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"{TypeNames.Of(_disposables[i].GetType())}.Dispose failed: {e}");
            }
        }
        _disposables.Clear();
        _initializables.Clear();
        _disposed = true;
        Parent?._children.Remove(this);
    }

    // One object bound under several statements of the same interface still gets one call.
    private void CollectLocal<T>(List<T> into) where T : class
    {
        if (!_byContract.TryGetValue(typeof(T), out var list)) return;
        foreach (var b in list)
        {
            var item = (T)b.GetInstance(new InjectSite(null, $"the {typeof(T).Name} list"));
            if (!ContainsReference(into, item)) into.Add(item);
        }
    }

    private static bool ContainsReference<T>(List<T> list, T item) where T : class
    {
        foreach (var x in list)
        {
            if (ReferenceEquals(x, item)) return true;
        }
        return false;
    }
}
