using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Raylib;

/// <summary>
/// What decides whether a flat face may drop its highlight (see <see cref="FlatHighlight"/>), for one camera: the
/// light and the eye, both in raylib's space, and the view's cone.
/// </summary>
internal readonly record struct FlatFaceView(Vector3 Eye, Vector3 ToEye, float HalfAngle, Vector3 ToLight, float LightMax);

/// <summary>
/// The last verdict of <see cref="FlatHighlight.MayDrop"/> for each mesh renderer, kept while neither the view, the
/// renderer's world matrix nor its mesh (its face normals, its vertices) change: a still camera over a still room then samples each face
/// once, not every frame, and the few sampled checks a frame allows go to the faces not judged yet. A verdict of the
/// quick test alone (false, not sampled) may still be sampled later. Not thread-safe: use on the GL thread.
/// </summary>
internal sealed class FlatFaceVerdicts
{
    private readonly Dictionary<MeshRenderer, Verdict> _byRenderer = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = new();

    public int Count => _byRenderer.Count;

    /// <summary>
    /// The verdict kept for <paramref name="renderer"/> when it was reached for this very view, world matrix, face
    /// normals (the same array: the renderer keeps one per mesh while its normals stay the same) and version of the
    /// mesh (its bounds move with its vertices).
    /// </summary>
    public bool TryGet(MeshRenderer renderer, in FlatFaceView view, in Matrix4x4 model, Vector3[] normals, int meshVersion, out bool mayDrop, out bool sampled)
    {
        if (_byRenderer.TryGetValue(renderer, out var v) && v.View == view && v.Model == model && ReferenceEquals(v.Normals, normals) && v.MeshVersion == meshVersion)
        {
            mayDrop = v.MayDrop;
            sampled = v.Sampled;
            return true;
        }
        mayDrop = false;
        sampled = false;
        return false;
    }

    /// <param name="sampled">Whether the verdict came from sampling the view, not the quick test alone.</param>
    public void Set(MeshRenderer renderer, in FlatFaceView view, in Matrix4x4 model, Vector3[] normals, int meshVersion, bool mayDrop, bool sampled) =>
        _byRenderer[renderer] = new Verdict(view, model, normals, meshVersion, mayDrop, sampled);

    /// <summary>Lets go of the verdicts of destroyed renderers; returns how many.</summary>
    public int Sweep()
    {
        _gone.Clear();
        foreach (var r in _byRenderer.Keys)
        {
            if (r.IsDestroyed) _gone.Add(r);
        }
        foreach (var r in _gone) _byRenderer.Remove(r);
        var count = _gone.Count;
        _gone.Clear();
        return count;
    }

    public void Clear() => _byRenderer.Clear();

    private readonly record struct Verdict(FlatFaceView View, Matrix4x4 Model, Vector3[] Normals, int MeshVersion, bool MayDrop, bool Sampled);
}
