namespace Toybench.Framework.Tools.Pools;

/// <summary>A pool's size rules: made up front, kept at most (free objects beyond it are destroyed), and growth.</summary>
public sealed class MemoryPoolSettings
{
    public int InitialSize { get; set; }

    public int MaxSize { get; set; } = int.MaxValue;

    public PoolExpandMethod ExpandMethod { get; set; } = PoolExpandMethod.OneAtATime;
}
