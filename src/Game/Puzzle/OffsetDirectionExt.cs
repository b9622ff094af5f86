using System.Numerics;

namespace Toybench.Game.Puzzle;

public static class OffsetDirectionExt
{
    /// <summary>The unit vector of the side (x right, y up, z forward); a value that names no side gives zero.</summary>
    public static Vector3 GetOffsetDir(this OffsetDirection direction) => direction switch
    {
        OffsetDirection.ZPlus => Vector3.UnitZ,
        OffsetDirection.ZMinus => -Vector3.UnitZ,
        OffsetDirection.XMinus => -Vector3.UnitX,
        OffsetDirection.XPlus => Vector3.UnitX,
        OffsetDirection.YPlus => Vector3.UnitY,
        OffsetDirection.YMinus => -Vector3.UnitY,
        _ => Vector3.Zero,
    };
}
