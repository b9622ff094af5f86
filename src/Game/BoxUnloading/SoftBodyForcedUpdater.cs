using System.Collections;
using Toybench.Engine.SoftBodies;

namespace Toybench.Game.BoxUnloading;

/// <summary>
/// Fast-forwards the soft packs: runs a span of simulated time in fixed steps spread over a budget of frames,
/// borrowing the regular updater's solvers and substep count and pausing that updater meanwhile.
/// </summary>
public sealed class SoftBodyForcedUpdater : SoftBodyUpdater, ISoftBodySteps
{
    private ISoftBodySteps? _steps;

    /// <summary>The scene's regular fixed-step updater; set by the scene builder.</summary>
    public SoftBodyUpdater? Updater { get; set; }

    /// <summary>Where the stepping calls go: this updater (its borrowed solvers) unless a test puts a recorder here.</summary>
    public ISoftBodySteps Steps
    {
        get => _steps ?? this;
        set => _steps = value;
    }

    /// <summary>
    /// Frame-stepped routine: ceil(<paramref name="timeToSimulate"/> / fixed step) steps, over
    /// min(steps, max(1, <paramref name="frameBudget"/>)) frames, stepsLeft / framesLeft of them in each frame
    /// (so the remainder falls to the last frames), each step made of the regular updater's substeps. The first
    /// frame's steps run inside the call that starts the routine and it ends one frame after the last of them; with
    /// no step to run it ends at once. The regular updater is disabled meanwhile and enabled at the end (also when
    /// the routine is stopped); the profiler is on meanwhile.
    /// </summary>
    public IEnumerator Simulate(int frameBudget, float timeToSimulate)
    {
        var regular = Updater;
        Solvers.Clear();
        if (regular != null)
        {
            Solvers.AddRange(regular.Solvers);
            Substeps = regular.Substeps;
        }
        var s = Substeps;
        var h = World.Time.FixedDeltaTime;
        var steps = SoftBodyFastForward.StepCount(timeToSimulate, h);
        var frames = SoftBodyFastForward.FrameCount(steps, frameBudget);
        return Run(regular, steps, frames, h, s);
    }

    private IEnumerator Run(SoftBodyUpdater? regular, int steps, int frames, float h, int s)
    {
        var profiler = SoftBodyWorld.Of(World).Profiler;
        var profiling = profiler.Enabled;
        if (regular != null) regular.Enabled = false;
        profiler.Enabled = true;
        try
        {
            var target = Steps;
            target.PrepareFrame();
            var sub = h / s;
            var stepsLeft = steps;
            var framesLeft = frames;
            while (framesLeft > 0)
            {
                var now = SoftBodyFastForward.StepsThisFrame(stepsLeft, framesLeft);
                for (var k = 0; k < now; k++)
                {
                    target.BeginStep(h);
                    for (var j = 0; j < s; j++) target.Substep(h, sub, s - j);
                    target.EndStep(sub);
                }
                stepsLeft -= now;
                yield return null;
                framesLeft--;
            }
            // In this engine an accumulated time of a whole step draws the bodies at the last step, not one behind.
            target.Interpolate(h, h);
        }
        finally
        {
            profiler.Enabled = profiling;
            if (regular != null) regular.Enabled = true;
        }
    }
}
