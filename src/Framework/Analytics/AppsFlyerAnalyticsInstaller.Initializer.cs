/*
 * Connects the injected SDK and a scene component to each other, so that the conversion data
 * reported on start comes back through the component into the SDK's log.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

public sealed partial class AppsFlyerAnalyticsInstaller
{
    /// <summary>Puts the callback object "AppsFlyerObject" in the scene, then sets up and starts the SDK from the settings.</summary>
    public sealed class Initializer : IModuleInitializer
    {
        public const string CallbackObjectName = "AppsFlyerObject";

        [Inject]
        public AppsFlyerSettings Settings { get; set; } = null!;

        [Inject]
        public AppsFlyerSdk Sdk { get; set; } = null!;

        [Inject]
        public World World { get; set; } = null!;

        public void Prepare()
        {
            var callbacks = World.CreateObject(CallbackObjectName).AddComponent<AppsFlyerTrackerCallbacks>();
            // Must be set before Start, which calls back before it returns: the component drops
            // the data while its Sdk is null.
            callbacks.Sdk = Sdk;
            Sdk.SetDebugLogging(Settings.IsDebugLog);
            Sdk.Initialize(Settings.AppsFlyerDeveloperKey, Settings.IosAppId, callbacks);
            // Throws unless Initialize has run.
            Sdk.Start();
        }
    }
}
