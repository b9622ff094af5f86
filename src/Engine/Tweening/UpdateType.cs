namespace Toybench.Engine.Tweening;

/// <summary>Which clock a top-level tween follows; nested tweens follow their sequence.</summary>
public enum UpdateType
{
    /// <summary>Scaled frame time, stepped in the tween phase after the routines.</summary>
    Scaled,

    /// <summary>Real frame time, ignoring the time scale (keeps running while the game is paused at scale 0).</summary>
    Unscaled,

    /// <summary>The fixed step, once per owed fixed step, after physics.</summary>
    Fixed,
}
