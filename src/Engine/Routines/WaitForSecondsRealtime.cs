namespace Toybench.Engine.Routines;

/// <summary>
/// Yielded from a routine: like <see cref="WaitForSeconds"/> but counted in unscaled (real) frame time, so it
/// runs out while the game is paused by a time scale of 0. Stateless; may be cached and shared.
/// </summary>
public sealed class WaitForSecondsRealtime
{
    /// <param name="seconds">Real seconds; negative or NaN waits as 0, that is one frame.</param>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds > 0 ? seconds : 0;

    public float Seconds { get; }
}
