namespace Toybench.Framework.Analytics;

/// <summary>The platform tags of this build. Matching is exact and case-sensitive.</summary>
public static class AnalyticsTags
{
    /// <summary>The console's tag; a platform listing it hears every tagged event.</summary>
    public const string Debug = "debug";

    public const string Facebook = "Facebook";
    public const string FacebookShort = "fb";
    public const string AppMetrica = "appmetrica";
    public const string AppMetricaShort = "am";
    public const string AppsFlyer = "appsflyer";
    public const string AppsFlyerShort = "af";
}
