using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Platform;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Input;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;

namespace Toybench.Game.PackageOpeningStage;

/// <summary>
/// Tearing the pack open: the tear value follows the horizontal drag (a drag of <see cref="PackOpeningSettings.WidthToProgress"/>
/// of the screen width adds 1; the first step of every drag is dropped). Released above the threshold the pack goes
/// on opening by itself, below it closes back; at 1 it opens and its pieces fly onto the grid.
/// </summary>
public sealed class PackOpeningStage : Component, IPackOpeningStage
{
    /// <summary>Used when the window reports no width.</summary>
    public const float FallbackScreenWidth = 540f;

    private readonly Action<Vector2> _pointerDown;
    private readonly Action<Vector2> _pointerUp;
    private readonly Action<Drag> _dragStart;
    private readonly Action<Drag> _drag;
    private float _currentValue;
    private bool _inProgress;
    private bool _dropDrag;
    private int _downPointers;
    private bool _subscribed;
    private IInputProvider? _inputProvider;
    private GameState? _state;
    private UiState? _uiState;
    private SignalBus? _signals;
    private LevelsCollection? _levels;

    public PackOpeningStage()
    {
        _pointerDown = RegisterPointerDown;
        _pointerUp = RegisterPointerUp;
        _dragStart = OnDragStart;
        _drag = UpdateValueWithDrag;
    }

    public PackOpening? PackOpening { get; set; }

    public PackShaking? PackShaking { get; set; }

    public PackOpeningSettings Settings { get; set; } = new();

    /// <summary>The view shown during an opening and hidden between them; the pack view's object when not set.</summary>
    public GameObject? View { get; set; }

    public float CurrentValue => _currentValue;

    public bool InProgress => _inProgress;

    public int DownPointers => _downPointers;

    public bool IsTearing => _subscribed;

    [Inject]
    public void Construct(IInputProvider inputProvider, PackOpeningSettings settings, GameState state, UiState uiState,
        SignalBus signals, LevelsCollection levels)
    {
        _inputProvider = inputProvider;
        Settings = settings;
        _state = state;
        _uiState = uiState;
        _signals = signals;
        _levels = levels;
    }

    public IEnumerator StageRoutine()
    {
        var state = _state ?? throw new InvalidOperationException("PackOpeningStage was not injected.");
        var view = View ?? PackOpening?.GameObject;
        view?.SetActive(true);
        PackOpening?.Setup(_levels![state.ContentLevel].PacksMaterial);
        if (PackOpening != null) PackOpening.AnimationValue = 0f;
        _currentValue = 0f;
        _downPointers = 0;
        Subscribe();
        _inProgress = true;
        if (_uiState != null) _uiState.HintState = UiState.HintEnum.OpenPack;

        while (_currentValue < 1f) yield return null;
        if (PackOpening != null) yield return PackOpening.OpenAnimation();

        if (_uiState != null) _uiState.HintState = UiState.HintEnum.Hidden;
        _inProgress = false;
        Unsubscribe();
        if (PackShaking != null) yield return PackShaking.DropPiecesRoutine();

        _signals!.Fire(new PackOpened { LevelName = state.AnalyticsName, RoundIndex = state.PuzzleRound });
        view?.SetActive(false);
    }

    public void RegisterPointerDown(Vector2 position) => _downPointers++;

    // A release the opening never saw pressed (a finger down before the handlers came) must not count below zero.
    public void RegisterPointerUp(Vector2 position) => _downPointers = Math.Max(0, _downPointers - 1);

    public void OnDragStart(Drag drag) => _dropDrag = true;

    public void UpdateValueWithDrag(Drag drag)
    {
        if (_dropDrag)
        {
            _dropDrag = false;
            return;
        }
        _currentValue += drag.Delta.X / DragWidth();
        if (PackOpening != null) PackOpening.AnimationValue = _currentValue;
    }

    /// <summary>The auto-advance of one frame of <paramref name="deltaTime"/> seconds; only while tearing and no finger is down.</summary>
    public void Advance(float deltaTime)
    {
        if (!_inProgress || _downPointers > 0) return;
        var s = Settings;
        var d = _currentValue > s.MinValueToOpen ? s.OpeningSpeed * deltaTime : -s.ClosingSpeed * deltaTime;
        _currentValue = MathF.Max(0f, _currentValue + d);
        if (PackOpening != null) PackOpening.AnimationValue = _currentValue;
    }

    protected override void Awake()
    {
        (View ?? PackOpening?.GameObject)?.SetActive(false);
    }

    protected override void Update() => Advance(World.Time.DeltaTime);

    protected override void OnDestroy() => Unsubscribe();

    // Pixels of drag that add 1: never zero or negative, so the tear cannot stall, jump to infinity or run backwards.
    private float DragWidth()
    {
        var width = World.Services.TryGet<IWindow>(out var window) && window.Width > 0 ? window.Width : FallbackScreenWidth;
        var fraction = Settings.WidthToProgress > 0 && float.IsFinite(Settings.WidthToProgress)
            ? Settings.WidthToProgress
            : PackOpeningSettings.FallbackWidthToProgress;
        return fraction * width;
    }

    private void Subscribe()
    {
        if (_subscribed || _inputProvider == null) return;
        _inputProvider.OnPointerDown += _pointerDown;
        _inputProvider.OnPointerUp += _pointerUp;
        _inputProvider.OnDragStart += _dragStart;
        _inputProvider.OnDrag += _drag;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _inputProvider == null) return;
        _inputProvider.OnPointerDown -= _pointerDown;
        _inputProvider.OnPointerUp -= _pointerUp;
        _inputProvider.OnDragStart -= _dragStart;
        _inputProvider.OnDrag -= _drag;
        _subscribed = false;
        // Fingers counted now would block the auto-advance of the next pack.
        _downPointers = 0;
    }
}
