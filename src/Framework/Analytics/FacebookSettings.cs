namespace Toybench.Framework.Analytics;

/// <summary>The social network SDK's own settings, authored in "Settings/FacebookSettings".</summary>
public sealed class FacebookSettings
{
    /// <summary>The app's numeric id; anything else leaves the SDK unstarted.</summary>
    public string AppId { get; set; } = string.Empty;

    /// <summary>A secret: records and logs show only whether it is set.</summary>
    public string ClientToken { get; set; } = string.Empty;
}
