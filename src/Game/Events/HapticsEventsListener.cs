using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Game.Events;

/// <summary>
/// Plays the haptic preset of every <see cref="ILaunchHaptics"/> signal, in the firer's step. A development
/// build also logs one line per signal; without a haptics player in the scene only that line remains.
/// </summary>
public sealed class HapticsEventsListener : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly World _world;
    private readonly BuildInfo _build;
    private readonly Action<ILaunchHaptics> _onEvent;
    private SignalSubscription? _subscription;

    public HapticsEventsListener(SignalBus signalBus, World world, BuildInfo build)
    {
        _signalBus = signalBus;
        _world = world;
        _build = build;
        _onEvent = OnEvent;
    }

    [Inject(Optional = true)]
    public IHapticsPlayer? Haptics { get; set; }

    public void Initialize() => _subscription ??= _signalBus.Subscribe(_onEvent);

    public void OnEvent(ILaunchHaptics signal)
    {
        Haptics?.PlayPreset(signal.Haptic);
        if (_build.IsDevelopmentBuild) _world.Log.Info($"[Haptic event] type: {signal.Haptic}");
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
