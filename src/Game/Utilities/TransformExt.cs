using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Game.Utilities;

/// <summary>Puts or moves an object onto a marker's world pose.</summary>
public static class TransformExt
{
    /// <summary>Copies the marker's world position and rotation (not its local pose).</summary>
    public static void PlaceAt(this Transform transform, Transform marker)
    {
        transform.Position = marker.Position;
        transform.Rotation = marker.Rotation;
    }

    /// <summary>
    /// A sequence that joins a move to the marker's world position and a rotation to its world rotation,
    /// both over <paramref name="duration"/> seconds with the default ease. The marker's pose is read now;
    /// the caller plays or awaits the sequence.
    /// </summary>
    public static Sequence DOPlace(this Transform transform, Transform marker, float duration) =>
        TweenManager.Of(transform.GameObject.World).Sequence()
            .Join(transform.DOMove(marker.Position, duration))
            .Join(transform.DORotateQuaternion(marker.Rotation, duration));
}
