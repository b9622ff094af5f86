namespace Toybench.Engine.Routines;

/// <summary>
/// An operation a routine can yield on: the routine resumes on the first routine step after
/// <see cref="IsDone"/> turns true (tweens and sequences: completed or killed; scene loads: finished).
/// </summary>
public interface IRoutineAwaitable
{
    bool IsDone { get; }
}
