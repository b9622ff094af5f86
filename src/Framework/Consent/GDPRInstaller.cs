/*
 * Binds the consent flow into the container: settings and texts from resources, the manager that
 * decides on the popup, and the classes that record consent. TryShowGDPRCommand waits for the
 * manager's callback, then fires ConsentFlowCompleted, which runs ApplyConsentCommand. Platform
 * services are bound only where no binding exists yet, so a replacement has to be bound before
 * this module installs.
 */
using Toybench.Engine.Platform;
using Toybench.Engine.Signals;
using Toybench.Framework.Analytics;
using Toybench.Framework.Foundation;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Consent;

[Module]
public sealed class GDPRInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        // Stand-ins for what the phone's SDKs give, unless a package or host bound its own.
        if (!Container.HasBinding<IMediationConsent>()) Container.Bind<IMediationConsent>().To<LoggedMediationConsent>().AsSingle();
        if (!Container.HasBinding<IDeviceLocale>()) Container.Bind<IDeviceLocale>().To<DesktopDeviceLocale>().AsSingle();
        if (!Container.HasBinding<IWebClient>())
        {
            // Chosen on resolve, not at install: a client registered in the world's services wins
            // over a new HttpWebClient.
            Container.Bind<IWebClient>()
                .FromMethod(c => c.World.Services.TryGet<IWebClient>(out var registered) ? registered : new HttpWebClient(c.Log))
                .AsSingle();
        }
        Container.Bind<UserConsentSettings>().FromResource(UserConsentManager.GDPRSettingsFileName).AsSingle();
        // Shared as one instance because the manager's constructor chooses the language on it and
        // the text getters read that choice later.
        Container.Bind<UserConsentLocalization>().FromResource(UserConsentManager.GDPRLocalizationFileName).AsSingle();
        Container.Bind<UserConsentManager>().AsSingle();

        Container.BindInterfacesAndSelfTo<UserConsentSaver>().AsSingle();
        Container.BindInterfacesAndSelfTo<UserConsentProvider>().AsSingle();
        Container.DeclareSignal<ConsentFlowCompleted>();
        Container.BindSignalToCommand<ConsentFlowCompleted>().To<ApplyConsentCommand>();
        // The social network's module declares its signal; a build without it has no flag to set.
        if (Container.TryResolve<SignalBus>(out var bus) && bus.IsDeclared<FacebookInitialized>())
            Container.BindSignalToCommand<FacebookInitialized>().To<SetATEFlagCommand>();
    }
}
