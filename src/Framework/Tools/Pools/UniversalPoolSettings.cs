namespace Toybench.Framework.Tools.Pools;

/// <summary>The pools of a <see cref="UniversalPool{TId, TPoolable, TInfo, TSettings}"/>, one setting per id (the first of an id counts).</summary>
public abstract class UniversalPoolSettings<TPoolable, TId, TInfo>
    where TPoolable : CustomPoolable<TInfo>
    where TId : struct
    where TInfo : IReinitializingInfo
{
    public List<UniversalMemoryPoolSetting<TPoolable, TId, TInfo>> Settings { get; set; } = new();

    /// <exception cref="KeyNotFoundException">No setting has the id.</exception>
    public Engine.Templates.Template<TPoolable> GetPrefab(TId id) =>
        Setting(id).Prefab ?? throw new InvalidOperationException($"Pool setting {id} has no template.");

    /// <exception cref="KeyNotFoundException">No setting has the id.</exception>
    public MemoryPoolSettings GetPoolSettings(TId id) => Setting(id).MemoryPoolSettings;

    /// <summary>Drops settings that repeat an earlier id, as a new list.</summary>
    public void RemoveCopies() => Settings = new List<UniversalMemoryPoolSetting<TPoolable, TId, TInfo>>(
        EnumerableExtensions.DistinctBy(Settings, s => s.Id));

    private UniversalMemoryPoolSetting<TPoolable, TId, TInfo> Setting(TId id)
    {
        foreach (var s in Settings)
            if (EqualityComparer<TId>.Default.Equals(s.Id, id)) return s;
        throw new KeyNotFoundException($"{GetType().Name} has no pool setting with id {id}.");
    }
}
