using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Game.Content;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// Fires the armed weapon while the finger is held: one shot at a time, each a wait of
/// <see cref="ArcadeStageSettings.BeforeFireDelay"/>, the aim ray from the main camera, the weapon view's shot
/// and a wait of <see cref="ArcadeStageSettings.AfterFireDelay"/> (scaled time). A started shot runs to its end
/// even when the finger is lifted; <see cref="Disable"/> cuts it short.
/// </summary>
/// <remarks>
/// The shots are steps of one routine that lives while the weapon is armed, resumed in the routine step of every
/// frame as a routine per shot would be, so a shot starts no routine of its own.
/// </remarks>
public sealed class ArcadeInputHandler
{
    /// <summary>How far a shot at empty sky aims along the view ray.</summary>
    public const float MissDistance = 100f;

    private readonly ICoroutineProvider _coroutines;
    private readonly ArcadeStageSettings _settings;
    private readonly UiState _uiState;
    private readonly ArcadeInput _input;
    private readonly SignalBus _signalBus;
    private readonly World _world;
    private readonly Action<Vector2> _onInputTick;
    private ArcadePrefab? _activeWeapon;
    private RoutineHandle? _shotLoop;
    private bool _shooting;
    private ShotStep _step;
    private int _stepFrame;
    private double _stepElapsed;
    private float _stepSeconds;
    private Vector2 _shotScreen;
    private WeaponsAnimation? _shotView;

    public ArcadeInputHandler(ICoroutineProvider coroutines, ArcadeStageSettings settings, UiState uiState, ArcadeInput input,
        SignalBus signalBus, World world)
    {
        _coroutines = coroutines;
        _settings = settings;
        _uiState = uiState;
        _input = input;
        _signalBus = signalBus;
        _world = world;
        _onInputTick = OnInputTick;
    }

    public ArcadePrefab? ActiveWeapon => _activeWeapon;

    public bool IsShooting => _shooting;

    /// <summary>Arms <paramref name="weapon"/>; arming again only changes the weapon (the tick handler is added once).</summary>
    public void Enable(ArcadePrefab weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        _activeWeapon = weapon;
        _uiState.ArcadeInputTick -= _onInputTick;
        _uiState.ArcadeInputTick += _onInputTick;
        if (_shotLoop is not { IsDone: false }) _shotLoop = _coroutines.StartCoroutine(ShotLoop());
        _input.Enable();
    }

    public void Disable()
    {
        StopShot();
        var loop = _shotLoop;
        _shotLoop = null;
        if (loop != null) _coroutines.StopCoroutine(loop);
        _activeWeapon = null;
        _uiState.ArcadeInputTick -= _onInputTick;
        _input.Disable();
    }

    public void OnInputTick(Vector2 screenPosition)
    {
        if (_shooting || _activeWeapon == null) return;
        _shooting = true;
        _shotScreen = screenPosition;
        if (_settings.BeforeFireDelay > 0) Wait(ShotStep.BeforeFire, _settings.BeforeFireDelay);
        else Fire();
    }

    /// <summary>The aim through a screen point: what the main camera's ray hits on the aim layers, else a point far along it.</summary>
    public ArcadeAim TapRaycast(Vector2 screenPosition)
    {
        var camera = Camera.Main(_world);
        if (camera == null) return new ArcadeAim(new Vector3(0, 0, MissDistance), -Vector3.UnitZ, null);
        var ray = camera.ScreenPointToRay(screenPosition);
        var physics = PhysicsWorld.For(_world);
        if (_settings.InputRaycastMask != 0 &&
            physics.Raycast(ray, float.PositiveInfinity, _settings.InputRaycastMask, out var hit))
            return new ArcadeAim(hit.Point, hit.Normal, hit.Collider);
        return new ArcadeAim(ray.Origin + ray.Direction * MissDistance, -Vector3.UnitZ, null);
    }

    // Resumed once a frame in the routine step; the shot's waits count from the frame after they began, as
    // waits yielded by a routine would.
    private IEnumerator ShotLoop()
    {
        while (true)
        {
            if (_shooting && _world.Time.FrameCount > _stepFrame) StepShot();
            yield return null;
        }
    }

    private void StepShot()
    {
        switch (_step)
        {
            case ShotStep.BeforeFire:
                if (WaitOver()) Fire();
                break;
            case ShotStep.Shooting:
                if (_shotView == null || _shotView.IsDestroyed || !_shotView.ShotBusy()) AfterShot();
                break;
            case ShotStep.AfterFire:
                if (WaitOver()) EndShot();
                break;
        }
    }

    private void Fire()
    {
        var view = _activeWeapon?.WeaponsAnimation();
        if (view != null)
        {
            var aim = TapRaycast(_shotScreen);
            if (view.BeginShotAt(aim.Point, aim.Normal, aim.Collider, _signalBus))
            {
                _shotView = view;
                _step = ShotStep.Shooting;
                _stepFrame = _world.Time.FrameCount;
                return;
            }
        }
        AfterShot();
    }

    private void AfterShot()
    {
        _shotView = null;
        if (_settings.AfterFireDelay > 0) Wait(ShotStep.AfterFire, _settings.AfterFireDelay);
        else EndShot();
    }

    private void Wait(ShotStep step, float seconds)
    {
        _step = step;
        _stepSeconds = seconds;
        _stepElapsed = 0;
        _stepFrame = _world.Time.FrameCount;
    }

    // Frame times are floats: a wait of a whole number of frames must not slip by one on rounding.
    private bool WaitOver()
    {
        _stepElapsed += _world.Time.DeltaTime;
        return _stepElapsed + 1e-5 >= _stepSeconds;
    }

    private void EndShot()
    {
        _shooting = false;
        _step = ShotStep.None;
        _shotView = null;
    }

    private void StopShot() => EndShot();

    private enum ShotStep
    {
        None,
        BeforeFire,
        Shooting,
        AfterFire,
    }
}
