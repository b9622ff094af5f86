/*
 * Lets a caller record consent without knowing how it is stored.
 */
namespace Toybench.Framework.Consent;

public interface IUserConsentProvider
{
    void SetConsent();
}
