using System.Collections;
using Toybench.Engine.Animation;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Game.Utilities;

/// <summary>
/// Scrubs one animator state by a 0 to 1 value: the animator is held (speed 0) from Awake on, so the clip moves
/// only when a value is played. Without an animator or a state name the calls do nothing.
/// </summary>
public sealed class AnimationLerp : Component
{
    public Animator? Animator { get; set; }

    public string AnimationName { get; set; } = "";

    /// <summary>Curve from the value to the normalised time.</summary>
    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Plays the state on layer 0 at normalised time = the ease curve taken at <paramref name="value"/> (clamped to 0..1).</summary>
    public void UpdateValue(float value)
    {
        if (Animator == null || AnimationName.Length == 0) return;
        var v = float.IsNaN(value) ? 0f : EngineMath.Clamp01(value);
        Animator.Play(AnimationName, 0, Ease == Ease.Linear ? v : Easing.Evaluate(Ease, v));
    }

    public void Reset() => UpdateValue(0f);

    /// <summary>
    /// Plays the whole clip by frames, not by time: 1 / (duration x 60) per frame, so it lasts
    /// <paramref name="duration"/> seconds only at 60 frames per second.
    /// </summary>
    public IEnumerator PlayAll(float duration)
    {
        var step = 1f / (duration * 60f);
        for (var f = 0f; f <= 1f; f += step)
        {
            UpdateValue(f);
            yield return null;
        }
    }

    protected override void Awake()
    {
        if (Animator != null) Animator.Speed = 0f;
    }
}
