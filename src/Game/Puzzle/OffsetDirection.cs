namespace Toybench.Game.Puzzle;

/// <summary>A side from which a piece or a round moves in; the numbers are the authored values.</summary>
public enum OffsetDirection
{
    ZPlus = 0,
    ZMinus = 1,
    XMinus = 2,
    XPlus = 3,
    YPlus = 4,
    YMinus = 5,
}
