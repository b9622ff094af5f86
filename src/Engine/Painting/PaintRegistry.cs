using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// The world's paintables that are active now, the line test brushes use to find them, and the texel layouts shared
/// by every paintable over the same mesh and size (copies of one model build theirs once). It also keeps the paint
/// textures and texel buffers of destroyed paintables for the next one of the same size: a game that paints a fresh
/// copy of a model each round then makes its pixels once, not per round.
/// </summary>
public sealed class PaintRegistry
{
    // Enough for every paint part of a few models at once; past it the oldest spare is let go, so sizes that never
    // come back cannot pile up.
    private const int MaxSpares = 64;

    private readonly List<Paintable> _active = new();
    private readonly Dictionary<MeshRenderer, Paintable> _byRenderer = new();
    private readonly Dictionary<Mesh, List<PaintTexelMap>> _maps = new();
    private readonly List<Texture2D> _spareTextures = new();
    private readonly List<uint[]> _spareWords = new();

    public IReadOnlyList<Paintable> Active => _active;

    public static PaintRegistry Of(World world)
    {
        if (!world.Services.TryGet<PaintRegistry>(out var r))
        {
            r = new PaintRegistry();
            world.Services.Set(r);
        }
        return r;
    }

    /// <summary>The paint texture to show on <paramref name="renderer"/> instead of its material's, or null.</summary>
    public Texture2D? ShownTexture(MeshRenderer renderer)
    {
        if (_byRenderer.Count == 0 || !_byRenderer.TryGetValue(renderer, out var p) || !p.IsPaintable) return null;
        return p.PaintTexture!.Texture;
    }

    /// <summary>
    /// The nearest point where the segment from <paramref name="from"/> to <paramref name="to"/> (world space) meets
    /// a triangle, seen from either side, of an active paintable on one of <paramref name="layers"/>.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, LayerMask layers, out PaintHit hit)
    {
        hit = default;
        var best = float.MaxValue;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (!p.IsPaintable || !layers.Contains(p.GameObject.Layer)) continue;
            var renderer = p.Renderer;
            var mesh = renderer?.Mesh;
            if (renderer == null || mesh == null) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(model, out var inverse)) continue;
            var a = Vector3.Transform(from, inverse);
            var b = Vector3.Transform(to, inverse);
            if (!MeshRaycast(mesh, a, b - a, best, out var t, out var triangle, out var localNormal)) continue;
            best = t;
            var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inverse));
            var len = normal.Length();
            normal = len > 1e-12f ? normal / len : Vector3.UnitY;
            var point = from + (to - from) * t;
            hit = new PaintHit(p, point, normal, t, Vector3.Distance(from, point), triangle);
        }
        return best <= 1f;
    }

    internal void Add(Paintable p)
    {
        if (!_active.Contains(p)) _active.Add(p);
        if (p.Renderer is { } r) _byRenderer[r] = p;
    }

    internal void Remove(Paintable p)
    {
        _active.Remove(p);
        if (p.Renderer is { } r && _byRenderer.TryGetValue(r, out var q) && q == p) _byRenderer.Remove(r);
    }

    internal PaintTexelMap MapFor(Mesh mesh, int width, int height)
    {
        if (!_maps.TryGetValue(mesh, out var list))
        {
            list = new List<PaintTexelMap>();
            _maps[mesh] = list;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var m = list[i];
            if (m.MeshVersion != mesh.Version) list.RemoveAt(i);
            else if (m.Width == width && m.Height == height) return m;
        }
        var map = PaintTexelMap.Build(mesh, width, height);
        list.Add(map);
        return map;
    }

    /// <summary>Spare paint textures and texel buffers kept for reuse.</summary>
    public int SpareCount => _spareTextures.Count + _spareWords.Count;

    /// <summary>
    /// A paint texture of the size and filter, a kept one when there is (its pixels as its last owner left them:
    /// the taker paints every pixel before showing it), else a new one.
    /// </summary>
    internal Texture2D TakeTexture(int width, int height, FilterMode filter)
    {
        for (var i = _spareTextures.Count - 1; i >= 0; i--)
        {
            var t = _spareTextures[i];
            if (t.Width != width || t.Height != height || t.Filter != filter) continue;
            _spareTextures.RemoveAt(i);
            return t;
        }
        return new Texture2D(width, height) { Filter = filter };
    }

    /// <summary>Keeps a texture its owner no longer uses; the owner must drop every reference to it.</summary>
    internal void GiveBackTexture(Texture2D texture)
    {
        if (_spareTextures.Contains(texture)) return;
        if (_spareTextures.Count == MaxSpares) _spareTextures.RemoveAt(0);
        _spareTextures.Add(texture);
    }

    /// <summary>A texel buffer of exactly <paramref name="length"/> words, kept or new; its content is left over.</summary>
    internal uint[] TakeWords(int length)
    {
        if (length == 0) return [];
        for (var i = _spareWords.Count - 1; i >= 0; i--)
        {
            var w = _spareWords[i];
            if (w.Length != length) continue;
            _spareWords.RemoveAt(i);
            return w;
        }
        return new uint[length];
    }

    internal void GiveBackWords(uint[] words)
    {
        if (words.Length == 0 || _spareWords.Contains(words)) return;
        if (_spareWords.Count == MaxSpares) _spareWords.RemoveAt(0);
        _spareWords.Add(words);
    }

    /// <summary>Segment test in the mesh's own space: the hit's parameter along origin + t × delta, t in [0, limit].</summary>
    internal static bool MeshRaycast(Mesh mesh, Vector3 origin, Vector3 delta, float limit, out float t, out int triangle, out Vector3 normal)
    {
        t = float.MaxValue;
        triangle = -1;
        normal = default;
        if (!EngineMath.SegmentHitsBox(origin, delta, mesh.BoundsMin, mesh.BoundsMax, MathF.Min(limit, 1f))) return false;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        var best = MathF.Min(limit, 1f);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var p0 = v[tris[i]];
            var e1 = v[tris[i + 1]] - p0;
            var e2 = v[tris[i + 2]] - p0;
            var pv = Vector3.Cross(delta, e2);
            var det = Vector3.Dot(e1, pv);
            if (MathF.Abs(det) < 1e-12f) continue;
            var inv = 1f / det;
            var tv = origin - p0;
            var u = Vector3.Dot(tv, pv) * inv;
            if (u < 0f || u > 1f) continue;
            var qv = Vector3.Cross(tv, e1);
            var w = Vector3.Dot(delta, qv) * inv;
            if (w < 0f || u + w > 1f) continue;
            var s = Vector3.Dot(e2, qv) * inv;
            if (s < 0f || s > best) continue;
            best = s;
            t = s;
            triangle = i / 3;
            // Front faces run clockwise in this left-handed space, so the outward normal is the negated cross product.
            normal = -Vector3.Cross(e1, e2);
        }
        return triangle >= 0;
    }
}
