using Toybench.Engine.Core;

namespace Toybench.Framework.Analytics;

/// <summary>The scene copy of the SDK's start object: it activates the SDK when it wakes and outlives scene switches.</summary>
public sealed class AppMetricaStartObject : Component
{
    public AppMetricaActivator Activator { get; set; } = new();

    public AppMetricaSdk? Sdk { get; set; }

    protected override void Awake()
    {
        World.Scenes.DontDestroyOnLoad(GameObject);
        Sdk?.Activate(Activator);
    }
}
