using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Game.AssemblyHints;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Puzzle;
using Toybench.Game.UI;

namespace Toybench.Game.AssemblyStage;

/// <summary>
/// One assembly round: for each piece in the round's order the model turns to its place, a hologram and a picture
/// of it show, and the player taps the grid item that holds it; the right tap sends it flying while the stage moves
/// on at once, so installs overlap. The round ends when every piece is in and no install still runs.
/// </summary>
public sealed class AssemblyStageService : IAssemblyStageService
{
    private readonly GridElements _gridElements;
    private readonly TargetModel _targetModel;
    private readonly GameState _state;
    private readonly HintsRenderer _hints;
    private readonly CellCountersWindow _countersWindow;
    private readonly UiState _uiState;
    private readonly AssemblyStageSettings _settings;
    private readonly SignalBus _signals;
    private readonly ICoroutineProvider _coroutines;
    private readonly AssemblyTutorialHelper _tutorial;
    private readonly LevelsCollection _levels;
    private readonly DebugService? _debug;
    private readonly ILog _log;
    private readonly List<Flight> _flights = new();
    private RoutineHandle? _flightsRoutine;
    private AssemblyState? _flightsState;

    public AssemblyStageService(GridElements gridElements, TargetModel targetModel, GameState state, HintsRenderer hints,
        CellCountersWindow countersWindow, UiState uiState, AssemblyStageSettings settings, SignalBus signals,
        ICoroutineProvider coroutines, AssemblyTutorialHelper tutorial, LevelsCollection levels, World world, DebugService? debug = null)
    {
        _gridElements = gridElements;
        _targetModel = targetModel;
        _state = state;
        _hints = hints;
        _countersWindow = countersWindow;
        _uiState = uiState;
        _settings = settings;
        _signals = signals;
        _coroutines = coroutines;
        _tutorial = tutorial;
        _levels = levels;
        _debug = debug;
        _log = world.Log;
    }

    /// <summary>The round in play, or null between rounds.</summary>
    public AssemblyState? Current { get; private set; }

    public IEnumerator StageRoutine()
    {
        var r = _state.PuzzleRound;
        var level = _levels[_state.ContentLevel];
        var model = level.Puzzle;
        if (model == null)
        {
            _log.Error($"[AssemblyStageService] Level '{level.AnalyticsName}' ({level.SourcePath}) has no model; the round is passed over.");
            yield break;
        }
        _countersWindow.Show();
        _uiState.ShowPieceHint = true;
        _gridElements.CreateAndPlace(model, r);
        var state = new AssemblyState(_gridElements.GetInstantiatedAssemblyOrder());
        _hints.Prepare(state.AssemblyOrder);
        Current = state;
        _targetModel.Setup(model, r);
        if (state.AssemblyOrder.Length == 0)
            _log.Error($"[AssemblyStageService] Round {r} of '{level.AnalyticsName}' has an empty assembly order; it finishes at once.");
        else
            _tutorial.Register(_gridElements, state.TargetPiece);
        // The round's flights are made now and one routine sees them all in, so a tap starts a flight and makes nothing.
        _gridElements.PrepareFlights(state.AssemblyOrder, i => () => _targetModel.RemoveHint(i));
        _flights.Clear();
        _flightsRoutine = state.AssemblyOrder.Length > 0 ? _coroutines.StartCoroutine(Flights(state)) : null;

        while (!PuzzleIsCompleted(state))
        {
            var t = state.TargetPiece;
            if (_targetModel.NeedsTurn(t))
            {
                // The model turns only once no install is flying into it.
                while (state.InstallAnimationInProgress) yield return null;
                yield return _targetModel.TurnTo(t);
            }
            _targetModel.ShowHint(state.CurrentIndex);
            _hints.Render(t);
            if (!(_debug?.AutoAssembly ?? false))
            {
                if (_gridElements.IsOnGrid(t))
                {
                    while (!_gridElements.ItemIsClicked(t)) yield return null;
                }
                else
                {
                    // Content that did not fit the grid: the piece cannot be tapped, so it goes in by itself.
                    _log.Error($"[AssemblyStageService] Piece '{t.Name}' lies on no grid item; it is installed without a tap.");
                }
            }
            _tutorial.Clear();
            _gridElements.DecreaseItemCount(t);
            if (!LaunchFlight(state)) _coroutines.StartCoroutine(InstallAnimation(state));
            state.IncrementHistory();
        }

        while (state.InstallAnimationInProgress) yield return null;

        _signals.Fire(new PuzzleRoundFinished { LevelName = _state.AnalyticsName, RoundIndex = r });
        _uiState.ShowPieceHint = false;
        _countersWindow.Close();
        _hints.ForgetPrepared();
        _targetModel.Clear();
        _gridElements.Clear();
        Current = null;
    }

