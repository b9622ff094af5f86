using Toybench.Engine.Core;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// Base of the components that step soft-body solvers. It holds the solver list and the substep count and
/// forwards the stepping calls to every solver of the list, in order; an empty list means every solver of
/// the world. Derived updaters decide when to call them (<see cref="SoftBodyFixedUpdater"/>: each fixed step).
/// </summary>
public abstract class SoftBodyUpdater : Component, ISoftBodySteps
{
    private int _substeps = 4;

    /// <summary>The solvers this updater steps; others may borrow it. Empty steps every solver of the world.</summary>
    public List<SoftBodySolver> Solvers { get; } = new();

    /// <summary>Substeps per step, 1 or more.</summary>
    public int Substeps
    {
        get => _substeps;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{GetType().Name}.Substeps on '{(IsAttached ? Name : "(unattached)")}' must be 1 or more.");
            _substeps = value;
        }
    }

    public void PrepareFrame()
    {
        var n = SolverCount;
        for (var i = 0; i < n; i++) SolverAt(i).PrepareFrame();
    }

    public void BeginStep(float stepTime)
    {
        var n = SolverCount;
        for (var i = 0; i < n; i++) SolverAt(i).BeginStep(stepTime);
    }

    public void Substep(float stepTime, float substepTime, int substepsLeft)
    {
        var n = SolverCount;
        for (var i = 0; i < n; i++) SolverAt(i).Substep(stepTime, substepTime, substepsLeft);
    }

    public void EndStep(float substepTime)
    {
        var n = SolverCount;
        for (var i = 0; i < n; i++) SolverAt(i).EndStep(substepTime);
    }

    public void Interpolate(float stepTime, float accumulatedTime)
    {
        var n = SolverCount;
        for (var i = 0; i < n; i++) SolverAt(i).Interpolate(stepTime, accumulatedTime);
    }

    /// <summary>One whole step of <paramref name="stepTime"/> seconds in <see cref="Substeps"/> substeps (begin, substeps, end; no interpolation).</summary>
    public void StepOnce(float stepTime) => SoftBodyFastForward.StepOnce(this, stepTime, _substeps);

    private int SolverCount => Solvers.Count > 0 ? Solvers.Count : SoftBodyWorld.Of(World).Solvers.Count;

    private SoftBodySolver SolverAt(int i) => Solvers.Count > 0 ? Solvers[i] : SoftBodyWorld.Of(World).Solvers[i];
}
