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
    private RoutineHandle? _shootRoutine;
    private bool _shooting;
    private WaitForSeconds? _beforeFire;
    private WaitForSeconds? _afterFire;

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
        _input.Enable();
    }

    public void Disable()
    {
        StopShot();
        _activeWeapon = null;
        _uiState.ArcadeInputTick -= _onInputTick;
        _input.Disable();
    }

    public void OnInputTick(Vector2 screenPosition)
    {
        if (_shooting || _activeWeapon == null) return;
        _shooting = true;
        var handle = _coroutines.StartCoroutine(ShootRoutine(screenPosition));
        // A shot with no wait at all ends inside the start call; its handle is then already spent.
        _shootRoutine = _shooting ? handle : null;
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

    private IEnumerator ShootRoutine(Vector2 screenPosition)
    {
        if (_settings.BeforeFireDelay > 0) yield return WaitForSeconds.Reuse(ref _beforeFire, _settings.BeforeFireDelay);
        var view = _activeWeapon?.WeaponsAnimation();
        if (view != null)
        {
            var aim = TapRaycast(screenPosition);
            yield return view.ShootAnimation(aim.Point, aim.Normal, aim.Collider, _signalBus);
        }
        if (_settings.AfterFireDelay > 0) yield return WaitForSeconds.Reuse(ref _afterFire, _settings.AfterFireDelay);
        _shooting = false;
        _shootRoutine = null;
    }

    private void StopShot()
    {
        var handle = _shootRoutine;
        _shootRoutine = null;
        _shooting = false;
        if (handle != null) _coroutines.StopCoroutine(handle);
    }
}