    /// <summary>A routine of one install; takes its piece and index from the state when it starts.</summary>
    public IEnumerator InstallAnimation(AssemblyState state)
    {
        var target = state.TargetPiece;
        var i = state.CurrentIndex;
        state.InstallStarted();
        try
        {
            var location = _targetModel.TargetLocation ?? _targetModel.Transform;
            yield return _gridElements.PlayJumpAnimation(state, location, () => _targetModel.RemoveHint(i));
            if (Land(target, i) is { } recoil) yield return recoil;
        }
        finally
        {
            // A routine stopped half way (its host gone) must not hold the round open.
            state.InstallEnded();
        }
    }

    /// <summary>The model side of a landing: the installed piece shows, the signal goes out, the copy recoils (what the install then awaits).</summary>
    private Tween? Land(PuzzlePiece target, int i)
    {
        _targetModel.TurnOnNewPiece(i);
        _signals.Fire(PuzzlePieceInstalled.Instance);
        return i > 0 ? _targetModel.ShakeModel(target) : null;
    }

    /// <summary>
    /// Starts the target's flight made at the round's set-up, for <see cref="Flights"/> to see in; false, with
    /// nothing started, when it has none (the install then runs as a routine of its own).
    /// </summary>
    private bool LaunchFlight(AssemblyState state)
    {
        if (_flightsRoutine is not { IsDone: false } || _flightsState != state) return false;
        var location = _targetModel.TargetLocation ?? _targetModel.Transform;
        var flight = _gridElements.LaunchPreparedFlight(state, location);
        if (flight == null) return false;
        state.InstallStarted();
        _flights.Add(new Flight(state.TargetPiece, state.CurrentIndex, flight));
        return true;
    }

    /// <summary>
    /// The round's one routine for the launched flights, as a routine per install would see each in: a flight
    /// done lands in the next routine step, then its recoil is awaited. Ends once the round's last install ended.
    /// </summary>
    private IEnumerator Flights(AssemblyState state)
    {
        _flightsState = state;
        try
        {
            while (true)
            {
                for (var k = 0; k < _flights.Count; k++)
                {
                    var f = _flights[k];
                    if (!f.Awaited.IsDone) continue;
                    if (!f.Landed)
                    {
                        _gridElements.EndFlight(f.Piece);
                        if (Land(f.Piece, f.Index) is { IsDone: false } recoil)
                        {
                            _flights[k] = f with { Awaited = recoil, Landed = true };
                            continue;
                        }
                    }
                    _flights.RemoveAt(k--);
                    state.InstallEnded();
                }
                if (_flights.Count == 0 && (state.IsCompleted || Current != state)) yield break;
                yield return null;
            }
        }
        finally
        {
            // Stopped half way (its host gone), it must not hold the round open.
            foreach (var _ in _flights) state.InstallEnded();
            _flights.Clear();
            _flightsState = null;
        }
    }

    public bool PuzzleIsCompleted(AssemblyState state) => state.IsCompleted;

    /// <summary>A launched install: its flight, then, once it landed, the recoil it awaits.</summary>
    private readonly record struct Flight(PuzzlePiece Piece, int Index, Tween Awaited, bool Landed = false);
}
