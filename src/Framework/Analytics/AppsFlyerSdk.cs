using System.Globalization;
using System.Text.Json;
using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Stand-in for the install-attribution SDK, which exists only on phones: it records each call in the world's
/// <see cref="SdkJournal"/>. When started it answers, as the SDK does, with conversion data on the callback
/// object; here the install is always organic. Sending before the start throws.
/// </summary>
public sealed class AppsFlyerSdk
{
    public const string SdkName = "AppsFlyer";

    /// <summary>The conversion data the stand-in reports on start: no campaign brought this install.</summary>
    public const string OrganicConversionData = "{\"status\":\"organic\",\"first_launch\":true}";

    private readonly SdkJournal _journal;
    private AppsFlyerTrackerCallbacks? _callbacks;

    [Inject]
    public AppsFlyerSdk(World world) : this(SdkJournal.Of(world)) { }

    public AppsFlyerSdk(SdkJournal journal) => _journal = journal;

    public bool IsDebug { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public List<SdkCall> Calls => SdkCalls.Of(_journal, SdkName);

    public void SetDebugLogging(bool on)
    {
        IsDebug = on;
        _journal.Record(new SdkCall(SdkName, "SetDebugLogging", Detail: on ? "on" : "off"));
    }

    public void Initialize(string developerKey, string iosAppId, AppsFlyerTrackerCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        _callbacks = callbacks;
        IsInitialized = true;
        _journal.Record(new SdkCall(SdkName, "Initialize",
            Detail: $"developer key {SdkSecret.Mask(developerKey)}, iOS app id '{iosAppId}', callbacks on '{callbacks.Name}'"));
    }

    public void Start()
    {
        if (!IsInitialized) throw new InvalidOperationException($"{SdkName} cannot start before it is initialised.");
        IsStarted = true;
        _journal.Record(new SdkCall(SdkName, "Start"));
        _callbacks?.onConversionDataSuccess(OrganicConversionData);
    }

    public void SendEvent(string eventName, Dictionary<string, string> values)
    {
        if (!IsStarted) throw new InvalidOperationException($"{SdkName} is not started: event '{eventName}' was sent before its initializer ran.");
        _journal.Record(new SdkCall(SdkName, "SendEvent", eventName, SdkJournal.Copy(values)));
    }

    /// <summary>The SDK's own log function.</summary>
    public void Log(string label, string text) => _journal.Record(new SdkCall(SdkName, "Log", Detail: label + ": " + text));

    /// <summary>The JSON object of a callback text as a dictionary; text that is not one gives an empty dictionary and a record saying so.</summary>
    public Dictionary<string, object> ParseCallbackText(string text)
    {
        var result = new Dictionary<string, object>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject()) result[p.Name] = ValueOf(p.Value);
        }
        catch (JsonException e)
        {
            _journal.Record(new SdkCall(SdkName, "ParseCallbackText", Detail: $"cannot read callback text '{text}': {e.Message}"));
            result.Clear();
        }
        return result;
    }

    private static object ValueOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString()!,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when e.TryGetInt64(out var l) => l,
        JsonValueKind.Number => e.GetDouble(),
        JsonValueKind.Null => string.Empty,
        _ => e.GetRawText(),
    };

    internal static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
