using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// Lays out a mesh's second UV set for paint layers: every triangle gets a chart of its own, in its true shape and
/// at one texel density for the whole mesh, packed in rows with a gap between charts so that no texel is shared.
/// </summary>
public static class PaintUv
{
    public const int DefaultResolution = 256;

    public const int DefaultPadding = 2;

    private const int SearchSteps = 32;

    /// <summary>
    /// Gives every triangle its own three vertices (positions, normals and first UVs copied, so the mesh looks the
    /// same) and sets <see cref="Mesh.Uv2"/>. <paramref name="resolution"/> is the paint texture size the gaps are
    /// measured for; <paramref name="paddingTexels"/> the gap between charts at that size. Throws
    /// <see cref="ArgumentException"/> when the mesh has too many triangles to split or to fit at that size.
    /// </summary>
    public static void Generate(Mesh mesh, int resolution = DefaultResolution, int paddingTexels = DefaultPadding)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (resolution < 4)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, $"Mesh '{mesh.Name}': paint resolution must be at least 4.");
        if (paddingTexels < 0)
            throw new ArgumentOutOfRangeException(nameof(paddingTexels), paddingTexels, $"Mesh '{mesh.Name}': padding cannot be negative.");

        var n = mesh.TriangleCount;
        if (n == 0)
        {
            mesh.SetUv2(new Vector2[mesh.VertexCount]);
            return;
        }
        if (n * 3 > 65535)
            throw new ArgumentException($"Mesh '{mesh.Name}': {n} triangles need {n * 3} vertices with charts of their own; at most 65535 are drawn in one mesh.", nameof(mesh));

        var srcV = mesh.Vertices;
        var srcN = mesh.Normals;
        var srcUv = mesh.Uv;
        var srcT = mesh.Triangles;

        // Each chart: the longest edge along u (so both angles on it are acute and the apex falls above it).
        var corner = new int[n * 3];
        var length = new float[n];
        var apexX = new float[n];
        var height = new float[n];
        double areaSum = 0;
        for (var t = 0; t < n; t++)
        {
            int a = srcT[t * 3], b = srcT[t * 3 + 1], c = srcT[t * 3 + 2];
            var ab = Vector3.DistanceSquared(srcV[a], srcV[b]);
            var bc = Vector3.DistanceSquared(srcV[b], srcV[c]);
            var ca = Vector3.DistanceSquared(srcV[c], srcV[a]);
            int i0, i1, i2;
            if (ab >= bc && ab >= ca) (i0, i1, i2) = (0, 1, 2);
            else if (bc >= ca) (i0, i1, i2) = (1, 2, 0);
            else (i0, i1, i2) = (2, 0, 1);
            corner[t * 3] = i0;
            corner[t * 3 + 1] = i1;
            corner[t * 3 + 2] = i2;
            var p0 = srcV[srcT[t * 3 + i0]];
            var e = srcV[srcT[t * 3 + i1]] - p0;
            var q = srcV[srcT[t * 3 + i2]] - p0;
            var l = e.Length();
            if (l < 1e-12f)
            {
                length[t] = 0;
                apexX[t] = 0;
                height[t] = 0;
                continue;
            }
            var dir = e / l;
            var along = Math.Clamp(Vector3.Dot(q, dir), 0, l);
            length[t] = l;
            apexX[t] = along;
            height[t] = Vector3.Cross(dir, q).Length();
            areaSum += l * height[t];
        }

        var order = new int[n];
        for (var i = 0; i < n; i++) order[i] = i;
        Array.Sort(order, (x, y) =>
        {
            var c = height[y].CompareTo(height[x]);
            return c != 0 ? c : length[y].CompareTo(length[x]);
        });

        // Every chart keeps a few texel centres even when its triangle is tiny or a sliver; small textures give up
        // some of that margin and gap before refusing the mesh.
        var pad = paddingTexels / (float)resolution;
        var minSize = 2.5f / resolution;
        if (!Fits(0f))
        {
            pad = Math.Min(paddingTexels, 1) / (float)resolution;
            minSize = 1.5f / resolution;
        }
        if (!Fits(0f))
            throw new ArgumentException($"Mesh '{mesh.Name}': {n} triangle charts do not fit a {resolution} x {resolution} paint texture; use a larger resolution.", nameof(mesh));

        float lo = 0f, hi = areaSum > 0 ? (float)(1.0 / Math.Sqrt(areaSum)) : 0f;
        if (hi > 0 && Fits(hi)) lo = hi;
        else
        {
            for (var i = 0; i < SearchSteps; i++)
            {
                var mid = (lo + hi) * 0.5f;
                if (Fits(mid)) lo = mid;
                else hi = mid;
            }
        }

        var vertices = new Vector3[n * 3];
        var normals = new Vector3[n * 3];
        var uv = new Vector2[n * 3];
        var uv2 = new Vector2[n * 3];
        var triangles = new int[n * 3];
        for (var i = 0; i < n * 3; i++)
        {
            var src = srcT[i];
            vertices[i] = srcV[src];
            normals[i] = srcN.Length == srcV.Length ? srcN[src] : Vector3.UnitY;
            uv[i] = srcUv.Length == srcV.Length ? srcUv[src] : Vector2.Zero;
            triangles[i] = i;
        }

        float x = 0, y = 0, rowHeight = 0;
        foreach (var t in order)
        {
            var w = MathF.Max(length[t] * lo, minSize);
            var h = MathF.Max(height[t] * lo, minSize);
            if (x + w + pad > 1f)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            var origin = new Vector2(x + pad * 0.5f, y + pad * 0.5f);
            var apex = length[t] > 0 ? apexX[t] / length[t] * w : 0f;
            uv2[t * 3 + corner[t * 3]] = origin;
            uv2[t * 3 + corner[t * 3 + 1]] = origin + new Vector2(w, 0);
            uv2[t * 3 + corner[t * 3 + 2]] = origin + new Vector2(apex, h);
            x += w + pad;
            rowHeight = MathF.Max(rowHeight, h + pad);
        }

        mesh.SetData(vertices, triangles, normals, uv, uv2);
        return;

        bool Fits(float scale)
        {
            float fx = 0, fy = 0, row = 0;
            foreach (var t in order)
            {
                var w = MathF.Max(length[t] * scale, minSize) + pad;
                var h = MathF.Max(height[t] * scale, minSize) + pad;
                if (w > 1f) return false;
                if (fx + w > 1f)
                {
                    fy += row;
                    fx = 0;
                    row = 0;
                }
                fx += w;
                row = MathF.Max(row, h);
            }
            return fy + row <= 1f;
        }
    }
}
