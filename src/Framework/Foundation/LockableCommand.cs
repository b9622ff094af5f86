namespace Toybench.Framework.Foundation;

/// <summary>
/// A chain step with a synchronous body that may hold its chain: <see cref="Lock"/> called inside the body
/// holds the chain until <see cref="Unlock"/>; the rest of the chain then runs inside the <see cref="Unlock"/>
/// call. An instance serves one firing only.
/// </summary>
public abstract class LockableCommand : ICommand
{
    // Continuations run inline on completion, so the chain goes on inside Unlock on the caller's thread.
    private readonly TaskCompletionSource<bool> _release = new();
    private bool _isExecutionLocked;

    public virtual bool IsCanceled { get; private set; }

    public virtual bool ShowCancelLog { get; private set; }

    Task ICommand.Execute() => ExecuteAsync();

    /// <summary>The body; runs synchronously inside the chain.</summary>
    public abstract void Execute();

    protected virtual Task ExecuteAsync()
    {
        Execute();
        return _isExecutionLocked ? _release.Task : Task.CompletedTask;
    }

    /// <summary>Holds the chain after the body returns; has no effect once the body has returned.</summary>
    public void Lock() => _isExecutionLocked = true;

    /// <summary>Releases a hold; safe at any time and more than once. Called before <see cref="Lock"/>, no hold happens.</summary>
    public void Unlock() => _release.TrySetResult(true);

    public void Cancel(bool showCancelLog)
    {
        ShowCancelLog = showCancelLog;
        IsCanceled = true;
    }
}
