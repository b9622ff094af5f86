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

    /// <summary>Puts the piece's own animation in its finished pose; nothing for a plain piece.</summary>
    public virtual void SetFinalView()
    {
    }

    /// <summary>The target itself for a round's first piece, else the target plus the offset turned and scaled into world space.</summary>
    public static Vector3 ApproachPoint(bool firstTime, Transform target, Vector3 offset) =>
        firstTime ? target.Position : target.Position + target.TransformVector(offset);

    /// <summary>The jump to <paramref name="position"/>, the turn to <paramref name="rotation"/> and the growth from grid scale to full size, together.</summary>
    public static Sequence JumpAnimation(Transform piece, Vector3 position, Quaternion rotation, AssemblyStageSettings settings)
    {
        var duration = settings.JumpDuration;
        return TweenManager.Of(piece.GameObject.World).Sequence()
            .Join(piece.DOJump(position, settings.JumpPower, settings.NumJumps, duration).SetEase(settings.JumpEase))
            .Join(piece.DORotateQuaternion(rotation, duration).SetEase(settings.JumpRotateEase))
            .Join(piece.DOScale(1f, duration).SetEase(Ease.OutQuad));
    }

    public static Tween GetIntoAnimation(Transform piece, Transform target) =>
        piece.DOMove(target.Position, GetIntoDuration).SetEase(Ease.InBack);
}
