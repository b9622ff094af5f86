/*
 * Gives an object a whole-number weight; the type itself allows zero and negatives.
 */
namespace Toybench.Framework.Tools;

public interface IWeightable
{
    int Weight { get; }
}
