namespace Toybench.Framework.Tools.Pools;

/// <summary>How a pool with nothing free grows on a spawn.</summary>
public enum PoolExpandMethod
{
    OneAtATime,
    Double,
    Disabled,
}
