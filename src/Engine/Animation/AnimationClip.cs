using Toybench.Engine.Core;

namespace Toybench.Engine.Animation;

/// <summary>
/// Keyframe curves on the transforms of a hierarchy, sampled at a normalised time: 0 is the start, 1 the end of
/// <see cref="Length"/>; times outside 0..1 are clamped (a looping state wraps before it samples).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private float _length;

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Seconds; the last key's time unless set longer. Never below a tiny positive value.</summary>
    public float Length
    {
        get
        {
            var last = 0f;
            foreach (var c in _curves) last = MathF.Max(last, c.LastKeyTime);
            return MathF.Max(MathF.Max(_length, last), 1e-4f);
        }
        set => _length = value;
    }

    public TransformCurve Curve(string path, AnimatedProperty property)
    {
        var curve = new TransformCurve(path, property);
        _curves.Add(curve);
        return curve;
    }

    /// <summary>
    /// Poses the hierarchy under <paramref name="root"/> at the normalised time (NaN counts as 0). A curve whose
    /// path names no transform is skipped; <paramref name="missing"/>, when given, receives its path. Looks the
    /// paths up on every call: per-frame users go through an <see cref="Animator"/>, which binds them once.
    /// </summary>
    public void SampleNormalized(Transform root, float normalizedTime, Action<string>? missing = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var n = float.IsNaN(normalizedTime) ? 0f : EngineMath.Clamp01(normalizedTime);
        var time = n * Length;
        for (var i = 0; i < _curves.Count; i++)
        {
            var curve = _curves[i];
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (target == null)
            {
                missing?.Invoke(curve.Path);
                continue;
            }
            curve.Apply(target, time);
        }
    }

    /// <summary>The transform each curve drives (null where the path names none), in curve order.</summary>
    public Transform?[] Bind(Transform root)
    {
        var targets = new Transform?[_curves.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = _curves[i].Path;
            targets[i] = path.Length == 0 ? root : root.Find(path);
        }
        return targets;
    }

    /// <summary>Poses the bound transforms (from <see cref="Bind"/>) at the normalised time, clamped; allocates nothing.</summary>
    public void SampleBound(Transform?[] targets, float normalizedTime)
    {
        var n = float.IsNaN(normalizedTime) ? 0f : EngineMath.Clamp01(normalizedTime);
        var time = n * Length;
        var count = Math.Min(targets.Length, _curves.Count);
        for (var i = 0; i < count; i++)
        {
            var target = targets[i];
            if (target != null && !target.GameObject.IsDestroyed) _curves[i].Apply(target, time);
        }
    }
}
