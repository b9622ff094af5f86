using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Consent;

/// <summary>
/// Holds the start-up chain until the consent manager calls back, then fires <see cref="ConsentFlowCompleted"/>
/// and lets the chain go on. No time-out: a popup never accepted keeps the game scene from loading. In a
/// container without the consent module (a host that leaves it out) the flow ends at once and nothing is fired.
/// </summary>
public sealed class TryShowGDPRCommand : LockableCommand
{
    private readonly Action _onConfirmed;
    private bool _confirmed;

    public TryShowGDPRCommand() => _onConfirmed = OnConfirmed;

    [Inject(Optional = true)]
    public UserConsentProvider? UserConsentProvider { get; set; }

    [Inject(Optional = true)]
    public UserConsentManager? UserConsentManager { get; set; }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public World World { get; set; } = null!;

    public override void Execute()
    {
        Lock();
        if (UserConsentManager == null) OnConfirmed();
        else UserConsentManager.HandleGdpr(_onConfirmed);
    }

    private void OnConfirmed()
    {
        // A second call back from the manager must not announce the flow twice.
        if (_confirmed) return;
        _confirmed = true;
        World.Log.Info("[TryShowGDPRCommand] consent flow completed");
        if (UserConsentManager != null) SignalBus.Fire(new ConsentFlowCompleted());
        Unlock();
    }
}
