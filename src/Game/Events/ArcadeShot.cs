namespace Toybench.Game.Events;

/// <summary>A shot of the plain or the recoiling weapon view.</summary>
public sealed class ArcadeShot : IShakeCamera
{
}
