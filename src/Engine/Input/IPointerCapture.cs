using System.Numerics;

namespace Toybench.Engine.Input;

/// <summary>
/// Something drawn over the whole game that owns the presses landing on it (the development console): see
/// <see cref="PointerInput.AddCapture"/>.
/// </summary>
public interface IPointerCapture
{
    /// <summary>Whether a press at <paramref name="screen"/> (pixels, origin bottom left) is this one's; asked at each press.</summary>
    bool Captures(Vector2 screen);
}
