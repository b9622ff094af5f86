namespace Toybench.Framework.Foundation;

/// <summary>A chain step with an asynchronous body.</summary>
public abstract class Command : ICommand
{
    public virtual bool IsCanceled { get; private set; }

    public virtual bool ShowCancelLog { get; private set; }

    public abstract Task Execute();

    /// <summary>Skips the rest of the chain once this command has finished.</summary>
    public void Cancel(bool showCancelLog)
    {
        ShowCancelLog = showCancelLog;
        IsCanceled = true;
    }
}
