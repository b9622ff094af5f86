using System.Collections;
using Toybench.Engine.SoftBodies;

namespace Toybench.Game.BoxUnloading;

/// <summary>
/// Fast-forwards the soft packs through the engine's fast-forward: a span of simulated time in fixed steps spread
/// over a budget of frames, borrowing the regular updater's solvers and substep count and pausing that updater meanwhile.
/// </summary>
public sealed class SoftBodyForcedUpdater : SoftBodyUpdater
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
    /// Frame-stepped routine: the engine's fast-forward of <paramref name="timeToSimulate"/> seconds in fixed steps
    /// over at most <paramref name="frameBudget"/> frames, stepping the regular updater's solvers with its substep
    /// count; the regular updater is paused meanwhile (see <see cref="SoftBodyFastForward.Run"/>).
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
        return SoftBodyFastForward.Run(this, frameBudget, timeToSimulate, World.Time.FixedDeltaTime, regular, _steps);
    }
}
