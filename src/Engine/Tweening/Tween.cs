using Toybench.Engine.Core;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tweening;

/// <summary>
/// A timed change: a single tween (<see cref="Tweener"/>), a <see cref="Sequence"/> or a delayed call.
/// Made through a <see cref="TweenManager"/> (or the <c>DO…</c> extensions), it plays at once: its first step is
/// the first tween pass after it was made, which starts it at elapsed 0 (after any delay); each later pass adds
/// that frame's delta. A 1 s tween made during frame N therefore completes on frame N + 60 at 60 frames a second.
/// A routine may yield it; it resumes once the tween completed or was killed.
/// </summary>
/// <remarks>
/// Tweens are plain objects, not pooled: a reference stays valid and a dead tween simply ignores every call.
/// Stepping allocates nothing. Callbacks that throw are logged to the world's log and do not stop the tween.
/// </remarks>
public abstract class Tween : IRoutineAwaitable
{
    /// <summary>Time within this of a boundary counts as on it, so accumulated frame deltas hit exact ends.</summary>
    internal const float Epsilon = 1e-5f;

    private const int MaxLoopWrapsPerMove = 10000;

    private float _duration;
    private float _delay;
    private float _delayElapsed;
    private int _loops = 1;
    // Kept in double: an endless loop's time grows for as long as it plays, and a float sum of frame steps there
    // moves in ever coarser steps and, after some days of a one-second loop, stands still.
    private double _position;
    private int _loopIndex;
    private bool _alive = true;
    private bool _playing = true;
    private bool _firstPassDone;
    private bool _autoKill = true;
    private Ease _ease = Ease.Unset;
    private float _overshoot = Easing.DefaultOvershoot;
    private AnimationCurve? _curve;
    private GameObject? _boundObject;
    private Component? _boundComponent;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private Action? _onStepComplete;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        _duration = Sanitize(duration);
        manager.Register(this);
    }

    public TweenManager Manager { get; }

    /// <summary>What the tween animates (a transform, a colour holder), or what <c>SetTarget</c> named; used by <see cref="TweenManager.KillTweensOf"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>The sequence this tween was added to, or null for a top-level tween.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds of all loops, without the delay; infinite for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _duration * _loops;

    /// <summary>Seconds played so far over all loops, without the delay.</summary>
    public float Elapsed => (float)_position;

    public int CompletedLoops { get; private set; }

    public Ease Ease => _ease;

    public UpdateType UpdateType { get; private set; }

    /// <summary>False once the tween was killed (or completed and auto-killed); a dead tween ignores every call.</summary>
    public bool IsActive => _alive;

    public bool IsPlaying => _alive && _playing && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>True once the tween has started (its start values are read).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Completed or killed: what a routine waiting on the tween checks.</summary>
    public bool IsDone => IsComplete || !_alive;

    internal bool IsBoundTargetDestroyed =>
        (_boundObject != null && _boundObject.IsDestroyed) || (_boundComponent != null && _boundComponent.IsDestroyed);

    /// <summary>Adds the objects this tween moves to the counts: its bound object (a sequence adds its children's too).</summary>
    internal virtual void CountObjects(ref int alive, ref int destroyed)
    {
        if (_boundObject == null && _boundComponent == null) return;
        if (IsBoundTargetDestroyed) destroyed++;
        else alive++;
    }

    private protected virtual Ease DefaultEase => Ease.OutQuad;

    /// <summary>
    /// Stops the tween where it stands and fires OnKill. With <paramref name="complete"/> it first jumps to its end
    /// (end values written, sequence callbacks on the way fired, OnComplete fired).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!_alive) return;
        if (complete && !IsComplete) CompleteCore();
        Die();
    }

    /// <summary>
    /// Jumps to the end and completes: end values written, OnComplete fired, then the tween is killed unless
    /// auto-kill is off. An endless tween ends at the end of the loop it is in.
    /// </summary>
    public void Complete()
    {
        if (!_alive || IsComplete) return;
        CompleteCore();
    }

    public void Pause() => _playing = false;

    public void Play() => _playing = true;

    public void TogglePause() => _playing = !_playing;

    /// <summary>
    /// Rewinds to the start values at once and plays again (after the delay again when <paramref name="includeDelay"/>).
    /// Works on a completed tween only while it is alive, that is with auto-kill off.
    /// </summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_alive) return;
        if (IsStarted) MoveTo(-1f);
        if (!_alive) return;
        IsComplete = false;
        _position = 0f;
        _loopIndex = 0;
        CompletedLoops = 0;
        _playing = true;
        _firstPassDone = true;
        _delayElapsed = includeDelay ? 0f : _delay;
        if (_delayElapsed >= _delay) MoveTo(0f);
    }

    /// <summary>
    /// Plays the tween again from its beginning exactly as a fresh tween with the same settings would: its first
    /// step is the next tween pass (at elapsed 0, after the delay again), OnStart fires again and the start values
    /// are read afresh. For a tween replayed at every event (a shake, a kick) with auto-kill off, so the event makes
    /// nothing. A killed tween, or one nested in a sequence, does nothing; the caller makes a new one then.
    /// </summary>
    /// <returns>False when the tween is dead or nested and did not replay.</returns>
    public bool Replay()
    {
        if (!_alive || Parent != null) return false;
        Rearm();
        // A fresh tween made during a pass waits for the next pass; so does this one.
        HeldPass = Manager.PassNumber;
        return true;
    }

    /// <summary>The pass this tween sits out after a replay inside it (0: none).</summary>
    internal long HeldPass { get; private set; }

    internal void RearmChild()
    {
        if (_alive) Rearm();
    }

    /// <summary>Back to the state of a tween just made.</summary>
    private protected void Rearm()
    {
        IsStarted = false;
        IsComplete = false;
        _position = 0f;
        _loopIndex = 0;
        CompletedLoops = 0;
        _playing = true;
        _firstPassDone = false;
        _delayElapsed = 0f;
        OnRearm();
    }

    /// <summary>Forgets what the last play left behind (a sequence rearms its children).</summary>
    private protected virtual void OnRearm()
    {
    }

    /// <summary>
    /// Moves to <paramref name="position"/> seconds (over all loops, delay skipped) and leaves the tween paused unless
    /// <paramref name="andPlay"/>. Moving forward fires the callbacks on the way; moving back fires none.
    /// </summary>
    public void Goto(float position, bool andPlay = false)
    {
        if (!_alive) return;
        _delayElapsed = _delay;
        _firstPassDone = true;
        MoveTo(Math.Max(0f, Sanitize(position)));
        _playing = andPlay;
    }

    internal void ConfigureEase(Ease ease, float overshoot)
    {
        _ease = ease;
        _overshoot = overshoot;
        _curve = null;
    }

    internal void ConfigureEase(AnimationCurve curve)
    {
        _curve = curve ?? throw new ArgumentNullException(nameof(curve));
        _ease = Ease.Unset;
    }

    internal void ConfigureLoops(int loops, LoopType loopType)
    {
        ThrowIfNested("loops");
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    internal void ConfigureDelay(float delay)
    {
        ThrowIfNested("a delay");
        _delay = Sanitize(delay);
    }

    internal void ConfigureUpdate(UpdateType updateType) => UpdateType = updateType;

    internal void ConfigureAutoKill(bool autoKill) => _autoKill = autoKill;

    internal void ConfigureTarget(object? target)
    {
        Target = target;
        _boundComponent = target as Component;
        _boundObject = target switch
        {
            GameObject go => go,
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => null,
        };
    }

    internal void ConfigureOnStart(Action? action) => _onStart = action;

    internal void ConfigureOnUpdate(Action? action) => _onUpdate = action;

    internal void ConfigureOnComplete(Action? action) => _onComplete = action;

    internal void ConfigureOnKill(Action? action) => _onKill = action;

    internal void ConfigureOnStepComplete(Action? action) => _onStepComplete = action;

    private protected void SetDuration(float duration) => _duration = Sanitize(duration);

    /// <summary>
    /// True when every object the tween moves is destroyed. A sequence binds to no object itself but holds its
    /// children, so a paused or kept one of destroyed objects goes too; while it plays it runs on, for its callbacks.
    /// </summary>
    private bool MovesOnlyDestroyedObjects()
    {
        int alive = 0, destroyed = 0;
        CountObjects(ref alive, ref destroyed);
        return destroyed > 0 && alive == 0;
    }

    /// <summary>One top-level step of <paramref name="dt"/> seconds of this tween's clock.</summary>
    internal void Step(float dt)
    {
        if (!_alive) return;
        // Checked before pausing and completion, so a paused or kept tween of a destroyed object is not kept alive
        // (it would hold the object, and through its scene graph the whole unloaded scene, for as long as the world).
        if (IsBoundTargetDestroyed || (!IsPlaying && MovesOnlyDestroyedObjects()))
        {
            Die();
            return;
        }
        if (!_playing || IsComplete) return;
        if (!_firstPassDone)
        {
            _firstPassDone = true;
            dt = 0f;
        }
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delay - _delayElapsed > Epsilon) return;
            dt = Math.Max(0f, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        MoveTo(_position + dt);
    }

    /// <summary>
    /// Puts the timeline (delay excluded) at <paramref name="to"/>: forward loop by loop with the loop callbacks,
    /// backward in one jump without callbacks. A negative time means "before the start": the start values are
    /// written (a zero-length tween or sequence child reverts to the state before it).
    /// </summary>
    internal void MoveTo(double to)
    {
        if (!_alive) return;
        if (!IsStarted)
        {
            IsStarted = true;
            // OnStart runs before the start values are read, so it may set up what the tween starts from.
            Invoke(_onStart);
            if (!_alive) return;
            OnStartup();
        }

        var d = _duration;
        var full = FullDuration;
        if (to > full || full - to < Epsilon) to = full;
        if (IsComplete && to >= full) return;

        if (d <= 0f)
        {
            MoveInstant(to);
            return;
        }

        if (to >= _position && to >= 0f)
        {
            var wraps = 0;
            while (true)
            {
                var loopStart = _loopIndex * (double)d;
                var loopEnd = loopStart + d;
                if (loopEnd - to > Epsilon)
                {
                    _position = Math.Max(to, loopStart);
                    Render((float)(_position - loopStart), _loopIndex);
                    if (!_alive) return;
                    break;
                }

                _position = loopEnd;
                Render(d, _loopIndex);
                if (!_alive) return;
                CompletedLoops = _loopIndex + 1;
                if (_loops > 0 && CompletedLoops >= _loops)
                {
                    _position = full;
                    Invoke(_onUpdate);
                    if (!_alive) return;
                    Invoke(_onStepComplete);
                    if (!_alive || IsComplete) return;
                    Finish();
                    return;
                }
                Invoke(_onStepComplete);
                if (!_alive || IsComplete) return;
                _loopIndex++;
                if (LoopType != LoopType.Yoyo) OnLoopRestart();
                if (!_alive) return;
                if (++wraps >= MaxLoopWrapsPerMove)
                {
                    // Pathologically short loops: jump to the loop that holds the target instead of walking them.
                    var index = (int)(to / d);
                    if (_loops > 0) index = Math.Min(index, _loops - 1);
                    if (index > _loopIndex)
                    {
                        _loopIndex = index;
                        CompletedLoops = index;
                    }
                    wraps = 0;
                }
            }
        }
        else
        {
            IsComplete = false;
            var index = to <= 0 ? 0 : (int)(to / d);
            if (_loops > 0 && index >= _loops) index = _loops - 1;
            _loopIndex = index;
            CompletedLoops = index;
            _position = Math.Max(0, to);
            Render((float)(to - index * (double)d), index);
            if (!_alive) return;
        }
        Invoke(_onUpdate);
    }

    private void MoveInstant(double to)
    {
        if (to < 0f)
        {
            IsComplete = false;
            _loopIndex = 0;
            CompletedLoops = 0;
            _position = 0f;
            Render(-1f, 0);
            return;
        }
        if (IsComplete) return;
        _position = 0f;
        _loopIndex = _loops > 0 ? _loops - 1 : 0;
        Render(0f, _loopIndex);
        if (!_alive) return;
        CompletedLoops = Math.Max(1, _loops);
        Invoke(_onUpdate);
        if (!_alive) return;
        Invoke(_onStepComplete);
        if (!_alive || IsComplete) return;
        Finish();
    }

    private void CompleteCore()
    {
        _delayElapsed = _delay;
        _firstPassDone = true;
        if (_loops >= 0 || _duration <= 0f)
        {
            MoveTo(FullDuration);
            return;
        }
        if (!IsStarted) MoveTo(0f);
        if (!_alive || IsComplete) return;
        _position = (_loopIndex + 1) * (double)_duration;
        Render(_duration, _loopIndex);
        if (!_alive) return;
        CompletedLoops = _loopIndex + 1;
        Invoke(_onUpdate);
        if (!_alive || IsComplete) return;
        Finish();
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(_onComplete);
        if (_alive && Parent == null && _autoKill) Die();
    }

    internal void Die()
    {
        if (!_alive) return;
        _alive = false;
        OnDie();
        Invoke(_onKill);
    }

    private protected float EaseValue(float fraction)
    {
        if (_curve != null) return _curve.EvaluateNormalized(fraction);
        if (fraction <= 0f) return 0f;
        if (fraction >= 1f) return 1f;
        var ease = _ease == Ease.Unset ? DefaultEase : _ease;
        return ease == Ease.Linear ? fraction : Easing.Evaluate(ease, fraction, _overshoot);
    }

    private protected bool IsLinearEase => _curve == null && (_ease == Ease.Unset ? DefaultEase : _ease) == Ease.Linear;

    private protected void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Manager.World.Log.Exception(e);
        }
    }

    private protected void ThrowIfStarted(string what)
    {
        if (IsStarted) throw new InvalidOperationException($"Set {what} before the tween starts; this one is already playing.");
    }

    private void ThrowIfNested(string what)
    {
        if (Parent != null)
            throw new InvalidOperationException($"Set {what} on a tween before adding it to a sequence; the sequence has already placed it.");
    }

    /// <summary>Reads the start values; called once, when the tween first starts.</summary>
    private protected virtual void OnStartup()
    {
    }

    /// <summary>
    /// Shows the tween at <paramref name="local"/> seconds into loop <paramref name="loopIndex"/>
    /// (0 to <see cref="Duration"/>; negative means before the start).
    /// </summary>
    private protected abstract void Render(float local, int loopIndex);

    /// <summary>A Restart or Incremental loop has just begun again after the previous one ended.</summary>
    private protected virtual void OnLoopRestart()
    {
    }

    private protected virtual void OnDie()
    {
    }

    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
}
