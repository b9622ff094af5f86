using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>
/// The tweens of one world. Making it registers it as the world's <see cref="TweenManager"/> service and as a frame
/// hook: scaled and unscaled tweens step in <see cref="FramePhase.Tweens"/> (after the routines), fixed-step
/// tweens in <see cref="FramePhase.FixedTick"/> once per owed fixed step. A tween whose target object is destroyed
/// is killed on its next step.
/// </summary>
public sealed class TweenManager : IFrameHook
{
    private readonly List<Tween> _tweens = new();

    public TweenManager(World world)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        world.Services.Set(this);
        world.AddFrameHook(FramePhase.FixedTick, this);
        world.AddFrameHook(FramePhase.Tweens, this);
    }

    public World World { get; }

    /// <summary>Top-level tweens and sequences still alive (nested tweens count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive && t.Parent == null) n++;
            }
            return n;
        }
    }

    /// <summary>The manager installed in <paramref name="world"/>.</summary>
    public static TweenManager Of(World world) =>
        world.Services.TryGet<TweenManager>(out var m)
            ? m
            : throw new InvalidOperationException("No TweenManager is installed in this world; make one with new TweenManager(world) at start-up.");

    public Sequence Sequence() => new(this);

    /// <summary>A value tween: reads the start through <paramref name="getter"/> when it starts and writes every step through <paramref name="setter"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(this, getter, setter, endValue, duration);

    /// <summary>A whole-number value tween (a counter): values in between are rounded.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new IntTweener(this, getter, setter, endValue, duration);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tweener(this, getter, setter, endValue, duration);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tweener(this, getter, setter, endValue, duration);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(this, getter, setter, endValue, duration);

    /// <summary>A rotation value tween, the shortest way.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new QuaternionTweener(this, getter, setter, endValue, duration);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of scaled time (or real time with <paramref name="ignoreTimeScale"/>).</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = new IntervalTween(this, delay);
        t.ConfigureOnComplete(callback);
        if (ignoreTimeScale) t.ConfigureUpdate(UpdateType.Unscaled);
        return t;
    }

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="target"/> (a game object also stands for its
    /// transform) and returns how many. With <paramref name="complete"/> each first jumps to its end.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !Matches(t, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Parent == null && !t.IsComplete && Matches(t, target)) return true;
        }
        return false;
    }

    /// <summary>Kills every top-level tween and returns how many (scene tear-down).</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.Tweens) Pass(fixedStep: false);
        else if (phase == FramePhase.FixedTick) Pass(fixedStep: true);
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    /// <summary>The number of the pass running now, or of the last one between passes.</summary>
    internal long PassNumber { get; private set; }

    private void Pass(bool fixedStep)
    {
        var time = World.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var fixedDelta = time.FixedDeltaTime;
        var pass = ++PassNumber;
        // Tweens made by callbacks during the pass are appended and wait for the next pass.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            var type = t.UpdateType;
            if ((type == UpdateType.Fixed) != fixedStep || t.HeldPass == pass) continue;
            var dt = type switch
            {
                UpdateType.Fixed => fixedDelta,
                UpdateType.Unscaled => unscaled,
                _ => scaled,
            };
            try
            {
                t.Step(dt);
            }
            catch (Exception e)
            {
                // A throwing setter would throw again every frame: log it once and drop the tween.
                World.Log.Exception(e);
                t.Kill();
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (!t.IsActive || t.Parent != null) continue;
            _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private static bool Matches(Tween tween, object target)
    {
        var t = tween.Target;
        if (t == null) return false;
        if (ReferenceEquals(t, target)) return true;
        return target is GameObject go && t is Transform tr && tr.GameObject == go;
    }
}
