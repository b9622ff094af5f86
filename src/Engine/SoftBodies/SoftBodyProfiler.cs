using System.Diagnostics;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// Counts the solver work of one world while <see cref="Enabled"/>: steps, substeps and the wall time spent in
/// them. Counting costs two timestamp reads per call and allocates nothing; switching it on does not reset it.
/// </summary>
public sealed class SoftBodyProfiler
{
    private long _ticks;

    public bool Enabled { get; set; }

    public long Steps { get; private set; }

    public long Substeps { get; private set; }

    public TimeSpan Elapsed => TimeSpan.FromSeconds((double)_ticks / Stopwatch.Frequency);

    public void Reset()
    {
        Steps = 0;
        Substeps = 0;
        _ticks = 0;
    }

    internal long Begin() => Enabled ? Stopwatch.GetTimestamp() : 0;

    internal void EndStep(long started)
    {
        if (!Enabled) return;
        Steps++;
        _ticks += Stopwatch.GetTimestamp() - started;
    }

    internal void EndSubstep(long started)
    {
        if (!Enabled) return;
        Substeps++;
        _ticks += Stopwatch.GetTimestamp() - started;
    }

    internal void EndOther(long started)
    {
        if (Enabled) _ticks += Stopwatch.GetTimestamp() - started;
    }
}
