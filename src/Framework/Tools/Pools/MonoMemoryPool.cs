using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.Pools;

/// <summary>
/// A pool of scene components: a spawned object is switched on and owned by the caller until it is despawned,
/// when it is switched off and kept for the next spawn (or destroyed beyond <see cref="MemoryPoolSettings.MaxSize"/>).
/// The pool destroys the free objects it drops; the caller must not touch an object after despawning it.
/// </summary>
public class MonoMemoryPool<T> where T : Component
{
    private readonly IFactory<T> _factory;
    private readonly Stack<T> _free = new();
    private readonly HashSet<T> _active = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes <see cref="MemoryPoolSettings.InitialSize"/> free objects at once.</summary>
    public MonoMemoryPool(IFactory<T> factory, MemoryPoolSettings settings)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(settings);
        _factory = factory;
        Settings = settings;
        Resize(settings.InitialSize);
    }

    public MemoryPoolSettings Settings { get; }

    public int NumActive => _active.Count;

    public int NumInactive => _free.Count;

    public int NumTotal => NumActive + NumInactive;

    /// <exception cref="InvalidOperationException">Nothing is free and the pool may not grow.</exception>
    public T Spawn()
    {
        if (_free.Count == 0) Expand();
        var item = _free.Pop();
        _active.Add(item);
        item.GameObject.SetActive(true);
        return item;
    }

    /// <exception cref="InvalidOperationException">The object is not one this pool spawned, or was despawned already.</exception>
    public void Despawn(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_active.Remove(item))
            throw new InvalidOperationException($"Pool of {typeof(T).Name}: '{item.Name}' is not spawned from this pool (despawned twice, or another pool's).");
        item.GameObject.SetActive(false);
        if (_free.Count >= Settings.MaxSize) item.GameObject.Destroy();
        else _free.Push(item);
    }

    /// <summary>Makes or destroys free objects until <paramref name="freeCount"/> are free; spawned ones are not touched.</summary>
    public void Resize(int freeCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(freeCount);
        while (_free.Count > freeCount) _free.Pop().GameObject.Destroy();
        while (_free.Count < freeCount) _free.Push(CreateFree());
    }

    /// <summary>Destroys every free object.</summary>
    public void Clear() => Resize(0);

    private void Expand()
    {
        switch (Settings.ExpandMethod)
        {
            case PoolExpandMethod.Disabled:
                throw new InvalidOperationException($"Pool of {typeof(T).Name} is empty ({NumActive} spawned) and may not grow.");
            case PoolExpandMethod.Double:
                var add = Math.Max(1, NumTotal);
                for (var i = 0; i < add; i++) _free.Push(CreateFree());
                break;
            default:
                _free.Push(CreateFree());
                break;
        }
    }

    private T CreateFree()
    {
        var item = _factory.Create() ?? throw new InvalidOperationException($"The factory of the pool of {typeof(T).Name} made nothing.");
        item.GameObject.SetActive(false);
        return item;
    }
}
