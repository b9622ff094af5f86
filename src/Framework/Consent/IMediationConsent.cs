namespace Toybench.Framework.Consent;

/// <summary>Where the ad-mediation SDK hears of the player's consent.</summary>
public interface IMediationConsent
{
    void SetHasUserConsent(bool hasUserConsent);

    void SetIsAgeRestrictedUser(bool isAgeRestrictedUser);
}
