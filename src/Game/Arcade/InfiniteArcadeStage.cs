/*
 * Runs an endless arcade round in two coroutines. MainRoutine, started by Enable, sends in a doll,
 * arms the selected weapon, then waits for each death, pauses and sends in the next doll. Tick
 * compares the selection with the weapon last recorded and starts ChangeWeapon beside the main
 * routine when they differ. Both routines share _activeWeapon, which tells a weapon still flying
 * in whether it has been replaced. Disable stops both and clears the weapon, input and doll.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Dolls;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// The menu's endless arcade: the weapon chosen in the menu's weapon list is shown, dolls come one after
/// another while the tab is open, and choosing another weapon swaps it. Ticked every frame for the life of the
/// scene, so the current weapon follows the selection even while the tab is closed.
/// </summary>
public sealed class InfiniteArcadeStage : IInfiniteArcadeStage, ITickable
{
    private readonly GameState _state;
    private readonly CoreMarkers _markers;
    private readonly ArcadeStageSettings _settings;
    private readonly DollService _dolls;
    private readonly ArcadeInputHandler _input;
    private readonly UiState _uiState;
    private readonly LevelsCollection _levels;
    private readonly ICoroutineProvider _coroutines;
    private readonly SignalBus _signals;
    private readonly ArcadeWeapons _weapons;
    private readonly World _world;
    private readonly Func<bool> _hasAliveDoll;
    /// <summary>
    /// Built once and yielded again in each round, so waiting for a kill allocates nothing new.
    /// </summary>
    private readonly WaitWhile _whileDollAlive;
    private ArcadePrefab? _activeWeapon;
    /// <summary>
    /// The selection Tick last acted on, which can differ from the selection in the UI while a
    /// switch runs.
    /// </summary>
    private int _currentWeapon;
    private RoutineHandle? _mainRoutine;
    private RoutineHandle? _switchRoutine;
    private WaitForSeconds? _postCoreDelay;

    public InfiniteArcadeStage(GameState state, CoreMarkers markers, ArcadeStageSettings settings, DollService dolls, ArcadeInputHandler input,
        UiState uiState, LevelsCollection levels, ICoroutineProvider coroutines, SignalBus signals, ArcadeWeapons weapons, World world)
    {
        _state = state;
        _markers = markers;
        _settings = settings;
        _dolls = dolls;
        _input = input;
        _uiState = uiState;
        _levels = levels;
        _coroutines = coroutines;
        _signals = signals;
        _weapons = weapons;
        _world = world;
        _hasAliveDoll = HasAliveDoll;
        _whileDollAlive = new WaitWhile(_hasAliveDoll);
    }

    [Inject(Optional = true)]
    public ICameraService? Cameras { get; set; }

    public ArcadePrefab? ActiveWeapon => _activeWeapon;

    public int CurrentWeapon => _currentWeapon;

    public bool IsRunning => Runs(_mainRoutine);

    public bool IsSwitching => Runs(_switchRoutine);

    public void Enable()
    {
        if (Runs(_mainRoutine)) return;
        _mainRoutine = _coroutines.StartCoroutine(MainRoutine());
    }

    public void Disable()
    {
        // The switch routine is separate from the main one and must be stopped too. Both stop
        // before the weapon is dropped, or a switch could still arm a new one afterwards.
        Stop(ref _switchRoutine);
        Stop(ref _mainRoutine);
        _uiState.ShowDollHealthBar = false;
        DropWeapon();
        _input.Disable();
        _dolls.TryDestroyDoll();
    }

    public void Tick()
    {
        // The selection is not recorded during a switch, so a later choice is not lost: pick 2,
        // then 3 while 2 flies in, and the first tick after the switch sees 3 against 2 and
        // switches again.
        if (Runs(_switchRoutine)) return;
        var selected = _uiState.SelectedWeapon;
        if (selected == _currentWeapon) return;
        _currentWeapon = selected;
        TryChangeWeapon(selected);
    }

    private void TryChangeWeapon(int index)
    {
        // With the main routine stopped the choice is only recorded; MainRoutine reads the
        // selection itself when it starts.
        if (Runs(_switchRoutine) || !Runs(_mainRoutine)) return;
        var handle = _coroutines.StartCoroutine(ChangeWeapon(index));
        // A routine can end within its own start, for example on a missing weapon. Its own
        // clearing of the field then comes before this assignment, so a finished handle is not
        // stored.
        _switchRoutine = handle.IsDone ? null : handle;
    }

    private IEnumerator MainRoutine()
    {
        _uiState.ShowDollHealthBar = true;
        _dolls.SpawnDoll();
        // This first change runs inside the main routine, not as a switch, so Tick may start
        // another one during the flight.
        yield return ChangeWeapon(_uiState.SelectedWeapon);
        while (true)
        {
            yield return _whileDollAlive;
            // The delay is read again after each death, so a changed setting applies from the next
            // kill.
            yield return WaitForSeconds.Reuse(ref _postCoreDelay, _settings.PostCoreDelay);
            // Spawning removes the dead doll first; it mends that one and sends it in again rather than building one per kill.
            _dolls.SpawnDoll();
            // Sent after the pause, with the weapon recorded at that moment.
            _signals.Fire(new Arcade2DollKilled { WeaponName = WeaponName(_currentWeapon) });
        }
    }

    private IEnumerator ChangeWeapon(int index)
    {
        _signals.Fire(new Arcade2WeaponSelected { WeaponName = WeaponName(_currentWeapon) });
        // The old weapon goes before the index is checked, so a bad index leaves nothing on show.
        // With 5 levels, 0 to 4 are valid, provided the level has an arcade template.
        DropWeapon();
        if (index < 0 || index >= _levels.LevelCount || _levels[index].Arcade is not { } template)
        {
            _world.Log.Error($"[InfiniteArcadeStage] Weapon {index} does not exist (levels: {_levels.LevelCount}); nothing is shown.");
            _switchRoutine = null;
            yield break;
        }
        var weapon = _weapons.Spawn(_world, template, _markers.ArcadeSpawnMarker);
        // Set before the flight so that DropWeapon can remove a weapon still flying in, and so
        // that the check after the flight can notice it.
        _activeWeapon = weapon;
        var view = weapon.WeaponsAnimation();
        if (view != null) yield return view.ShowAnimation(_markers.ArcadeSpawnMarker, ArcadeStage.ArcadeMarker(_markers, _state.Level));
        // A change that came while this weapon flew in has dropped it; the later change arms its own weapon.
        if (_activeWeapon != weapon) yield break;
        // Input comes last, so the weapon cannot shoot until it has arrived; one without a view is
        // armed at once.
        _input.Enable(weapon);
        _switchRoutine = null;
    }

    private void DropWeapon()
    {
        if (_activeWeapon == null) return;
        _input.Disable();
        // The copy may already have been destroyed elsewhere; the reference is cleared either way.
        if (!_activeWeapon.IsDestroyed) _activeWeapon.GameObject.Destroy();
        _activeWeapon = null;
    }

    /// <summary>
    /// An index outside the levels gives an empty name, so the signals can be fired before the
    /// index is checked.
    /// </summary>
    private string WeaponName(int index) =>
        index >= 0 && index < _levels.LevelCount ? _levels[index].AnalyticsName : string.Empty;

    private bool HasAliveDoll() => _dolls.HasAliveDoll;

    private static bool Runs(RoutineHandle? handle) => handle is { IsDone: false };

    private void Stop(ref RoutineHandle? handle)
    {
        var h = handle;
        // The field is cleared before the stop, so anything that runs during it already sees no
        // routine.
        handle = null;
        if (h != null && !h.IsDone) _coroutines.StopCoroutine(h);
    }
}
