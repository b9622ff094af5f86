namespace Toybench.Framework.Input;

public readonly struct Swipe
{
    public Swipe(SwipeDirection direction) => Direction = direction;

    public SwipeDirection Direction { get; }

    /// <summary>True when this swipe shares any flag with <paramref name="direction"/> (so `Up` matches `UpRight`).</summary>
    public bool CheckDirection(SwipeDirection direction) => (Direction & direction) != 0;

    public override string ToString() => Direction.ToString();
}
