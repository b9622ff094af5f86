/*
 * One bit per side, so diagonals combine two: UpRight is 2 + 16 = 18.
 */
namespace Toybench.Framework.Input;

[Flags]
public enum SwipeDirection
{
    Up = 2,
    Down = 4,
    Left = 8,
    Right = 16,
    UpLeft = Up | Left,
    UpRight = Up | Right,
    DownLeft = Down | Left,
    DownRight = Down | Right,
}
