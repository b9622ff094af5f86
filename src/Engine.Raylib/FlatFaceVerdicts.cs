using System.Numerics;
using System.Runtime.CompilerServices;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Raylib;

/// <summary>
/// What decides whether a flat face may drop its highlight (see <see cref="FlatHighlight"/>), for one camera: the
/// light and the eye, both in raylib's space, and the view's cone.
/// </summary>
internal readonly record struct FlatFaceView(Vector3 Eye, Vector3 ToEye, float HalfAngle, Vector3 ToLight, float LightMax);

/// <summary>
/// The last verdict of <see cref="FlatHighlight.MayDrop"/> for each mesh renderer, kept while neither the view, the
/// renderer's world matrix nor its mesh (its face normals, its vertices) change: a still camera over a still room
/// then samples each face once, not every frame, and the few sampled checks a frame allows go to the faces not
/// judged yet. A verdict of the quick test alone (false, not sampled) may still be sampled later. A verdict lives
/// no longer than its renderer and holds on to nothing the renderer draws. Not thread-safe: use on the GL thread.
/// </summary>
internal sealed class FlatFaceVerdicts
{
    private readonly ConditionalWeakTable<MeshRenderer, Verdict> _byRenderer = new();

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
    public void Set(MeshRenderer renderer, in FlatFaceView view, in Matrix4x4 model, Vector3[] normals, int meshVersion, bool mayDrop, bool sampled)
    {
        // Made once per renderer and then rewritten in place: a judged-again verdict allocates nothing.
        if (!_byRenderer.TryGetValue(renderer, out var v))
        {
            v = new Verdict();
            _byRenderer.Add(renderer, v);
        }
        v.View = view;
        v.Model = model;
        v.Normals = normals;
        v.MeshVersion = meshVersion;
        v.MayDrop = mayDrop;
        v.Sampled = sampled;
    }

    private sealed class Verdict
    {
        public FlatFaceView View;
        public Matrix4x4 Model;
        public Vector3[]? Normals;
        public int MeshVersion;
        public bool MayDrop;
        public bool Sampled;
    }
}
