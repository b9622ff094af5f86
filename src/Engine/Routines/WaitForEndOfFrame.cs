namespace Toybench.Engine.Routines;

/// <summary>
/// Yielded from a routine: resumes at the end of this frame, after rendering and before deferred destroys
/// and scene loads. Yielded at or after that point, it resumes at the end of the next frame.
/// </summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The wait has no state, so this one instance serves every routine.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
