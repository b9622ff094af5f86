using Toybench.Engine.Core;

namespace Toybench.Framework.Consent;

/// <summary>The stand-in for the ad-mediation SDK's privacy calls, until an ads package binds its own: it logs what it was told and keeps it.</summary>
public sealed class LoggedMediationConsent : IMediationConsent
{
    private readonly World _world;

    public LoggedMediationConsent(World world) => _world = world;

    public bool? HasUserConsent { get; private set; }

    public bool? IsAgeRestrictedUser { get; private set; }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        _world.Log.Info($"[Mediation] SetHasUserConsent({hasUserConsent})");
    }

    public void SetIsAgeRestrictedUser(bool isAgeRestrictedUser)
    {
        IsAgeRestrictedUser = isAgeRestrictedUser;
        _world.Log.Info($"[Mediation] SetIsAgeRestrictedUser({isAgeRestrictedUser})");
    }
}
