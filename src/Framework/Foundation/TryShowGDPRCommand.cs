using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Holds the start-up chain until the consent flow calls back. Until the consent package supplies that flow,
/// the callback comes at once, so the chain does not hold.
/// </summary>
public sealed class TryShowGDPRCommand : LockableCommand
{
    [Inject]
    public World World { get; set; } = null!;

    public override void Execute()
    {
        Lock();
        OnConsentFlowCompleted();
    }

    private void OnConsentFlowCompleted()
    {
        World.Log.Info("[TryShowGDPRCommand] consent flow completed");
        Unlock();
    }
}
