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

    private WaitForSeconds? _wait;
    private Tween? _fadeIn;
    private Tween? _fadeOut;

    public IEnumerator FadeTo(CameraShot shot)
    {
        var image = FadeImage;
        var wait = WaitForSeconds.Reuse(ref _wait, FadeTime);
        if (image != null)
        {
            image.GameObject.SetActive(true);
            _fadeIn = Fade(_fadeIn, image, 1f);
        }
        yield return wait;
        CameraService.SwitchTo(shot);
        if (image != null) _fadeOut = Fade(_fadeOut, image, 0f);
        yield return wait;
        if (image != null)
        {
            // The fade out may end a frame after the wait; the image is left clear either way. The fades stop where
            // they stand but stay for the next transition (the image is this service's own: nothing else fades it).
            _fadeIn?.Pause();
            _fadeOut?.Pause();
            image.Color = image.Color.WithAlpha(0f);
            image.GameObject.SetActive(false);
        }
    }

    // Each half's fade is kept and replayed: the fade runs at every change of menu tab and stage.
    private Tween Fade(Tween? kept, Image image, float alpha)
    {
        if (kept is { IsActive: true } && ReferenceEquals(kept.Target, image) && kept.Duration == FadeTime && kept.Replay()) return kept;
        return image.DOFade(alpha, FadeTime).SetEase(Ease.OutCubic).SetAutoKill(false);
    }
}
