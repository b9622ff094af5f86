using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>
/// Tweens of a transform, made in the transform's world's <see cref="TweenManager"/> and tied to its object:
/// they are killed once the object is destroyed. Start values are read when each tween starts.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(new Vector3Tweener(ManagerOf(transform), transform, TransformChannel.Position, endValue, duration), transform);

    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, 0, local: false, endValue, duration);

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, 1, local: false, endValue, duration);

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, 2, local: false, endValue, duration);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(new Vector3Tweener(ManagerOf(transform), transform, TransformChannel.LocalPosition, endValue, duration), transform);

    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Axis(transform, 0, local: true, endValue, duration);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Axis(transform, 1, local: true, endValue, duration);

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, 2, local: true, endValue, duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="endValue"/> (degrees); relative adds them to the start's angles.</summary>
    public static Tweener DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? Bind(new Vector3Tweener(ManagerOf(transform), transform, TransformChannel.EulerAngles, endValue, duration), transform)
            : Bind(new QuaternionTweener(ManagerOf(transform), transform, local: false, Quaternion.Identity, endValue, duration), transform);

    /// <summary>Turns the local rotation to Euler angles <paramref name="endValue"/> (degrees); relative adds them to the start's angles.</summary>
    public static Tweener DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? Bind(new Vector3Tweener(ManagerOf(transform), transform, TransformChannel.LocalEulerAngles, endValue, duration), transform)
            : Bind(new QuaternionTweener(ManagerOf(transform), transform, local: true, Quaternion.Identity, endValue, duration), transform);

    /// <summary>Turns the world rotation to <paramref name="endValue"/> the shortest way; relative applies it after the start rotation.</summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Bind(new QuaternionTweener(ManagerOf(transform), transform, local: false, endValue, null, duration), transform);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Bind(new QuaternionTweener(ManagerOf(transform), transform, local: true, endValue, null, duration), transform);

    /// <summary>Turns so the forward axis points at <paramref name="worldPoint"/> as seen from where the object is when the tween starts.</summary>
    public static Tweener<Quaternion> DOLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null) =>
        Bind(new QuaternionTweener(ManagerOf(transform), transform, worldPoint, up ?? Vector3.UnitY, duration), transform);

    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Bind(new Vector3Tweener(ManagerOf(transform), transform, TransformChannel.LocalScale, endValue, duration), transform);

    /// <summary>A uniform local scale: every axis to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        DOScale(transform, new Vector3(endValue), duration);

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and springs back through <paramref name="vibrato"/> swings,
    /// ending where it started; <paramref name="elasticity"/> (0 to 1) is how far the swings pass the rest point.
    /// </summary>
    public static Tweener DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(new PunchTweener(ManagerOf(transform), transform, PunchKind.LocalPosition, punch, duration, vibrato, elasticity), transform);

    /// <summary>Kicks the local rotation by <paramref name="punch"/> Euler degrees and springs back to where it started.</summary>
    public static Tweener DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(new PunchTweener(ManagerOf(transform), transform, PunchKind.LocalRotation, punch, duration, vibrato, elasticity), transform);

    /// <summary>Kicks the local scale by <paramref name="punch"/> (added) and springs back to where it started.</summary>
    public static Tweener DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(new PunchTweener(ManagerOf(transform), transform, PunchKind.LocalScale, punch, duration, vibrato, elasticity), transform);

    /// <summary>
    /// Jumps to world position <paramref name="endValue"/> in <paramref name="numJumps"/> hops (fewer than one counts
    /// as one) rising <paramref name="jumpPower"/> above the straight line; lands exactly on the end.
    /// </summary>
    public static Tweener DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Bind(new JumpTweener(ManagerOf(transform), transform, local: false, endValue, jumpPower, numJumps, duration), transform);

    /// <summary>As <see cref="DOJump"/>, in the parent's space.</summary>
    public static Tweener DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Bind(new JumpTweener(ManagerOf(transform), transform, local: true, endValue, jumpPower, numJumps, duration), transform);

    /// <summary>
    /// Follows a path of world points from the object's position when the tween starts, at constant speed along the
    /// path (its length is measured with <paramref name="resolution"/> samples per segment). For
    /// <see cref="PathType.CubicBezier"/> the points come in threes per segment: end point, start-side control,
    /// end-side control. Relative makes every point an offset from the start.
    /// </summary>
    public static Tweener DOPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Bind(new PathTweener(ManagerOf(transform), transform, local: false, new PathCurve(path, pathType, resolution), duration), transform);

    /// <summary>As <see cref="DOPath"/>, with the points in the parent's space.</summary>
    public static Tweener DOLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Bind(new PathTweener(ManagerOf(transform), transform, local: true, new PathCurve(path, pathType, resolution), duration), transform);

    /// <summary>Kills the running tweens of this transform (and of its object) and returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Allowed on a destroyed object: tear-down code kills what is left.
        return TweenManager.Of(transform.GameObject.World).KillTweensOf(transform, complete);
    }

    private static Tweener<float> Axis(Transform transform, int axis, bool local, float endValue, float duration) =>
        Bind(new FloatTweener(ManagerOf(transform), transform, local, axis, endValue, duration), transform);

    private static T Bind<T>(T tween, Transform transform) where T : Tween
    {
        tween.ConfigureTarget(transform);
        return tween;
    }

    private static TweenManager ManagerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.GameObject.IsDestroyed)
            throw new InvalidOperationException($"Cannot tween '{transform.GameObject.Name}': it has been destroyed.");
        return TweenManager.Of(transform.GameObject.World);
    }
}
