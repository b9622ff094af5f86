/*
 * Moves a Transform along a PathCurve. OnStartup must run before Apply, because it reads the start
 * position and builds the curve's control points and lengths from it.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>Follows a path from where the object is when the tween starts, at constant speed along the path.</summary>
internal sealed class PathTweener : Tweener
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly PathCurve _path;
    private Vector3 _start;

    public PathTweener(TweenManager manager, Transform transform, bool local, PathCurve path, float duration)
        : base(manager, duration)
    {
        _transform = transform;
        _local = local;
        _path = path;
    }

    private protected override bool SupportsFrom => false;

    private protected override void OnStartup()
    {
        _start = _local ? _transform.LocalPosition : _transform.Position;
        _path.Build(_start, IsRelative);
    }

    /// <summary>
    /// Evaluate clamps, so an overshooting ease waits at the path's end. Each increment adds the
    /// full start-to-end displacement: from x = 2 to x = 5, two increments add 6.
    /// </summary>
    private protected override void Apply(float eased, int increments)
    {
        var p = _path.Evaluate(eased);
        if (increments != 0) p += (_path.End - _start) * increments;
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
