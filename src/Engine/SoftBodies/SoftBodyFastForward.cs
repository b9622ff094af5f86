using System.Collections;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// Runs a span of simulated time in whole steps spread over a budget of frames, for piles that must look as if
/// they had already fallen. Holds no state: the routine keeps its own counters.
/// </summary>
public static class SoftBodyFastForward
{
    // A span that is a whole number of steps must not gain one more through float division.
    private const float StepTolerance = 1e-4f;

    /// <summary>Whole steps of <paramref name="stepTime"/> that cover <paramref name="timeToSimulate"/> (rounded up); 0 for no time.</summary>
    public static int StepCount(float timeToSimulate, float stepTime)
    {
        if (!(stepTime > 0) || !float.IsFinite(stepTime))
            throw new ArgumentOutOfRangeException(nameof(stepTime), stepTime, "The fast-forward step must last a positive number of seconds.");
        if (!(timeToSimulate > 0)) return 0;
        return Math.Max(0, (int)MathF.Ceiling(timeToSimulate / stepTime - StepTolerance));
    }

    /// <summary>Frames the steps are spread over: at most the budget, at least one when there is a step, never more than the steps.</summary>
    public static int FrameCount(int steps, int frameBudget) => steps <= 0 ? 0 : Math.Min(steps, Math.Max(1, frameBudget));

    /// <summary>Steps to run in the next frame; the remainder falls to the last frames and the total comes out exact.</summary>
    public static int StepsThisFrame(int stepsLeft, int framesLeft) => framesLeft <= 0 ? stepsLeft : stepsLeft / framesLeft;

    /// <summary>One whole step of <paramref name="stepTime"/> seconds in <paramref name="substeps"/> substeps: begin, substeps, end (no interpolation).</summary>
    public static void StepOnce(ISoftBodySteps target, float stepTime, int substeps)
    {
        ArgumentNullException.ThrowIfNull(target);
        var h = stepTime / substeps;
        target.BeginStep(stepTime);
        for (var j = 0; j < substeps; j++) target.Substep(stepTime, h, substeps - j);
        target.EndStep(h);
    }

    /// <summary>
    /// Frame-stepped routine: steps <paramref name="stepper"/>'s solvers through <paramref name="timeToSimulate"/>
    /// seconds in steps of <paramref name="stepTime"/> (each of its <see cref="SoftBodyUpdater.Substeps"/>), over
    /// at most <paramref name="frameBudget"/> frames (0 or 1: all in the first), then draws them at the last step.
    /// The first frame's steps run inside the call that starts the routine; with steps to run it ends the frame
    /// after the last of them, with none it ends at once. <paramref name="paused"/>, when given, is disabled
    /// meanwhile and enabled again at the end when it was enabled, also when the routine is stopped. The world's
    /// profiler is on meanwhile. <paramref name="calls"/>, when given, receives the stepping calls in the stepper's
    /// place (with the stepper's substep count), so a test can record them.
    /// </summary>
    public static IEnumerator Run(SoftBodyUpdater stepper, int frameBudget, float timeToSimulate, float stepTime, SoftBodyUpdater? paused = null,
        ISoftBodySteps? calls = null)
    {
        ArgumentNullException.ThrowIfNull(stepper);
        var steps = StepCount(timeToSimulate, stepTime);
        var frames = FrameCount(steps, frameBudget);
        return RunSteps(stepper, calls ?? stepper, steps, frames, stepTime, paused);
    }

    private static IEnumerator RunSteps(SoftBodyUpdater stepper, ISoftBodySteps target, int steps, int frames, float stepTime, SoftBodyUpdater? paused)
    {
        var profiler = SoftBodyWorld.Of(stepper.World).Profiler;
        var profiling = profiler.Enabled;
        var pausedWasEnabled = paused is { Enabled: true };
        if (paused != null) paused.Enabled = false;
        profiler.Enabled = true;
        try
        {
            var substeps = stepper.Substeps;
            target.PrepareFrame();
            var stepsLeft = steps;
            var framesLeft = frames;
            while (framesLeft > 0)
            {
                var now = StepsThisFrame(stepsLeft, framesLeft);
                for (var k = 0; k < now; k++) StepOnce(target, stepTime, substeps);
                stepsLeft -= now;
                yield return null;
                framesLeft--;
            }
            // An accumulated time of a whole step draws the bodies at the last step, not one behind.
            target.Interpolate(stepTime, stepTime);
        }
        finally
        {
            profiler.Enabled = profiling;
            if (paused != null && pausedWasEnabled) paused.Enabled = true;
        }
    }
}
