using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Game.CoreSequencer;

/// <summary>
/// Hides a cut behind a full-screen fade: the image fades in over <see cref="FadeTime"/>, the shot is cut to,
/// and the image fades out over <see cref="FadeTime"/> again, on scaled game time. The waits are timed, not tied
/// to the tweens, so the routine takes twice the fade time whatever becomes of the tweens.
/// </summary>
public sealed class FadeTransitionService : Component, IFadeTransitionService
{
    [Inject]
    public ICameraService CameraService { get; set; } = null!;

    public Image? FadeImage { get; set; }

    /// <summary>Seconds of each half of the fade.</summary>
    public float FadeTime { get; set; } = 0.3f;

    public IEnumerator FadeTo(CameraShot shot)
    {
        var image = FadeImage;
        var wait = new WaitForSeconds(FadeTime);
        if (image != null)
        {
            image.GameObject.SetActive(true);
            image.DOFade(1f, FadeTime).SetEase(Ease.OutCubic);
        }
        yield return wait;
        CameraService.SwitchTo(shot);
        image?.DOFade(0f, FadeTime).SetEase(Ease.OutCubic);
        yield return wait;
        if (image != null)
        {
            // The fade out may end a frame after the wait; the image is left clear either way.
            TweenManager.Of(World).KillTweensOf(image);
            image.Color = image.Color.WithAlpha(0f);
            image.GameObject.SetActive(false);
        }
    }
}
