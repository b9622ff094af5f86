using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Framework.Input;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.BoxOpening;

/// <summary>
/// Hold to open: while a finger is down the open value rises at <see cref="BoxOpeningSettings.OpenSpeed"/> per
/// second of scaled time and scrubs the box; lifting the finger pauses it, nothing goes back. The first press of
/// an opening cuts to the close-up. At 1 the ribbon flies off and the box hides. Ticked once per frame by the
/// container (after the input events of the frame, so a press counts in its own frame).
/// </summary>
public sealed class BoxOpeningStage : IBoxOpeningStage, ITickable
{
    private readonly IInputProvider _input;
    private readonly CoreMarkers _markers;
    private readonly BoxOpeningSettings _settings;
    private readonly BoxOpening _box;
    private readonly GameState _state;
    private readonly LevelsCollection _levels;
    private readonly UiState _uiState;
    private readonly World _world;
    private readonly Action<Vector2> _registerPointer;
    private readonly Action<Vector2> _unregisterPointer;
    private readonly Func<bool> _isOpen;
    private bool _isPointerDown;
    private bool _cameraIsMoved;
    private float _openValue;

    public BoxOpeningStage(IInputProvider input, CoreMarkers markers, BoxOpeningSettings settings, BoxOpening box, GameState state,
        LevelsCollection levels, UiState uiState, World world)
    {
        _input = input;
        _markers = markers;
        _settings = settings;
        _box = box;
        _state = state;
        _levels = levels;
        _uiState = uiState;
        _world = world;
        _registerPointer = RegisterPointer;
        _unregisterPointer = UnregisterPointer;
        _isOpen = IsOpen;
    }

    [Inject(Optional = true)]
    public ICameraService? Cameras { get; set; }

    /// <summary>Open progress, 0 to 1.</summary>
    public float OpenValue
    {
        get => _openValue;
        private set => _openValue = float.IsNaN(value) ? 0f : EngineMath.Clamp01(value);
    }

    public bool IsPointerDown => _isPointerDown;

    public IEnumerator OpenBoxRoutine()
    {
        OpenValue = 0f;
        _isPointerDown = false;
        _cameraIsMoved = false;

        _box.Setup(_levels[_state.ContentLevel].MenuBoxMaterial);
        _box.Root.PlaceAt(_markers.BoxOpening);
        _box.RibbonRoot.LocalPosition = Vector3.Zero;
        _box.RibbonRoot.LocalRotation = Quaternion.Identity;
        _box.IsVisible = true;
        // The first shake point sits at 0, so showing the box already gives one shake.
        _box.SetAnimation(0f);

        _uiState.HintState = UiState.HintEnum.OpenBox;
        _input.OnPointerDown += _registerPointer;
        _input.OnPointerUp += _unregisterPointer;
        try
        {
            yield return new WaitUntil(_isOpen);
        }
        finally
        {
            _uiState.HintState = UiState.HintEnum.Hidden;
            _input.OnPointerDown -= _registerPointer;
            _input.OnPointerUp -= _unregisterPointer;
            _isPointerDown = false;
        }

        yield return _box.RibbonRoot.DOPlace(_markers.BoxRibbonOut, _settings.RibbonOutDuration).SetEase(_settings.RibbonOutEase);
        _box.IsVisible = false;
    }

    public void Tick()
    {
        if (!_isPointerDown) return;
        OpenValue = _openValue + _settings.OpenSpeed * _world.Time.DeltaTime;
        _box.SetAnimation(_openValue);
    }

    /// <summary>Handler of the pointer-down event; the position is not used.</summary>
    public void RegisterPointer(Vector2 position)
    {
        _isPointerDown = true;
        if (_cameraIsMoved) return;
        Cameras?.SwitchTo(CameraShot.BoxCloseupShot);
        _cameraIsMoved = true;
    }

    /// <summary>Handler of the pointer-up event. Fingers are not counted: the first release pauses the opening.</summary>
    public void UnregisterPointer(Vector2 position) => _isPointerDown = false;

    private bool IsOpen() => _openValue >= 1f;
}
