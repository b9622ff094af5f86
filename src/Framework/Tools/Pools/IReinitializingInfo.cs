namespace Toybench.Framework.Tools.Pools;

/// <summary>Marks the data a spawned object is re-initialised with.</summary>
public interface IReinitializingInfo
{
}
