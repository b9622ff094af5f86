namespace Toybench.Framework.Foundation;

/// <summary>
/// Holds the start-up chain until the consent flow calls back. Until the consent package supplies that flow,
/// the callback comes at once, so the chain does not hold.
/// </summary>
public sealed class TryShowGDPRCommand : LockableCommand
{
    public override void Execute()
    {
        Lock();
        OnConsentFlowCompleted();
    }

    private void OnConsentFlowCompleted() => Unlock();
}
