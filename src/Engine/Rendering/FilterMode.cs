/*
 * Offers two filtering choices; an unset field is Point, value zero.
 */
namespace Toybench.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
