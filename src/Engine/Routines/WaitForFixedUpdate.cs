namespace Toybench.Engine.Routines;

/// <summary>
/// Yielded from a routine: resumes in the next fixed step, after its physics and the components'
/// FixedUpdate. A frame that owes no fixed step (time scale 0) does not resume it.
/// </summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The wait has no state, so this one instance serves every routine.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
