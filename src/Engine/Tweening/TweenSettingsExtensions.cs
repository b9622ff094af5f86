namespace Toybench.Engine.Tweening;

/// <summary>
/// Chained settings of tweens and sequences: <c>t.ConfigureEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c>.
/// Each callback setter replaces the callback set before it.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary><see cref="Ease.Unset"/> restores the default (OutQuad; Linear for a sequence's own time).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ConfigureEase(ease, Easing.DefaultOvershoot);
        return tween;
    }

    /// <summary>With Back eases, <paramref name="overshoot"/> sets how far they pull past the ends.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.ConfigureEase(ease, overshoot);
        return tween;
    }

    /// <summary>Eases by a curve, taken from its first key's time (progress 0) to its last key's time (progress 1).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.ConfigureEase(curve);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (-1 forever; 0 counts as 1). Set before adding the tween to a sequence;
    /// a tween that loops forever cannot be nested.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ConfigureLoops(loops, loopType);
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of the tween's clock before starting; in a sequence the delay is part of its place.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.ConfigureDelay(delay);
        return tween;
    }

    /// <summary>Which clock a top-level tween follows; ignored once nested (the sequence's clock rules).</summary>
    public static T SetUpdate<T>(this T tween, UpdateType updateType) where T : Tween
    {
        tween.ConfigureUpdate(updateType);
        return tween;
    }

    /// <summary>Shorthand: real time when <paramref name="ignoreTimeScale"/>, scaled time otherwise.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.ConfigureUpdate(ignoreTimeScale ? UpdateType.Unscaled : UpdateType.Scaled);
        return tween;
    }

    /// <summary>With auto-kill off a completed tween stays alive, so it can be restarted; kill it when done with it.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.ConfigureAutoKill(autoKill);
        return tween;
    }

    /// <summary>
    /// Names what the tween belongs to, for <see cref="TweenManager.KillTweensOf"/>. A game object, transform or
    /// component target also ties the tween's life to it: the tween is killed once that is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ConfigureTarget(target);
        return tween;
    }

    /// <summary>The end value given is an offset from the value at the start.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.ConfigureRelative(relative);
        return tween;
    }

    /// <summary>
    /// Runs backwards: from the end value given (an offset from the current value when <paramref name="relative"/>)
    /// to the value the target has when the tween starts; the from value is written as it starts.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tweener
    {
        tween.ConfigureFrom(relative);
        return tween;
    }

    /// <summary>Fires once when the tween first starts (after its delay), before it reads its start values.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnStart(action);
        return tween;
    }

    /// <summary>Fires after every step that moved the tween, once its values are written.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnUpdate(action);
        return tween;
    }

    /// <summary>Fires when the last loop ends (also through <see cref="Tween.Complete"/>); not when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnComplete(action);
        return tween;
    }

    /// <summary>Fires when the tween dies: killed, or completed and auto-killed (after OnComplete).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnKill(action);
        return tween;
    }

    /// <summary>Fires at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnStepComplete(action);
        return tween;
    }

    /// <summary>
    /// Points a look-at tween (<see cref="TransformTweenExtensions.DOLookAt"/>) at another world point. Only before
    /// it starts: a new one, or a kept one just replayed (alone or with its sequence), so one tween serves every aim.
    /// </summary>
    /// <exception cref="ArgumentException">The tween is no look-at tween.</exception>
    /// <exception cref="InvalidOperationException">The tween has started.</exception>
    public static Tweener<System.Numerics.Quaternion> ChangeLookAt(this Tweener<System.Numerics.Quaternion> tween, System.Numerics.Vector3 worldPoint)
    {
        if (tween is not QuaternionTweener { IsLookAt: true } look)
            throw new ArgumentException("Only a look-at tween (DOLookAt) has a point to change.", nameof(tween));
        look.ChangeLookAt(worldPoint);
        return tween;
    }

    /// <summary>
    /// Gives a jump tween (<c>DOJump</c>, <c>DOLocalJump</c>) another end. Only before it starts: a new one, one kept
    /// paused until it is needed, or a kept one just replayed, so one jump serves wherever it has to land.
    /// </summary>
    /// <exception cref="ArgumentException">The tween is no jump.</exception>
    /// <exception cref="InvalidOperationException">The tween has started.</exception>
    public static Tweener ChangeJumpEnd(this Tweener tween, System.Numerics.Vector3 endValue)
    {
        if (tween is not JumpTweener jump) throw new ArgumentException("Only a jump tween has a landing to change.", nameof(tween));
        jump.ChangeEnd(endValue);
        return tween;
    }

    /// <summary>
    /// Changes the kick of a punch tween (<c>DOPunchPosition</c>, <c>DOPunchRotation</c>, <c>DOPunchScale</c>). Only
    /// before it starts: a new one, or a kept one just replayed, so one punch serves every kick.
    /// </summary>
    /// <exception cref="ArgumentException">The tween is no punch.</exception>
    /// <exception cref="InvalidOperationException">The tween has started.</exception>
    public static Tweener ChangePunch(this Tweener tween, System.Numerics.Vector3 punch)
    {
        if (tween is not PunchTweener p) throw new ArgumentException("Only a punch tween has a kick to change.", nameof(tween));
        p.ChangePunch(punch);
        return tween;
    }
}
