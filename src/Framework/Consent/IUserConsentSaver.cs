namespace Toybench.Framework.Consent;

/// <summary>The studio's own record of consent.</summary>
public interface IUserConsentSaver
{
    /// <summary>Sets the stored flag and tells the mediation SDK, the first time only.</summary>
    void SaveConsent();
}
