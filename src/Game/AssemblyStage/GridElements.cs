using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Game.Animation;
using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyStage;

/// <summary>
/// Lays a round's pieces out on the grid (a copy of the level's model, its current round stacked by kind), keeps
/// the last tapped item until the stage asks for it, bounces wrong items and sends the right piece off to the model.
/// </summary>
public sealed class GridElements : Component
{
    private readonly Action<PuzzleGridItem> _onItemPressed;
    private PuzzleGridItem? _clickedItem;
    private RoundPlacements _placements = new();
    private PuzzlePrefab? _puzzleInstance;
    private PuzzlePiece[] _instancedOrder = [];
    private Sequence? _wrongSequence;
    private Transform? _wrongTarget;
    private bool _subscribed;
    // The copy kept between the rounds of a model, and the rounds it laid out: a later round lays out pieces this
    // copy never moved, so it serves as a fresh copy would; a round it laid out before gets a new copy. Put away, it
    // still shows to the end of that frame, as a destroyed copy would.
    private readonly HashSet<int> _keptRounds = new();
    private PuzzlePrefab? _kept;
    private Template<PuzzlePrefab>? _keptTemplate;
    private bool _keptHiding;
    private Action? _hideKept;

    public GridElements() => _onItemPressed = OnItemPressed;

    public Grid? Grid { get; set; }

    public AssemblyStageSettings Settings { get; set; } = new();

    public PuzzlePrefab? PuzzleInstance => _puzzleInstance;

    public RoundPlacements Placements => _placements;

    /// <summary>The item of the last tap not yet asked for, if any.</summary>
    public PuzzleGridItem? ClickedItem => _clickedItem;

    [Inject]
    public void Construct(Grid grid, AssemblyStageSettings settings)
    {
        Grid = grid;
        Settings = settings;
        if (IsActiveAndEnabled) Subscribe();
    }

    /// <summary>Makes a copy of the model and lays round <paramref name="stage"/> out on the grid, each item's end cell counting its stack.</summary>
    public void CreateAndPlace(Template<PuzzlePrefab> template, int stage)
    {
        ArgumentNullException.ThrowIfNull(template);
        var grid = RequireGrid();
        Clear();
        _puzzleInstance = CopyFor(template, stage);
        InstallAnimations.Ensure(_puzzleInstance);
        var rounds = _puzzleInstance.Rounds;
        if (stage < 0 || stage >= rounds.Length)
        {
            World.Log.Error($"[GridElements] Model '{template.Name}' has {rounds.Length} rounds; there is no round {stage} to lay out.");
            _puzzleInstance.HideAllPieces();
            return;
        }
        var round = rounds[stage];
        _instancedOrder = round.AssemblyOrder ?? [];
        _placements = GetPlacements(round);
        _puzzleInstance.HideAllPieces();
        for (var i = 0; i < _placements.Count; i++)
        {
            var item = _placements.ItemAt(i);
            var placement = _placements.PlacementAt(i);
            grid.RegisterGridItem(item, placement);
            var p = grid.WorldPositionOf(placement);
            foreach (var piece in item.Pieces)
            {
                var t = piece.Transform;
                t.Position = p + piece.GridOffset;
                t.Rotation = piece.GridRotation;
                t.LocalScale = new Vector3(piece.LocalScaleOnGrid);
                (piece.GetComponent<InstallAnimation>() as RubberBandAnimation)?.SetStartView();
                piece.GameObject.SetActive(piece == item.VisiblePiece);
                grid.IncreaseItemCount(placement);
            }
        }
    }

    public RoundPlacements GetPlacements(PuzzleRound round) => RoundPlacements.Pack(round, RequireGrid().Size, World.Log, nameof(GridElements));

    public PuzzlePiece[] GetInstantiatedAssemblyOrder() => _instancedOrder;

    /// <summary>
    /// Consumes the last tap: true when it was on the item holding <paramref name="targetPiece"/>. A wrong item
    /// bounces; a tap on an item that no longer exists, or whose stack is empty (its last piece in flight), is
    /// dropped without a bounce.
    /// </summary>
    public bool ItemIsClicked(PuzzlePiece targetPiece)
    {
        var item = _clickedItem;
        if (item == null) return false;
        _clickedItem = null;
        if (item.IsDestroyed || item.IsDestroying) return false;
        var ok = Array.IndexOf(item.Pieces, targetPiece) >= 0;
        if (!ok && HasPiecesLeft(item)) PlayWrongItemAnimation(item);
        return ok;
    }

    /// <summary>Lifts the item's visible piece, shakes it sideways and drops it back; a bounce still playing snaps to its end first.</summary>
    public void PlayWrongItemAnimation(PuzzleGridItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        CompleteWrongSequence();
        var piece = item.VisiblePiece;
        if (piece == null || piece.IsDestroyed) return;
        var n = piece.Transform;
        var p0 = n.Position;
        var s = Settings;
        _wrongTarget = n;
        _wrongSequence = TweenManager.Of(World).Sequence()
            .Append(n.DOMove(p0 + new Vector3(0f, s.WrongHight, 0f), s.WrongMoveDuration).SetEase(s.WrongRiseEase))
            .Join(n.DOPunchPosition(new Vector3(s.PunchForce, 0f, 0f), s.WrongMoveDuration, s.PunchVibrato, 1f))
            .Append(n.DOMove(p0, s.WrongMoveDuration).SetEase(s.WrongFallEase));
    }

    public void DecreaseItemCount(PuzzlePiece piece)
    {
        var item = GridItemOf(piece);
        if (item != null && _placements.TryGet(item, out var placement)) RequireGrid().DecreaseItemCount(placement);
    }

    public PuzzleGridItem? GridItemOf(PuzzlePiece piece) => _placements.ItemOf(piece);

