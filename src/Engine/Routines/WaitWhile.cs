namespace Toybench.Engine.Routines;

/// <summary>
/// Yielded from a routine: keeps waiting while the condition holds; tested at the yield and then once per
/// frame in the routine step. A condition that throws ends the routine and is logged.
/// </summary>
public sealed class WaitWhile : IRoutineAwaitable
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) =>
        _condition = condition ?? throw new ArgumentNullException(nameof(condition), "WaitWhile needs a condition.");

    public bool IsDone => !_condition();
}
