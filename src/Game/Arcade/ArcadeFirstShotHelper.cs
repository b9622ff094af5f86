using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// Shows the tutorial pointer at the start of the level arcade and reports the round's first shot once with
/// <see cref="Arcade1FirstShot"/>; shots while it is not enabled (the endless arcade) only pass by.
/// </summary>
public sealed class ArcadeFirstShotHelper : IInitializable, IDisposable
{
    private readonly UiState _uiState;
    private readonly SignalBus _signals;
    private readonly GameState _state;
    private readonly CoreMarkers _markers;
    private readonly Action<ArcadeShot> _onShot;
    private SignalSubscription? _subscription;
    private int _shotsFired;
    private bool _enabled;

    public ArcadeFirstShotHelper(UiState uiState, SignalBus signals, GameState state, CoreMarkers markers)
    {
        _uiState = uiState;
        _signals = signals;
        _state = state;
        _markers = markers;
        _onShot = OnShot;
    }

    public int ShotsFired => _shotsFired;

    public bool IsEnabled => _enabled;

    public void Initialize() => _subscription ??= _signals.Subscribe(_onShot);

    public void Enable()
    {
        _shotsFired = 0;
        _enabled = true;
        _uiState.TutorialPointerPosition = _markers.ArcadeHintMarker.Position;
    }

    public void Clear()
    {
        _enabled = false;
        _shotsFired = 0;
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnShot(ArcadeShot shot)
    {
        if (!_enabled) return;
        if (_shotsFired++ != 0) return;
        _signals.Fire(new Arcade1FirstShot { LevelName = _state.AnalyticsName });
        _uiState.HintState = UiState.HintEnum.Hidden;
    }
}
