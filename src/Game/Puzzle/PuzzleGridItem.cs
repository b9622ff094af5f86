using Toybench.Engine.Core;

namespace Toybench.Game.Puzzle;

/// <summary>A stack of like pieces in one grid footprint; one of them is shown on top at a time.</summary>
public sealed class PuzzleGridItem : Component, IGridItem
{
    private readonly List<PuzzlePiece> _piecesHistory = new();
    private PuzzlePiece? _visiblePiece;
    private bool _visibleChosen;

    public PuzzlePiece[] Pieces { get; set; } = [];

    public Vector2Int Size { get; set; } = Vector2Int.One;

    /// <summary>The piece shown on top: the first piece until pieces are taken.</summary>
    public PuzzlePiece? VisiblePiece
    {
        get
        {
            EnsureVisibleChosen();
            return _visiblePiece;
        }
    }

    /// <summary>Pieces already taken from the item, in the order they left.</summary>
    public IReadOnlyList<PuzzlePiece> PiecesHistory => _piecesHistory;

    public void EDITOR_SetPieces(PuzzlePiece[] pieces)
    {
        Pieces = pieces ?? [];
    }

    /// <summary>
    /// Records a piece that left the grid. When it was the visible one and the item holds at least two pieces,
    /// the first piece neither visible nor taken is shown instead (its object activated); when none is left the
    /// visible piece stays.
    /// </summary>
    public void AddUsedPiece(PuzzlePiece used)
    {
        EnsureVisibleChosen();
        _piecesHistory.Add(used);
        if (used != _visiblePiece) return;
        if (Pieces.Length < 2) return;
        foreach (var piece in Pieces)
        {
            if (piece == _visiblePiece || _piecesHistory.Contains(piece)) continue;
            _visiblePiece = piece;
            piece.GameObject.SetActive(true);
            return;
        }
    }

    protected override void Awake() => EnsureVisibleChosen();

    // The choice belongs to the component's creation; a template still being wired has not woken yet.
    private void EnsureVisibleChosen()
    {
        if (_visibleChosen) return;
        _visibleChosen = true;
        if (Pieces.Length > 0) _visiblePiece = Pieces[0];
        // Room for every piece to leave, made with the item rather than at the tap that takes its first one.
        _piecesHistory.EnsureCapacity(Pieces.Length);
    }
}
