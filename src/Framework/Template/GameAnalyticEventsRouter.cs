using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Template;

/// <summary>The place for a template game's level events; it subscribes to nothing in this build.</summary>
public sealed class GameAnalyticEventsRouter : AnalyticEventsRouter
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public ITimeCounterService TimeCounterService { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Subscribe()
    {
    }

    public override void Unsubscribe()
    {
    }
}
