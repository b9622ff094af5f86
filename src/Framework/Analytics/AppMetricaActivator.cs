namespace Toybench.Framework.Analytics;

/// <summary>
/// The mobile analytics SDK's start object, authored as the resource "AppMetrica". The SDK keeps its key in a
/// private field named "ApiKey" that the initializer fills by name, so the field name is the SDK's, not ours.
/// </summary>
public sealed class AppMetricaActivator
{
#pragma warning disable IDE1006 // the SDK's field name, written by reflection
    private string ApiKey = string.Empty;
#pragma warning restore IDE1006

    /// <summary>Seconds in the background after which a new session starts.</summary>
    public int SessionTimeout { get; set; } = 10;

    /// <summary>Whether the SDK logs its own traffic.</summary>
    public bool Logs { get; set; }

    internal string Key => ApiKey;

    /// <summary>A copy, so writing the key leaves the shared resource as authored.</summary>
    public AppMetricaActivator Copy() => (AppMetricaActivator)MemberwiseClone();
}
