using System.Collections;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;
using Toybench.Game.Puzzle;
using Toybench.Game.UI;

namespace Toybench.Game.AssemblyStage;

/// <summary>Shows the tutorial pointer over a round's first piece when the player has not tapped it after a delay.</summary>
public sealed class AssemblyTutorialHelper
{
    private readonly AssemblyStageSettings _settings;
    private readonly ICoroutineProvider _routines;
    private readonly UiState _uiState;
    private RoutineHandle? _routine;

    public AssemblyTutorialHelper(AssemblyStageSettings settings, ICoroutineProvider routines, UiState uiState)
    {
        _settings = settings;
        _routines = routines;
        _uiState = uiState;
    }

    public bool IsPending => _routine is { IsDone: false };

    /// <summary>After the tutorial delay in game time, points at the piece's item; a registration still pending is replaced.</summary>
    public void Register(GridElements gridElements, PuzzlePiece piece)
    {
        ArgumentNullException.ThrowIfNull(gridElements);
        ArgumentNullException.ThrowIfNull(piece);
        Clear();
        _routine = _routines.StartCoroutine(Point(gridElements, piece));
    }

    public void Clear()
    {
        if (_routine == null) return;
        _routines.StopCoroutine(_routine);
        _routine = null;
    }

    private IEnumerator Point(GridElements gridElements, PuzzlePiece piece)
    {
        yield return new WaitForSeconds(_settings.TutorialHintDelay);
        if (piece.IsDestroyed || gridElements.IsDestroyed) yield break;
        _uiState.TutorialPointerPosition = gridElements.WorldPositionOf(piece);
    }
}
