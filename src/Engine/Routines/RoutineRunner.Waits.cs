using System.Collections;
using Toybench.Engine.Core;

namespace Toybench.Engine.Routines;

public sealed partial class RoutineRunner
{
    /// <summary>
    /// Records what the routine yielded. Returns false when the routine goes on at once: a nested routine (run
    /// inside the same step), or a routine, awaitable or task that is already done.
    /// </summary>
    private bool Suspend(RoutineHandle r, object? yielded)
    {
        r.WaitFrame = _time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Kind = RoutineWaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Kind = RoutineWaitKind.ScaledSeconds;
                r.Seconds = w.Seconds;
                r.Elapsed = 0;
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = RoutineWaitKind.RealSeconds;
                r.Seconds = w.Seconds;
                r.Elapsed = 0;
                return true;
            case WaitForFixedUpdate:
                r.Kind = RoutineWaitKind.FixedStep;
                r.WaitFixedStep = _fixedSteps;
                return true;
            case WaitForEndOfFrame:
                r.Kind = RoutineWaitKind.EndOfFrame;
                // Between frames, and from the end of frame itself, the next end of frame is the next frame's.
                r.EndOfThisFrame = _world.CurrentPhase is { } phase && phase != FramePhase.EndOfFrame;
                return true;
            case RoutineHandle other:
                if (ReferenceEquals(other, r))
                    throw new InvalidOperationException($"Routine {r.Describe()} yielded its own handle and would wait for ever.");
                if (other.IsDone) return false;
                r.Kind = RoutineWaitKind.Routine;
                r.Target = other;
                return true;
            case IRoutineAwaitable awaitable:
                if (awaitable.IsDone) return false;
                r.Kind = RoutineWaitKind.Awaitable;
                r.Target = awaitable;
                return true;
            case Task task:
                if (task.IsCompleted)
                {
                    ReportFault(r, task);
                    return false;
                }
                r.Kind = RoutineWaitKind.Task;
                r.Target = task;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            default:
                if (!r.WarnedUnknownYield)
                {
                    r.WarnedUnknownYield = true;
                    _log.Warning($"Routine {r.Describe()} yielded a {yielded.GetType().Name}, which is no wait; it resumes next frame.");
                }
                r.Kind = RoutineWaitKind.NextFrame;
                return true;
        }
    }
}
