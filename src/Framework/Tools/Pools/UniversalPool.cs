using Toybench.Engine.DI;

namespace Toybench.Framework.Tools.Pools;

/// <summary>
/// One pool per id, made by <see cref="CreatePool"/> when the container initialises it, each spawned object
/// re-initialised with the caller's data. A later setting with the same id replaces the earlier pool, whose
/// objects are destroyed.
/// </summary>
public abstract class UniversalPool<TId, TPoolable, TInfo, TSettings> : IInitializable
    where TId : struct
    where TPoolable : CustomPoolable<TInfo>
    where TInfo : IReinitializingInfo
    where TSettings : UniversalPoolSettings<TPoolable, TId, TInfo>
{
    private readonly Dictionary<TId, CustomMonoMemoryPool> _pools = new();

    protected UniversalPool(DiContainer container, IFactory<TId, TPoolable> factory, TSettings poolSettings)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(poolSettings);
        Container = container;
        Factory = factory;
        PoolSettings = poolSettings;
    }

    protected DiContainer Container { get; }

    protected IFactory<TId, TPoolable> Factory { get; }

    protected TSettings PoolSettings { get; }

    /// <summary>
    /// Makes one pool per setting, in list order. A later setting of an id already used replaces that pool: the
    /// replaced pool's free objects are destroyed (no one can reach them any more) and a warning names the id.
    /// </summary>
    public void Initialize()
    {
        foreach (var setting in PoolSettings.Settings)
        {
            var pool = CreatePool(setting.Id);
            if (_pools.TryGetValue(setting.Id, out var replaced) && !ReferenceEquals(replaced, pool))
            {
                Container.Log.Warning($"[{GetType().Name}] A second pool setting with id {setting.Id} replaces the first; the first pool's objects are destroyed.");
                replaced.Clear();
            }
            _pools[setting.Id] = pool;
        }
    }

    /// <exception cref="KeyNotFoundException">No pool has the id.</exception>
    public virtual TPoolable Spawn(TId id, TInfo info)
    {
        var item = Pool(id).Spawn();
        item.Reinitialize(info);
        return item;
    }

    /// <exception cref="KeyNotFoundException">No pool has the id.</exception>
    public void Despawn(TId id, TPoolable item) => Pool(id).Despawn(item);

    /// <summary>Resizes the id's pool to <paramref name="amount"/> times its initial size.</summary>
    /// <exception cref="KeyNotFoundException">No pool or no setting has the id.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The size comes out below zero or past <see cref="int.MaxValue"/>; the pool is left as it was.</exception>
    public void FillPool(TId id, int amount)
    {
        var pool = Pool(id);
        var initial = PoolSettings.GetPoolSettings(id).InitialSize;
        // Multiplied wide: a product that wrapped round would quietly resize the pool to some small count.
        var size = (long)amount * initial;
        if (size < 0 || size > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(amount), amount, $"Filling pool {id} with {amount} times its initial size {initial} gives {size} objects, outside 0..{int.MaxValue}.");
        pool.Resize((int)size);
    }

    /// <summary>Clears every pool whose id is not among <paramref name="ids"/>.</summary>
    public void ClearAllExcept(IEnumerable<TId> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var keep = new HashSet<TId>(ids);
        foreach (var (id, pool) in _pools)
            if (!keep.Contains(id)) pool.Clear();
    }

    protected abstract CustomMonoMemoryPool CreatePool(TId id);

    private CustomMonoMemoryPool Pool(TId id) =>
        _pools.TryGetValue(id, out var pool) ? pool : throw new KeyNotFoundException($"{GetType().Name} has no pool with id {id}.");

    /// <summary>The pool of one id.</summary>
    public sealed class CustomMonoMemoryPool : MonoMemoryPool<TPoolable>
    {
        public CustomMonoMemoryPool(IFactory<TPoolable> factory, MemoryPoolSettings settings) : base(factory, settings)
        {
        }
    }

    /// <summary>A factory without arguments that makes the objects of one id through a keyed factory.</summary>
    public sealed class FactoryProxy<TComponent> : IFactory<TComponent>
    {
        private readonly TId _id;
        private readonly IFactory<TId, TComponent> _factory;

        public FactoryProxy(TId id, IFactory<TId, TComponent> factory)
        {
            ArgumentNullException.ThrowIfNull(factory);
            _id = id;
            _factory = factory;
        }

        public TComponent Create() => _factory.Create(_id);
    }
}
