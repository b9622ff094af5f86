namespace Toybench.Engine.Routines;

/// <summary>
/// Yielded from a routine: resumes on the first routine step at which at least <see cref="Seconds"/> of
/// scaled game time have passed since the frame it was yielded in (so never while the time scale is 0).
/// Holds no progress of its own, so one instance may be cached and yielded by many routines.
/// </summary>
public sealed class WaitForSeconds
{
    /// <param name="seconds">Scaled seconds; negative or NaN waits as 0, that is one frame.</param>
    public WaitForSeconds(float seconds) => Seconds = seconds > 0 ? seconds : 0;

    public float Seconds { get; }

    /// <summary>The wait in <paramref name="cache"/> when it already waits <paramref name="seconds"/>, else a new one kept there: a wait yielded at every shot makes nothing while its length stays.</summary>
    public static WaitForSeconds Reuse(ref WaitForSeconds? cache, float seconds)
    {
        var s = seconds > 0 ? seconds : 0;
        if (cache == null || cache.Seconds != s) cache = new WaitForSeconds(s);
        return cache;
    }
}
