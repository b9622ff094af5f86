using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.Pools;

/// <summary>A pooled component that is handed fresh data each time it is spawned.</summary>
public abstract class CustomPoolable<TInfo> : Component where TInfo : IReinitializingInfo
{
    public abstract void Reinitialize(TInfo info);
}
