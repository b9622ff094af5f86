using System.Numerics;

namespace Toybench.Game.UI;

/// <summary>Where a world point falls on the screen, in pixels from the bottom left (the game camera's view).</summary>
public interface IScreenProjector
{
    Vector2 WorldToScreenPoint(Vector3 world);
}
