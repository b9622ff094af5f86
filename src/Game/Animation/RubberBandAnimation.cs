using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Puzzle;
using Toybench.Game.Utilities;

namespace Toybench.Game.Animation;

/// <summary>
/// The install of a band: after the jump it waits at its approach point while the band stretches (frame-counted,
/// <see cref="AnimationLerp.PlayAll"/>), then slides in. Its finished look is the stretched band.
/// </summary>
public sealed class RubberBandAnimation : InstallAnimation, IPieceFinalView
{
    public AnimationLerp? AnimationLerp { get; set; }

    /// <summary>Seconds of the stretch at 60 frames a second.</summary>
    public float OpenDuration { get; set; } = 0.5f;

    public override IEnumerator Play(bool firstTime, Transform pieceTransform, Transform target, Vector3 offset,
        AssemblyStageSettings settings, Action turnOffHoloAction)
    {
        var p = ApproachPoint(firstTime, target, offset);
        yield return TweenManager.Of(World).Sequence()
            .Append(JumpAnimation(pieceTransform, p, target.Rotation, settings))
            .AppendCallback(turnOffHoloAction);
        if (AnimationLerp != null && OpenDuration > 0) yield return AnimationLerp.PlayAll(OpenDuration);
        AnimationLerp?.UpdateValue(1f);
        yield return GetIntoAnimation(pieceTransform, target);
    }

    /// <summary>A band waits for its stretch between the jump and the slide: it plays through <see cref="Play"/>.</summary>
    public override bool PrepareFlight(AssemblyStageSettings settings, Action turnOffHoloAction) => false;

    public override void SetFinalView() => AnimationLerp?.UpdateValue(1f);

    /// <summary>The band relaxed, as it lies on the grid before it is stretched on.</summary>
    public void SetStartView() => AnimationLerp?.UpdateValue(0f);
}
