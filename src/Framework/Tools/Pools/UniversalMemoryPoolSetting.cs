using Toybench.Engine.Templates;

namespace Toybench.Framework.Tools.Pools;

/// <summary>One pool of a <see cref="UniversalPoolSettings{TPoolable, TId, TInfo}"/>: its template, its id and its sizes.</summary>
public sealed class UniversalMemoryPoolSetting<TPoolable, TId, TInfo>
    where TPoolable : CustomPoolable<TInfo>
    where TId : struct
    where TInfo : IReinitializingInfo
{
    public Template<TPoolable>? Prefab { get; set; }

    public TId Id { get; set; }

    public MemoryPoolSettings MemoryPoolSettings { get; set; } = new();
}
