using System.Numerics;
using Toybench.Engine.Animation;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;
using Toybench.Game.Puzzle;
using Toybench.Game.Utilities;

namespace Toybench.Game.Animation;

/// <summary>
/// Gives every piece of a model copy its install animation when its template brought none: a band gets the
/// stretching one, with a clip that widens the band from relaxed to its authored size; every other piece the plain jump.
/// </summary>
public static class InstallAnimations
{
    /// <summary>The animator state of a band's stretch.</summary>
    public const string StretchState = "Stretch";

    /// <summary>How wide a relaxed band is, against its stretched size.</summary>
    public const float RelaxedWidth = 0.55f;

    public const float DefaultOpenDuration = 0.5f;

    public static void Ensure(PuzzlePrefab model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var piece in model.AllPieces)
        {
            if (piece == null || piece.GetComponent<InstallAnimation>() != null) continue;
            if (piece is RubberBandPiece band) AddBand(band);
            else piece.GameObject.AddComponent<InstallAnimation>();
        }
    }

    private static void AddBand(RubberBandPiece piece)
    {
        var animation = piece.GameObject.AddComponent<RubberBandAnimation>();
        animation.OpenDuration = DefaultOpenDuration;
        var bandTransform = piece.MeshTransform;
        if (bandTransform == null) return;
        var path = PathFrom(piece.Transform, bandTransform);
        var stretched = bandTransform.LocalScale;
        var relaxed = new Vector3(stretched.X * RelaxedWidth, stretched.Y, stretched.Z * RelaxedWidth);
        var clip = new AnimationClip(piece.Name + " stretch");
        clip.Curve(path, AnimatedProperty.LocalScale).Key(0f, relaxed).Key(1f, stretched);
        var animator = piece.GameObject.GetComponent<Animator>() ?? piece.GameObject.AddComponent<Animator>();
        animator.AddState(StretchState, clip);
        animator.Speed = 0f;
        var lerp = piece.GameObject.AddComponent<AnimationLerp>();
        lerp.Animator = animator;
        lerp.AnimationName = StretchState;
        lerp.Ease = Ease.Linear;
        animation.AnimationLerp = lerp;
    }

    private static string PathFrom(Transform root, Transform node)
    {
        if (node == root) return "";
        var path = node.GameObject.Name;
        for (var t = node.Parent; t != null && t != root; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
