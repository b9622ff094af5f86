using Toybench.Engine.Core;

namespace Toybench.Game.Puzzle;

/// <summary>The root of a model template: its rounds in play order (one per pack) and every piece.</summary>
public sealed class PuzzlePrefab : Component
{
    public PuzzleRound[] Rounds { get; set; } = [];

    public PuzzlePiece[] AllPieces { get; set; } = [];

    public void HideAllPieces()
    {
        foreach (var piece in AllPieces) piece.GameObject.SetActive(false);
    }

    public void FinalViewAll()
    {
        foreach (var piece in AllPieces) piece.SetFinalView();
    }

    public void EDITOR_SetRounds(PuzzleRound[] rounds) => Rounds = rounds ?? [];

    public void EDITOR_SetPieces(PuzzlePiece[] pieces) => AllPieces = pieces ?? [];
}
