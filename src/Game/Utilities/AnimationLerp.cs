using System.Collections;
using Toybench.Engine.Animation;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Game.Utilities;

/// <summary>
/// Scrubs one state of an animator by a 0 to 1 value through an ease. When it wakes it stops the animator's own
/// clock (speed 0), so the clip moves only when a value is played. Without an animator set, the one on its own
/// object is used.
/// </summary>
public sealed class AnimationLerp : Component
{
    private const float FramesPerSecond = 60f;

    private bool _warnedNoAnimator;

    public Animator? Animator { get; set; }

    /// <summary>The state scrubbed, on layer 0. Empty scrubs nothing: the model was built without its clip (the builder
    /// said so once, where the clip was missing), and the animator would log the unknown state every frame.</summary>
    public string AnimationName { get; set; } = "";

    public Ease Ease { get; set; } = Ease.Linear;

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        if (Animator != null) Animator.Speed = 0f;
    }

    /// <summary>Poses the state at the ease curve taken at <paramref name="value"/> (the animator clamps it to 0..1).</summary>
    public void UpdateValue(float value)
    {
        if (Animator == null)
        {
            WarnNoAnimator();
            return;
        }
        if (AnimationName.Length == 0) return;
        Animator.Play(AnimationName, 0, Easing.Evaluate(Ease, value));
    }

    public void Reset()
    {
        if (Animator == null)
        {
            WarnNoAnimator();
            return;
        }
        if (AnimationName.Length == 0) return;
        Animator.Play(AnimationName, 0, 0f);
    }

    /// <summary>
    /// Plays the state from 0 to 1, one step of 1 / (duration x 60) per frame from the frame it starts, while the
    /// value is at most 1: frame-counted, so it takes <paramref name="duration"/> seconds only at 60 frames per
    /// second. A duration that is not positive is logged and poses the end at once.
    /// </summary>
    public IEnumerator PlayAll(float duration)
    {
        if (!(duration > 0f) || float.IsPositiveInfinity(duration))
        {
            World.Log.Warning($"[AnimationLerp] '{Name}': PlayAll duration {duration} must be positive and finite; posing the end of \"{AnimationName}\" at once.");
            UpdateValue(1f);
            yield break;
        }
        var step = 1f / (duration * FramesPerSecond);
        for (var f = 0f; f <= 1f; f += step)
        {
            UpdateValue(f);
            yield return null;
        }
    }

    // Once per component: a scrub without an animator would otherwise log every frame.
    private void WarnNoAnimator()
    {
        if (_warnedNoAnimator) return;
        _warnedNoAnimator = true;
        World.Log.Warning($"[AnimationLerp] '{Name}' has no animator; state \"{AnimationName}\" is not played.");
    }
}
