namespace Toybench.Engine.Tweening;

/// <summary>Which side of a curve key uses its weight; an unweighted side has the neutral weight 1/3.</summary>
[Flags]
public enum WeightedMode
{
    None = 0,
    In = 1,
    Out = 2,
    Both = In | Out,
}
