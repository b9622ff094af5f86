/*
 * Selects the test by which RoutineRunner.IsDue resumes a suspended routine.
 */
namespace Toybench.Engine.Routines;

internal enum RoutineWaitKind
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    EndOfFrame,
    Routine,
    Awaitable,
    Task,
}
