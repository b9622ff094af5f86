/*
 * Runs one shooting round as a coroutine and owns the weapon copy made for it. CoreRoutine sets up
 * the doll, weapon and camera, hands control to the input handler, then waits on the doll service
 * until no doll is alive. It switches input and the first-shot helper off itself; Clear removes
 * only the weapon copy and the doll, and is the routine's last step.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Dolls;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// The level arcade: one doll stands, the level's weapon flies in, the player shoots until the doll dies, and
/// a moment later the round ends with <see cref="Arcade1Finished"/>. Nothing is left in the scene after it.
/// </summary>
public sealed class ArcadeStage : IArcadeStage
{
    private readonly GameState _state;
    private readonly CoreMarkers _markers;
    private readonly ArcadeStageSettings _settings;
    private readonly DollService _dolls;
    private readonly ArcadeInputHandler _input;
    private readonly SignalBus _signals;
    private readonly UiState _uiState;
    private readonly ArcadeFirstShotHelper _firstShotHelper;
    private readonly LevelsCollection _levels;
    private readonly ArcadeWeapons _weapons;
    private readonly World _world;
    /// <summary>
    /// Kept as a field so that each round's WaitWhile reuses one delegate instead of creating a new
    /// one.
    /// </summary>
    private readonly Func<bool> _hasAliveDoll;
    private ArcadePrefab? _instance;

    public ArcadeStage(GameState state, CoreMarkers markers, ArcadeStageSettings settings, DollService dolls, ArcadeInputHandler input,
        SignalBus signals, UiState uiState, ArcadeFirstShotHelper firstShotHelper, LevelsCollection levels, ArcadeWeapons weapons, World world)
    {
        _state = state;
        _markers = markers;
        _settings = settings;
        _dolls = dolls;
        _input = input;
        _signals = signals;
        _uiState = uiState;
        _firstShotHelper = firstShotHelper;
        _levels = levels;
        _weapons = weapons;
        _world = world;
        _hasAliveDoll = HasAliveDoll;
    }

    /// <summary>
    /// When none is injected, the camera wait is skipped and the weapon's show follows at once.
    /// </summary>
    [Inject(Optional = true)]
    public ICameraService? Cameras { get; set; }

    /// <summary>The weapon copy while the round runs.</summary>
    public ArcadePrefab? Instance => _instance;

    public IEnumerator CoreRoutine()
    {
        yield return null;

        _uiState.ShowDollHealthBar = true;
        _dolls.SpawnDoll();
        // ContentLevel picks the weapon, while Level picks its show marker below. Without a
        // template the show and the arming are skipped, but the round still waits for the doll.
        var template = _levels[_state.ContentLevel].Arcade;
        if (template != null) _instance = _weapons.Spawn(_world, template, _markers.ArcadeSpawnMarker);
        else _world.Log.Error($"[ArcadeStage] Level {_state.ContentLevel} has no weapon template; the doll waits unarmed.");
        if (Cameras != null) yield return Cameras.SwitchToAndWait(CameraShot.ArcadeShot);

        var view = _instance?.WeaponsAnimation();
        if (view != null) yield return view.ShowAnimation(_markers.ArcadeSpawnMarker, ArcadeMarker(_markers, _state.Level));

        // Enabled only after the show, and the count restarts at zero, so each round reports its
        // own first shot.
        _firstShotHelper.Enable();
        if (_instance != null) _input.Enable(_instance);
        yield return new WaitWhile(_hasAliveDoll);

        _uiState.ShowDollHealthBar = false;
        _firstShotHelper.Clear();
        // Cuts short a running shot and drops the handler's weapon reference before Clear destroys
        // that copy.
        _input.Disable();
        yield return new WaitForSeconds(_settings.PostCoreDelay);

        // Fired before Clear, so Instance is not yet reset at this call.
        _signals.Fire(new Arcade1Finished { LevelName = _state.AnalyticsName });
        Clear();
    }

    public void Clear()
    {
        // The copy may already be destroyed elsewhere; resetting the field makes a repeated call
        // skip it.
        if (_instance != null && !_instance.IsDestroyed) _instance.GameObject.Destroy();
        _instance = null;
        _dolls.TryDestroyDoll();
    }

    /// <summary>The weapon's show position for <paramref name="level"/>, or none when the scene gives fewer markers.</summary>
    internal static Engine.Core.Transform? ArcadeMarker(CoreMarkers markers, int level)
    {
        // With three markers, level 2 gives the last one, while 3 or -1 gives null.
        var all = markers.ArcadeMarkers;
        return level >= 0 && level < all.Length ? all[level] : null;
    }

    private bool HasAliveDoll() => _dolls.HasAliveDoll;
}
