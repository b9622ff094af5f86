using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Consent;

/// <summary>Records the consent once the flow has ended; completes at once.</summary>
public sealed class ApplyConsentCommand : Command
{
    [Inject]
    public UserConsentProvider UserConsentProvider { get; set; } = null!;

    public override Task Execute()
    {
        UserConsentProvider.SetConsent();
        return Task.CompletedTask;
    }
}
