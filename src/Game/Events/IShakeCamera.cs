namespace Toybench.Game.Events;

/// <summary>Marks a game signal that shakes the camera.</summary>
public interface IShakeCamera
{
}
