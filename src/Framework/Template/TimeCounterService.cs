using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Template;

/// <summary>
/// The total play time and the current level's time: the level counter restarts at every <see cref="LevelStarted"/>
/// and pauses at every ending; the total counter is reset once, when the container initialises the service. The two
/// differ only when each request for a counter gets its own (a transient binding).
/// </summary>
public sealed class TimeCounterService : ITimeCounterService, IInitializable, IDisposable
{
    private SignalSubscription? _started;
    private SignalSubscription? _ending;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public ITimeCounter LevelTimeCounter { get; set; } = null!;

    [Inject]
    public ITimeCounter TotalTimeCounter { get; set; } = null!;

    public void Initialize()
    {
        TotalTimeCounter.Initialize();
        _started = SignalBus.Subscribe<LevelStarted>(() => LevelTimeCounter.Initialize());
        _ending = SignalBus.Subscribe<ILevelEnding>(() => LevelTimeCounter.Pause());
    }

    public void Dispose()
    {
        _started?.Dispose();
        _ending?.Dispose();
        _started = _ending = null;
    }
}
