namespace Toybench.Framework.Analytics;

/// <summary>The install-attribution service's settings, authored in "Settings/AppsFlyerSettings".</summary>
public sealed class AppsFlyerSettings
{
    public bool IsDebugLog { get; set; }

    /// <summary>A secret: records and logs show only whether it is set.</summary>
    public string AppsFlyerDeveloperKey { get; set; } = string.Empty;

    public string IosAppId { get; set; } = string.Empty;
}
