namespace Toybench.Framework.Foundation;

/// <summary>One step of a signal's command chain; the next step is created only after the task completes.</summary>
public interface ICommand
{
    /// <summary>Read after the task completes: true skips the rest of the chain.</summary>
    bool IsCanceled { get; }

    /// <summary>Whether a cancellation logs the skipped commands.</summary>
    bool ShowCancelLog { get; }

    /// <summary>A task that completes when the step has finished; already complete lets the chain go on inside the same call.</summary>
    Task Execute();
}