    /// <summary>Whether the piece's item lies on the grid (false when the round's items did not fit).</summary>
    public bool IsOnGrid(PuzzlePiece piece) => GridItemOf(piece) != null;

    /// <summary>The centre of the footprint of the piece's item; the grid's own position when the piece is on no item.</summary>
    public Vector3 WorldPositionOf(PuzzlePiece piece)
    {
        var item = GridItemOf(piece);
        return item != null && _placements.TryGet(item, out var placement) ? RequireGrid().WorldPositionOf(placement) : RequireGrid().Transform.Position;
    }

    /// <summary>
    /// The grid side of an install: the piece leaves its stack (the next one shows), flies by its own install
    /// animation and is hidden on arrival, the model copy showing the installed one.
    /// </summary>
    public IEnumerator PlayJumpAnimation(AssemblyState state, Transform target, Action turnOffHoloAction)
    {
        var piece = state.TargetPiece;
        var index = state.CurrentIndex;
        BeginFlight(piece);
        yield return piece.InstallAnimation(index == 0, piece.Transform, target, FlightOffset(piece), Settings, turnOffHoloAction);
        EndFlight(piece);
    }

    /// <summary>
    /// Makes the flight of each piece of <paramref name="order"/> ahead (those whose kind flies in one go), the
    /// hologram of piece i removed by <paramref name="turnOffHolo"/>(i) when its jump ends.
    /// </summary>
    public void PrepareFlights(PuzzlePiece[] order, Func<int, Action> turnOffHolo)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(turnOffHolo);
        for (var i = 0; i < order.Length; i++)
        {
            var piece = order[i];
            if (piece == null || piece.IsDestroyed) continue;
            piece.GetComponent<InstallAnimation>()?.PrepareFlight(Settings, turnOffHolo(i));
        }
    }

    /// <summary>
    /// <see cref="PlayJumpAnimation"/> through the flight made ahead for the target piece: the piece leaves its stack
    /// and its flight starts; the caller awaits the returned flight and then calls <see cref="EndFlight"/>. Null,
    /// with nothing done, when no flight was made ahead for it.
    /// </summary>
    public Tween? LaunchPreparedFlight(AssemblyState state, Transform target)
    {
        var piece = state.TargetPiece;
        if (piece.GetComponent<InstallAnimation>() is not { } animation || !animation.HasPreparedFlight) return null;
        BeginFlight(piece);
        return animation.LaunchFlight(state.CurrentIndex == 0, target, FlightOffset(piece));
    }

    /// <summary>The piece's arrival: it is hidden, the model copy showing the installed one.</summary>
    public void EndFlight(PuzzlePiece piece)
    {
        if (!piece.IsDestroyed) piece.GameObject.SetActive(false);
    }

    private void BeginFlight(PuzzlePiece piece)
    {
        // A bounce of this very piece would fight the flight.
        if (_wrongTarget == piece.Transform) CompleteWrongSequence();
        GridItemOf(piece)?.AddUsedPiece(piece);
        piece.GameObject.SetActive(true);
    }

    private Vector3 FlightOffset(PuzzlePiece piece) => piece.OffsetDir.GetOffsetDir() * Settings.OffsetLen;

    /// <summary>Removes the copy (a kept one is switched off at the end of the frame), forgets the order, the placements and any kept tap, and clears the cells.</summary>
    public void Clear()
    {
        CompleteWrongSequence();
        _clickedItem = null;
        if (_puzzleInstance != null && !_puzzleInstance.IsDestroyed)
        {
            if (_puzzleInstance == _kept) PutKeptAway();
            else _puzzleInstance.GameObject.Destroy();
        }
        _puzzleInstance = null;
        _instancedOrder = [];
        _placements = new RoundPlacements();
        Grid?.ClearCells();
    }

    /// <summary>The kept copy when it has not laid out round <paramref name="stage"/> yet, else a new one, kept from then on.</summary>
    private PuzzlePrefab CopyFor(Template<PuzzlePrefab> template, int stage)
    {
        if (_kept is { IsDestroyed: false } kept && !kept.GameObject.IsDestroying && _keptTemplate == template && _keptRounds.Add(stage))
        {
            _keptHiding = false;
            kept.GameObject.SetActive(true);
            // Last among the children, where a new copy would be put.
            kept.Transform.SetAsLastSibling();
            return kept;
        }
        if (_kept is { IsDestroyed: false } old) old.GameObject.Destroy();
        _kept = World.Instantiate(template, Transform);
        _keptTemplate = template;
        _keptRounds.Clear();
        _keptRounds.Add(stage);
        _keptHiding = false;
        return _kept;
    }

    private void PutKeptAway()
    {
        if (_keptHiding) return;
        _keptHiding = true;
        World.AtEndOfFrame(_hideKept ??= HideKept);
    }

    private void HideKept()
    {
        if (!_keptHiding) return;
        _keptHiding = false;
        if (_kept is { IsDestroyed: false } kept) kept.GameObject.SetActive(false);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (!_subscribed || Grid == null) return;
        Grid.ItemPressedEvent -= _onItemPressed;
        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed || Grid == null) return;
        Grid.ItemPressedEvent += _onItemPressed;
        _subscribed = true;
    }

    private void OnItemPressed(PuzzleGridItem item) => _clickedItem = item;

    private void CompleteWrongSequence()
    {
        if (_wrongSequence is { IsDone: false }) _wrongSequence.Complete();
        _wrongSequence = null;
        _wrongTarget = null;
    }

    private static bool HasPiecesLeft(PuzzleGridItem item) => item.PiecesHistory.Count < item.Pieces.Length;

    private Grid RequireGrid() => Grid ?? throw new InvalidOperationException($"GridElements on '{Name}' has no grid; the scene must give it one.");
}
