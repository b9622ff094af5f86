using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Stand-in for the mobile analytics SDK, which exists only on phones: it records each call in the world's
/// <see cref="SdkJournal"/>. Like the SDK it buffers reported events until a send; reporting before activation
/// throws, as the facade expects of an SDK that was not started.
/// </summary>
public sealed class AppMetricaSdk
{
    public const string SdkName = "AppMetrica";

    private readonly SdkJournal _journal;

    [Inject]
    public AppMetricaSdk(World world) : this(SdkJournal.Of(world)) { }

    public AppMetricaSdk(SdkJournal journal) => _journal = journal;

    public bool IsActivated { get; private set; }

    /// <summary>Events reported and not yet sent.</summary>
    public int BufferedEvents { get; private set; }

    /// <summary>What this SDK was asked, in order (a view of the shared journal's calls for this SDK).</summary>
    public List<SdkCall> Calls => SdkCalls.Of(_journal, SdkName);

    public void Activate(AppMetricaActivator config)
    {
        ArgumentNullException.ThrowIfNull(config);
        IsActivated = true;
        _journal.Record(new SdkCall(SdkName, "Activate",
            Detail: $"api key {SdkSecret.Mask(config.Key)}, session timeout {config.SessionTimeout} s, logs {(config.Logs ? "on" : "off")}"));
    }

    public void ReportEvent(string eventName)
    {
        ThrowIfNotActivated(eventName);
        BufferedEvents++;
        _journal.Record(new SdkCall(SdkName, "ReportEvent", eventName));
    }

    public void ReportEvent(string eventName, Dictionary<string, object> parameters)
    {
        ThrowIfNotActivated(eventName);
        BufferedEvents++;
        _journal.Record(new SdkCall(SdkName, "ReportEvent", eventName, SdkJournal.Copy(parameters)));
    }

    public void SendEventsBuffer()
    {
        _journal.Record(new SdkCall(SdkName, "SendEventsBuffer", Detail: $"{BufferedEvents} events"));
        BufferedEvents = 0;
    }

    private void ThrowIfNotActivated(string eventName)
    {
        if (!IsActivated)
            throw new InvalidOperationException($"{SdkName} is not activated: event '{eventName}' was reported before its initializer ran.");
    }
}
