/*
 * Passes SetConsent straight to the saver, which the container must inject before the call.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Consent;

public sealed class UserConsentProvider : IUserConsentProvider
{
    [Inject]
    public IUserConsentSaver UserConsentSaver { get; set; } = null!;

    public void SetConsent() => UserConsentSaver.SaveConsent();
}
