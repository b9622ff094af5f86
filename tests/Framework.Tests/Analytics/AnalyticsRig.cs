/*
 * Builds a headless world with the analytics modules in one container, so that a test can send
 * events through the facade and read back what the SDKs recorded. The constructor installs the
 * modules and starts the container but prepares no initializer, so a test that needs the state
 * before activation leaves out Start. Start then injects and prepares the initializers and steps a
 * frame. The SDK properties resolve from the container on each read, while Info and ConsoleLines
 * filter the host's log.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.Storage;
using Toybench.Framework.Analytics;
using Toybench.Framework.Foundation;
using Toybench.Framework.Tests.Support;

namespace Toybench.Framework.Tests.Analytics;

/// <summary>
/// The analytics modules installed in their table order over the repository's authored resources, with a
/// temporary data folder for the record file. <see cref="Start"/> runs the initializers and the frame that
/// completes the social SDK's start.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    private readonly TempFolder _data = new();

    /// <summary>
    /// The callback runs before the container is given the resources, so what a test registers
    /// there is what the modules load.
    /// </summary>
    public AnalyticsRig(Action<ResourceStore>? resources = null)
    {
        Host = new HeadlessHost();
        Resources = ResourceStore.CreateDefault(Host.World.Log);
        resources?.Invoke(Resources);
        Host.World.Services.Set(new DataFolder(_data.Path));
        Container = new DiContainer(Host.World);
        Container.BindInstance<IResourceSource>(Resources);
        Bus = Container.InstallSignalBus();
        Modules = new ModuleInstaller[]
        {
            new FacebookAnalyticsInstaller(), new AppMetricaAnalyticsInstaller(), new AppsFlyerAnalyticsInstaller(),
            new AnalyticsInstaller(), new DebugAnalyticsInstaller(),
        };
        // The facade lists its platforms in this install order, and a routing test pins it.
        foreach (var module in Modules) Container.Install(module);
        Container.Start();
    }

    public HeadlessHost Host { get; }

    public ResourceStore Resources { get; }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }

    public ModuleInstaller[] Modules { get; }

    public IAnalytics Analytics => Container.Resolve<IAnalytics>();

    public AppMetricaSdk AppMetrica => Container.Resolve<AppMetricaSdk>();

    public AppsFlyerSdk AppsFlyer => Container.Resolve<AppsFlyerSdk>();

    public FacebookSdk Facebook => Container.Resolve<FacebookSdk>();

    public SdkJournal Journal => SdkJournal.Of(Host.World);

    public string RecordFile => System.IO.Path.Combine(_data.Path, SdkJournal.FileName);

    /// <summary>Runs each module's initializer in module order, as the start-up chain does, then one frame.</summary>
    public AnalyticsRig Start()
    {
        foreach (var module in Modules)
        {
            var initializer = module.ModuleInitializer;
            if (initializer == null) continue;
            // Injection has to come before Prepare, which works with the injected members.
            Container.Inject(initializer);
            initializer.Prepare();
        }
        // Without this frame the Facebook adapter would still drop events, because its SDK
        // completes on a step and not inside Prepare.
        Host.Step();
        return this;
    }

    public List<string> Info()
    {
        var lines = new List<string>();
        foreach (var line in Host.Log.Lines)
        {
            if (line.Level == Engine.Logging.LogLevel.Info) lines.Add(line.Message);
        }
        return lines;
    }

    /// <summary>
    /// Selects by message prefix and not by level, so SDK journal lines in the same log are left
    /// out.
    /// </summary>
    public List<string> ConsoleLines()
    {
        var lines = new List<string>();
        foreach (var line in Host.Log.Lines)
        {
            if (line.Message.StartsWith(DebugAnalyticsPlatform.Prefix, StringComparison.Ordinal)) lines.Add(line.Message);
        }
        return lines;
    }

    public void Dispose()
    {
        // The container goes first, while the data folder it was given still exists.
        Container.Dispose();
        _data.Dispose();
    }
}
