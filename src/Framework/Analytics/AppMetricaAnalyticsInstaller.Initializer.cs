using System.Reflection;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

public sealed partial class AppMetricaAnalyticsInstaller
{
    /// <summary>
    /// Starts the SDK from its start object: the resource <see cref="ResourcePath"/> with the settings' key
    /// written into its field <see cref="FieldName"/>, copied into the scene as "AppMetrica". A missing
    /// resource or field throws, which ends the start-up chain.
    /// </summary>
    public sealed class Initializer : IModuleInitializer
    {
        public const string ResourcePath = "AppMetrica";
        public const string FieldName = "ApiKey";
        public const string Version = "5.2.0";

        [Inject]
        public AppMetricaSettings Settings { get; set; } = null!;

        [Inject]
        public IResourceSource Resources { get; set; } = null!;

        [Inject]
        public AppMetricaSdk Sdk { get; set; } = null!;

        [Inject]
        public World World { get; set; } = null!;

        public void Prepare()
        {
            var template = Resources.Load(typeof(AppMetricaActivator), ResourcePath) as AppMetricaActivator
                ?? throw new ResourceException(ResourcePath, $"The analytics start object \"{ResourcePath}\" is missing from the resources.");
            var field = template.GetType().GetField(FieldName, BindingFlags.Instance | BindingFlags.NonPublic)
                ?? throw new InvalidOperationException($"The analytics start object '{ResourcePath}' has no non-public field '{FieldName}'.");
            var copy = template.Copy();
            field.SetValue(copy, Settings.ApiKey);
            var go = World.CreateObject("AppMetrica");
            go.AttachComponent(new AppMetricaStartObject { Activator = copy, Sdk = Sdk });
            World.Log.Info("Initializing AppMetrica " + Version);
        }
    }
}
