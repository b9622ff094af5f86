using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Puzzle;

namespace Toybench.Game.PackageOpeningStage;

/// <summary>
/// The opened pack shakes while the round's pieces fly out of it one after another, each along a curve to its
/// place on the grid, and then the empty pack drops away.
/// </summary>
public sealed class PackShaking : Component
{
    /// <summary>Samples per segment of a piece's flight path.</summary>
    public const int PathResolution = 10;

    private GameState? _state;
    private Grid? _grid;
    private CoreMarkers? _markers;
    private LevelsCollection? _levels;
    private PuzzlePrefab? _puzzleInstance;
    // The flying copy, hidden between packs, and what it was made for: the next round of the same level flies
    // pieces this copy has never moved, so it serves as a fresh copy would; a round flown before gets a new one.
    private PuzzlePrefab? _kept;
    private Template<PuzzlePrefab>? _keptTemplate;
    private readonly HashSet<int> _keptRoundsFlown = new();

    /// <summary>The pack model's object, hidden when the pack has dropped away.</summary>
    public GameObject? Root { get; set; }

    /// <summary>The node that shakes and drops.</summary>
    public Transform? ShakeTransform { get; set; }

    public PackOpeningSettings Settings { get; set; } = new();

    /// <summary>The flying copy of the model, from the start of the flight to the end of the drop.</summary>
    public PuzzlePrefab? PuzzleInstance => _puzzleInstance;

    [Inject]
    public void Construct(GameState state, Grid grid, PackOpeningSettings settings, CoreMarkers markers, LevelsCollection levels)
    {
        _state = state;
        _grid = grid;
        Settings = settings;
        _markers = markers;
        _levels = levels;
    }

    /// <summary>A routine: the flights and the shake start together, then the pack drops; the flying copy is destroyed at the end.</summary>
    public IEnumerator DropPiecesRoutine()
    {
        var shake = ShakeTransform ?? Transform;
        var start = shake.Position;
        var sequence = TweenManager.Of(World).Sequence()
            .Append(DistributeSequence())
            .Insert(0f, ShakeSequence());
        if (_markers != null)
            sequence.Append(shake.DOMove(_markers.PackBotFinish.Position, Settings.OutMoveDuration).SetEase(Ease.InBack));
        yield return sequence;
        if (_puzzleInstance != null && !_puzzleInstance.IsDestroyed)
        {
            if (_puzzleInstance == _kept) _puzzleInstance.GameObject.SetActive(false);
            else _puzzleInstance.GameObject.Destroy();
        }
        _puzzleInstance = null;
        Root?.SetActive(false);
        shake.Position = start;
    }

    /// <summary>
    /// The pieces' flights: each starts <see cref="PackOpeningSettings.SpawnItemDelay"/> after the one before, from
    /// the spawn marker at scale 0 along a cubic path to its item's place; pieces other than an item's visible one
    /// vanish on landing.
    /// </summary>
    public Sequence DistributeSequence()
    {
        var result = TweenManager.Of(World).Sequence();
        var state = _state ?? throw new InvalidOperationException("PackShaking was not injected.");
        var template = _levels![state.ContentLevel].Puzzle;
        if (template == null || _grid == null || _markers == null) return result;
        var r = state.PuzzleRound;
        _puzzleInstance = FlyingCopy(template, r);
        _puzzleInstance.HideAllPieces();
        var rounds = _puzzleInstance.Rounds;
        if (r < 0 || r >= rounds.Length) return result;
        var placements = GetPlacements(rounds[r], _grid.Size);
        var spawn = _markers.PiecesSpawnMarker.Position;
        var control = _markers.DistributePathMarker.Position;
        var t = 0f;
        var duration = Settings.MoveToGridDuration;
        for (var i = 0; i < placements.Count; i++)
        {
            var item = placements.ItemAt(i);
            var g = _grid.WorldPositionOf(placements.PlacementAt(i));
            foreach (var piece in item.Pieces)
            {
                var n = piece.Transform;
                piece.GameObject.SetActive(true);
                n.Position = spawn;
                n.LocalScale = Vector3.Zero;
                var flight = TweenManager.Of(World).Sequence()
                    .Append(n.DOPath([g + piece.GridOffset, control, control], duration, PathType.CubicBezier, PathResolution).SetEase(Ease.InQuad))
                    .Join(n.DORotateQuaternion(piece.GridRotation, duration))
                    .Join(n.DOScale(piece.LocalScaleOnGrid, duration).SetEase(Ease.OutSine));
                if (piece != item.VisiblePiece) flight.AppendCallback(() => piece.GameObject.SetActive(false));
                result.Insert(t, flight);
                t += Settings.SpawnItemDelay;
            }
        }
        return result;
    }

    /// <summary>The kept copy when it has not flown round <paramref name="round"/> yet, else a new one (kept from then on).</summary>
    private PuzzlePrefab FlyingCopy(Template<PuzzlePrefab> template, int round)
    {
        if (_puzzleInstance != null && !_puzzleInstance.IsDestroyed && _puzzleInstance != _kept) _puzzleInstance.GameObject.Destroy();
        if (_kept is { IsDestroyed: false } && _keptTemplate == template && _keptRoundsFlown.Add(round))
        {
            _kept.GameObject.SetActive(true);
            return _kept;
        }
        if (_kept is { IsDestroyed: false }) _kept.GameObject.Destroy();
        _kept = World.Instantiate(template);
        _keptTemplate = template;
        _keptRoundsFlown.Clear();
        _keptRoundsFlown.Add(round);
        return _kept;
    }

    /// <summary><see cref="PackOpeningSettings.PunchCount"/> punches up (with a relative turn) and back down, each loop restarting from its start.</summary>
    public Sequence ShakeSequence()
    {
        var shake = ShakeTransform ?? Transform;
        var y0 = shake.LocalPosition.Y;
        var r0 = shake.LocalRotation;
        var s = Settings;
        if (s.PunchCount <= 0) return TweenManager.Of(World).Sequence();
        var sequence = TweenManager.Of(World).Sequence()
            .Append(shake.DOLocalMoveY(y0 + s.PunchYForce, s.PunchUpDuration))
            .Join(shake.DOLocalRotate(s.ShakeRotate, s.PunchUpDuration).SetRelative())
            .Append(shake.DOLocalMoveY(y0, s.PunchDownDuration))
            .Join(shake.DOLocalRotateQuaternion(r0, s.PunchDownDuration));
        return sequence.SetLoops(s.PunchCount, LoopType.Restart);
    }

    public RoundPlacements GetPlacements(PuzzleRound round, Vector2Int gridSize) =>
        RoundPlacements.Pack(round, gridSize, World.Log, nameof(PackShaking));
}
