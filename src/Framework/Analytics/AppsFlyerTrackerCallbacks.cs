using Toybench.Engine.Core;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Receives the attribution SDK's conversion callbacks (the method names are the SDK's) and logs each through
/// the SDK's log function. Lives on "AppsFlyerObject", which outlives scene switches; a fresh start of the
/// application makes a new one for its new SDK, and the one it replaces goes.
/// </summary>
public sealed class AppsFlyerTrackerCallbacks : Component
{
    public AppsFlyerSdk? Sdk { get; set; }

    protected override void Awake()
    {
        World.Scenes.DontDestroyOnLoad(GameObject);
        foreach (var older in World.Scenes.FindObjectsOfType<AppsFlyerTrackerCallbacks>(includeInactive: true))
        {
            if (older != this) World.Destroy(older.GameObject);
        }
    }

#pragma warning disable IDE1006 // the SDK calls these by name
    public void onConversionDataSuccess(string conversionData)
    {
        Sdk?.Log(nameof(onConversionDataSuccess), conversionData);
        Sdk?.ParseCallbackText(conversionData);
    }

    public void onConversionDataFail(string error) => Sdk?.Log(nameof(onConversionDataFail), error);

    public void onAppOpenAttribution(string attributionData)
    {
        Sdk?.Log(nameof(onAppOpenAttribution), attributionData);
        Sdk?.ParseCallbackText(attributionData);
    }

    public void onAppOpenAttributionFailure(string error) => Sdk?.Log(nameof(onAppOpenAttributionFailure), error);
#pragma warning restore IDE1006
}
