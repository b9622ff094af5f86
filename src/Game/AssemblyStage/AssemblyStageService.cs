using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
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
            _coroutines.StartCoroutine(InstallAnimation(state));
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
            _targetModel.TurnOnNewPiece(i);
            _signals.Fire(PuzzlePieceInstalled.Instance);
            if (i > 0 && _targetModel.ShakeModel(target) is { } recoil) yield return recoil;
        }
        finally
        {
            // A routine stopped half way (its host gone) must not hold the round open.
            state.InstallEnded();
        }
    }

    public bool PuzzleIsCompleted(AssemblyState state) => state.IsCompleted;
}
