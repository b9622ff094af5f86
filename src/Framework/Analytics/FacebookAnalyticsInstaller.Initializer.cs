using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

public sealed partial class FacebookAnalyticsInstaller
{
    /// <summary>
    /// Starts the social network SDK when its settings hold a valid app id. A start-up that finds it already
    /// initialised with a token only reports the user; <see cref="FacebookInitialized"/> comes from the
    /// completion callback alone. Errors are logged and the start-up chain goes on.
    /// </summary>
    public sealed class Initializer : IModuleInitializer
    {
        [Inject]
        public SignalBus SignalBus { get; set; } = null!;

        [Inject]
        public FacebookSdk Sdk { get; set; } = null!;

        [Inject]
        public World World { get; set; } = null!;

        public void Prepare()
        {
            if (!Sdk.IsAppIdValid) return;
            try
            {
                var token = Sdk.CurrentAccessToken;
                if (Sdk.IsInitialized && token != null) SignalBus.Fire(new FacebookIdReceived { UserId = token.UserId });
                else Sdk.Initialize(OnInitComplete);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }

        private void OnInitComplete()
        {
            if (!Sdk.IsInitialized) return;
            Sdk.ActivateApp();
            var token = Sdk.CurrentAccessToken;
            if (token != null) SignalBus.Fire(new FacebookIdReceived { UserId = token.UserId });
            SignalBus.Fire(new FacebookInitialized());
        }
    }
}
