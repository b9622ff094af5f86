using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;
using Toybench.Game.AssemblyStage;

namespace Toybench.Game.Animation;

/// <summary>
/// The flight of a piece from its stack into the model: a jump to an approach point beside its place (the place
/// itself for a round's first piece), the hologram removed, then a short slide in. On the piece's own object, so a
/// kind of piece can bring its own choreography.
/// </summary>
public class InstallAnimation : Component
{
    /// <summary>Seconds of the slide from the approach point into the place.</summary>
    public const float GetIntoDuration = 0.2f;

    // The flight made ahead by PrepareFlight and the tweens of it whose ends are only known at the tap.
    private Sequence? _flight;
    private Tweener? _jump;
    private Tweener<Quaternion>? _jumpTurn;
    private Tweener<Vector3>? _getInto;

    /// <summary>
    /// A routine that ends when the piece sits at <paramref name="target"/>. <paramref name="offset"/> is in the
    /// target's local frame; <paramref name="turnOffHoloAction"/> is called when the jump ends.
    /// </summary>
    public virtual IEnumerator Play(bool firstTime, Transform pieceTransform, Transform target, Vector3 offset,
        AssemblyStageSettings settings, Action turnOffHoloAction)
    {
        var p = ApproachPoint(firstTime, target, offset);
        var sequence = TweenManager.Of(World).Sequence()
            .Append(JumpAnimation(pieceTransform, p, target.Rotation, settings))
            .AppendCallback(turnOffHoloAction)
            .Append(GetIntoAnimation(pieceTransform, target));
        yield return sequence;
    }

    /// <summary>
    /// Makes the flight of <see cref="Play"/> now, paused, for <see cref="LaunchFlight"/> to start at the tap, so
    /// the tap makes nothing; a made flight not yet launched is replaced. False for a kind of piece whose install
    /// is more than one flight (it plays through <see cref="Play"/>).
    /// </summary>
    public virtual bool PrepareFlight(AssemblyStageSettings settings, Action turnOffHoloAction)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(turnOffHoloAction);
        if (_flight is { IsStarted: false }) _flight.Kill();
        var piece = Transform;
        // The ends are placeholders: the launch sets them from where the place is at the tap.
        var jump = JumpAnimation(piece, piece.Position, piece.Rotation, settings, out _jump, out _jumpTurn);
        _getInto = GetIntoAnimation(piece, piece);
        _flight = TweenManager.Of(World).Sequence()
            .Append(jump)
            .AppendCallback(turnOffHoloAction)
            .Append(_getInto);
        _flight.Pause();
        return true;
    }

    /// <summary>Whether a flight made by <see cref="PrepareFlight"/> waits to be launched.</summary>
    public bool HasPreparedFlight => _flight is { IsActive: true, IsStarted: false } && _jump != null && _jumpTurn != null && _getInto != null;

    /// <summary>
    /// Starts the flight <see cref="PrepareFlight"/> made, to <paramref name="target"/> as it stands now, as
    /// <see cref="Play"/> would; null when no made flight waits (none made, already launched, or killed).
    /// </summary>
    public Tween? LaunchFlight(bool firstTime, Transform target, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!HasPreparedFlight) return null;
        var flight = _flight!;
        _jump!.ChangeJumpEnd(ApproachPoint(firstTime, target, offset));
        _jumpTurn!.ChangeEndValue(target.Rotation);
        _getInto!.ChangeEndValue(target.Position);
        _flight = null;
        flight.Play();
        return flight;
    }

    /// <summary>Puts the piece's own animation in its finished pose; nothing for a plain piece.</summary>
    public virtual void SetFinalView()
    {
    }

    /// <summary>The target itself for a round's first piece, else the target plus the offset turned and scaled into world space.</summary>
    public static Vector3 ApproachPoint(bool firstTime, Transform target, Vector3 offset) =>
        firstTime ? target.Position : target.Position + target.TransformVector(offset);

    /// <summary>The jump to <paramref name="position"/>, the turn to <paramref name="rotation"/> and the growth from grid scale to full size, together.</summary>
    public static Sequence JumpAnimation(Transform piece, Vector3 position, Quaternion rotation, AssemblyStageSettings settings) =>
        JumpAnimation(piece, position, rotation, settings, out _, out _);

    private static Sequence JumpAnimation(Transform piece, Vector3 position, Quaternion rotation, AssemblyStageSettings settings,
        out Tweener jump, out Tweener<Quaternion> turn)
    {
        var duration = settings.JumpDuration;
        jump = piece.DOJump(position, settings.JumpPower, settings.NumJumps, duration).SetEase(settings.JumpEase);
        turn = piece.DORotateQuaternion(rotation, duration).SetEase(settings.JumpRotateEase);
        return TweenManager.Of(piece.GameObject.World).Sequence()
            .Join(jump)
            .Join(turn)
            .Join(piece.DOScale(1f, duration).SetEase(Ease.OutQuad));
    }

    public static Tweener<Vector3> GetIntoAnimation(Transform piece, Transform target) =>
        piece.DOMove(target.Position, GetIntoDuration).SetEase(Ease.InBack);
}
