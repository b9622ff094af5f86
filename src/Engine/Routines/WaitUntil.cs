namespace Toybench.Engine.Routines;

/// <summary>
/// Yielded from a routine: the condition is tested at the yield (a true condition goes on at once) and then
/// once per frame in the routine step. A condition that throws ends the routine and is logged.
/// </summary>
public sealed class WaitUntil : IRoutineAwaitable
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) =>
        _condition = condition ?? throw new ArgumentNullException(nameof(condition), "WaitUntil needs a condition.");

    public bool IsDone => _condition();
}
