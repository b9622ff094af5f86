using System.Collections;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Routines;

/// <summary>
/// One started routine. Handles are never reused, so a kept handle can only ever stop its own routine;
/// stopping one that has ended does nothing. Yielding a handle from another routine waits until this one ends
/// (completed, stopped or failed).
/// </summary>
public sealed class RoutineHandle : IRoutineAwaitable
{
    private const int MaxNesting = 256;

    private readonly IEnumerator _routine;
    // The routines this one awaits, outermost first; the array is the runner's, lent while this routine nests.
    private IEnumerator[]? _parents;
    private int _depth;
    private string? _name;

    internal RoutineHandle(RoutineRunner? runner, object host, IEnumerator routine)
    {
        Runner = runner;
        Host = host;
        Top = routine;
        _routine = routine;
    }

    /// <summary>The routine's method name (for iterator methods), else its type's name; used in logs. Made when first asked, so starting a routine makes no string.</summary>
    public string Name => _name ??= NameOf(_routine);

    /// <summary>The owner the routine runs for: a component, or any plain object.</summary>
    public object Host { get; }

    /// <summary>True once the routine has ended: ran to its end, was stopped, or threw.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it ended because it was stopped (by handle, by its host, or with its host).</summary>
    public bool WasStopped { get; internal set; }

    /// <summary>The exception that ended the routine, if one did.</summary>
    public Exception? Error { get; internal set; }

    internal RoutineRunner? Runner { get; }

    internal IEnumerator Top { get; private set; }

    internal bool Running;
    internal bool WarnedUnknownYield;
    internal RoutineWaitKind Kind;
    internal object? Target;
    internal int WaitFrame;
    internal long WaitFixedStep;
    internal bool EndOfThisFrame;
    internal double Elapsed;
    internal float Seconds;

    internal int Depth => _depth;

    /// <summary>Stops the routine; does nothing once it has ended.</summary>
    public void Stop() => Runner?.Stop(this);

    internal void Push(IEnumerator nested)
    {
        if (Depth >= MaxNesting)
            throw new InvalidOperationException($"Routine {Describe()} nests more than {MaxNesting} routines deep; a routine probably yields itself.");
        if (_parents == null) _parents = Runner?.RentParents() ?? new IEnumerator[RoutineRunner.ParentsLength];
        else if (_depth == _parents.Length) Array.Resize(ref _parents, _parents.Length * 2);
        _parents[_depth++] = Top;
        Top = nested;
    }

    internal bool TryPop()
    {
        if (_depth == 0) return false;
        Top = _parents![--_depth];
        _parents[_depth] = null!;
        return true;
    }

    /// <summary>Disposes the routine and every routine it was awaiting, innermost first, so their finally blocks run.</summary>
    internal void DisposeAll(ILog log)
    {
        DisposeOne(Top, log);
        while (_depth > 0)
        {
            var e = _parents![--_depth];
            _parents[_depth] = null!;
            DisposeOne(e, log);
        }
    }

    /// <summary>Hands the lent array back once the routine has ended and nothing of it is left to dispose.</summary>
    internal IEnumerator[]? TakeParents()
    {
        if (_parents == null || _depth > 0) return null;
        var a = _parents;
        _parents = null;
        return a;
    }

    private void DisposeOne(IEnumerator e, ILog log)
    {
        if (e is not IDisposable d) return;
        try
        {
            d.Dispose();
        }
        catch (Exception ex)
        {
            log.Error($"Routine {Describe()} threw while being stopped.");
            log.Exception(ex);
        }
    }

    internal string Describe() => $"'{Name}' on {Host}";

    // Iterator methods compile to types named "<Method>d__N"; the method is the useful name.
    private static string NameOf(IEnumerator routine)
    {
        var name = routine.GetType().Name;
        if (name.Length > 2 && name[0] == '<')
        {
            var end = name.IndexOf('>');
            if (end > 1) return name.Substring(1, end - 1);
        }
        return name;
    }

    public override string ToString() => $"Routine {Describe()}{(IsDone ? " (done)" : "")}";
}
