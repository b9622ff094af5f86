using Toybench.Engine.Core;

namespace Toybench.Framework.Analytics;

/// <summary>
/// The scene copy of the SDK's start object: it activates the SDK when it wakes and outlives scene switches.
/// Every fresh start of the application makes a new one for its new SDK, so the one it replaces goes.
/// </summary>
public sealed class AppMetricaStartObject : Component
{
    public AppMetricaActivator Activator { get; set; } = new();

    public AppMetricaSdk? Sdk { get; set; }

    protected override void Awake()
    {
        World.Scenes.DontDestroyOnLoad(GameObject);
        foreach (var older in World.Scenes.FindObjectsOfType<AppMetricaStartObject>(includeInactive: true))
        {
            if (older != this) World.Destroy(older.GameObject);
        }
        Sdk?.Activate(Activator);
    }
}
