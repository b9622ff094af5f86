namespace Toybench.Engine.Time;

/// <summary>Wall-clock time in UTC, injected so that tests can move it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
