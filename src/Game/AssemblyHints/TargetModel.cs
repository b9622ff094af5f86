using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Game.Animation;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyHints;

/// <summary>
/// The copy of the model beside the grid on which the round is rebuilt: it turns the next piece's place towards
/// the camera, shows that piece as a hologram, turns installed pieces on and gives way a little when one slides in.
/// Its own node is the part that turns.
/// </summary>
public sealed class TargetModel : Component
{
    /// <summary>Above this four-component dot product two placement rotations count as the same, and the model does not turn.</summary>
    public const float SameRotationDot = 0.999999f;

    public const float ShakeStrength = -0.035f;

    public const float ShakeDuration = 0.1f;

    private PuzzlePiece[] _instancedOrder = [];
    private PuzzlePrefab? _puzzleInstance;
    private PuzzlePiece? _previousPiece;
    private Tweener? _shakeSequence;
    private readonly Tweener?[] _recoils = new Tweener?[6];
    private Transform? _recoilNode;
    private Tweener<Quaternion>? _turn;

    public Material HologramMaterial { get; set; } = new(new Color(0.35f, 0.85f, 1f, 0.45f), RenderMode.Hologram) { Name = "Hologram" };

    public AssemblyStageSettings Settings { get; set; } = new();

    /// <summary>The node of the current hologram piece: where an install flies to.</summary>
    public Transform? TargetLocation { get; private set; }

    public PuzzlePrefab? PuzzleInstance => _puzzleInstance;

    public bool IsShaking => _shakeSequence is { IsDone: false };

    [Inject]
    public void Construct(AssemblyStageSettings settings) => Settings = settings;

    /// <summary>Makes the copy for round <paramref name="stage"/>, every piece hidden.</summary>
    public void Setup(Template<PuzzlePrefab> template, int stage)
    {
        ArgumentNullException.ThrowIfNull(template);
        Clear();
        _puzzleInstance = World.Instantiate(template, Transform);
        _puzzleInstance.Transform.LocalPosition = Vector3.Zero;
        _puzzleInstance.Transform.LocalRotation = Quaternion.Identity;
        InstallAnimations.Ensure(_puzzleInstance);
        _puzzleInstance.HideAllPieces();
        var rounds = _puzzleInstance.Rounds;
        _instancedOrder = stage >= 0 && stage < rounds.Length ? rounds[stage].AssemblyOrder ?? [] : [];
        // Each of them shows as the hologram in turn; their own materials are noted now rather than at that moment.
        foreach (var piece in _instancedOrder) piece?.RememberMaterials();
        // The recoil of every side is made with the copy, stopped until a landing replays it.
        var node = _puzzleInstance.Transform;
        _recoilNode = node;
        for (var side = 0; side < _recoils.Length; side++)
        {
            var recoil = MakeRecoil(node, (OffsetDirection)side);
            recoil.Pause();
            _recoils[side] = recoil;
        }
    }

    /// <summary>
    /// Whether the model must turn for <paramref name="target"/>: the round's first target sets the turn at once
    /// (false), a target whose rotation matches the last one's needs none. A stage that gets true waits until no
    /// install runs and then plays <see cref="TurnTo"/>.
    /// </summary>
    public bool NeedsTurn(PuzzlePiece target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var previous = _previousPiece;
        _previousPiece = target;
        if (previous == null)
        {
            Transform.LocalRotation = target.PlacementRotation;
            return false;
        }
        var a = previous.PlacementRotation;
        var b = target.PlacementRotation;
        return a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W <= SameRotationDot;
    }

    /// <summary>Turns the model to <paramref name="target"/>'s placement over the settings' duration; the tween is what the stage awaits.</summary>
    public Tween TurnTo(PuzzlePiece target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Turn(target.PlacementRotation);
    }

    /// <summary>The model's turn to <paramref name="rotation"/>: one turn kept and replayed, since a round turns between most of its pieces.</summary>
    private Tweener<Quaternion> Turn(Quaternion rotation)
    {
        var duration = Settings.RotateDuration;
        if (_turn is { IsActive: true } kept && kept.Duration == duration && kept.Replay())
        {
            kept.ChangeEndValue(rotation);
            return kept.SetEase(Settings.RotateEase);
        }
        _turn?.Kill();
        _turn = Transform.DOLocalRotateQuaternion(rotation, duration).SetEase(Settings.RotateEase).SetAutoKill(false);
        return _turn;
    }

    public void ShowHint(int index)
    {
        var piece = PieceAt(index);
        if (piece == null) return;
        piece.SetMaterial(HologramMaterial);
        piece.GameObject.SetActive(true);
        TargetLocation = piece.Transform;
    }

    public void RemoveHint(int index) => PieceAt(index)?.GameObject.SetActive(false);

    public void TurnOnNewPiece(int index)
    {
        var piece = PieceAt(index);
        if (piece == null) return;
        piece.GameObject.SetActive(true);
        piece.ResetMaterial();
        piece.SetFinalView();
    }

    /// <summary>
    /// The copy gives way along the piece's approach side and springs back; the returned recoil is what an install
    /// awaits (null without a copy: nothing to wait for). A recoil of another side still playing is stopped where it
    /// stands first; one of the same side starts over, which its waiting install then awaits along with this one.
    /// </summary>
    public Tweener? ShakeModel(PuzzlePiece piece)
    {
        var running = _shakeSequence is { IsDone: false } ? _shakeSequence : null;
        _shakeSequence = null;
        if (_puzzleInstance == null || _puzzleInstance.IsDestroyed)
        {
            running?.Kill();
            return null;
        }
        var node = _puzzleInstance.Transform;
        if (_recoilNode != node) ForgetRecoils();
        _recoilNode = node;
        var side = (int)piece.OffsetDir;
        var kept = (uint)side < (uint)_recoils.Length ? _recoils[side] : null;
        // Stopped where it stands (the copy is put back at rest just below) and done for the install awaiting it;
        // a kept one stays to be replayed by a later landing on its side.
        if (running != null && running != kept) running.Complete();
        node.LocalPosition = Vector3.Zero;
        // One recoil kept per side and replayed: a round lands a piece after another.
        if (kept is not { IsActive: true } || !kept.Replay())
        {
            kept = MakeRecoil(node, piece.OffsetDir);
            if ((uint)side < (uint)_recoils.Length) _recoils[side] = kept;
        }
        _shakeSequence = kept;
        return kept;
    }

    private static Tweener MakeRecoil(Transform node, OffsetDirection side) =>
        node.DOPunchPosition(side.GetOffsetDir() * ShakeStrength, ShakeDuration, 1, 1f).SetEase(Ease.OutSine).SetAutoKill(false);

    public void Clear()
    {
        if (_shakeSequence is { IsDone: false }) _shakeSequence.Kill();
        _shakeSequence = null;
        ForgetRecoils();
        if (_puzzleInstance != null && !_puzzleInstance.IsDestroyed) _puzzleInstance.GameObject.Destroy();
        _puzzleInstance = null;
        _instancedOrder = [];
        _previousPiece = null;
        TargetLocation = null;
    }

    private void ForgetRecoils()
    {
        for (var i = 0; i < _recoils.Length; i++) _recoils[i]?.Kill();
        Array.Clear(_recoils);
        _recoilNode = null;
    }

    private PuzzlePiece? PieceAt(int index) => index >= 0 && index < _instancedOrder.Length ? _instancedOrder[index] : null;
}
