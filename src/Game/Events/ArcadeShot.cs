namespace Toybench.Game.Events;

/// <summary>A shot of the plain or the recoiling weapon view.</summary>
public sealed class ArcadeShot : IShakeCamera
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly ArcadeShot Instance = new();
}
