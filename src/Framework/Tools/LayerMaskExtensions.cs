using Toybench.Engine.Rendering;

namespace Toybench.Framework.Tools;

public static class LayerMaskExtensions
{
    /// <summary>
    /// The base-2 logarithm of the mask's value as a float, rounded to the nearest integer (ties to even): the layer
    /// of a one-layer mask. Several layers give a rounded logarithm (3 gives 2), not a layer.
    /// </summary>
    /// <remarks>
    /// The mask's bits are read unsigned: layer 31 sets the sign bit, and the logarithm of a negative number has no
    /// value (it came out as layer 0).
    /// </remarks>
    public static int GetIndex(this LayerMask mask) => (int)MathF.Round((float)Math.Log2((uint)mask.Value));
}
