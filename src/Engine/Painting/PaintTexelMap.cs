using System.Buffers;
using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// Which texels of a paint texture a mesh's triangles cover (in its second UV set), and where each one sits on the
/// surface in the mesh's local space. Built once per mesh and size so that painting only tests points.
/// Covered texels are numbered 0..<see cref="Count"/>-1 and stored grouped by the cell of a coarse grid, so a
/// sphere visits only the cells it touches.
/// </summary>
internal sealed class PaintTexelMap
{
    private const int MaxCellsPerAxis = 24;
    private const int GutterReach = 2;

    private PaintTexelMap(Mesh mesh, int width, int height)
    {
        Mesh = mesh;
        MeshVersion = mesh.Version;
        Width = width;
        Height = height;
    }

    public Mesh Mesh { get; }

    public int MeshVersion { get; }

    public int Width { get; }

    public int Height { get; }

    public int Count { get; private set; }

    /// <summary>Pixel index (x + y × width) of each covered texel.</summary>
    public int[] Pixel { get; private set; } = [];

    public Vector3[] LocalPosition { get; private set; } = [];

    /// <summary>Where each covered texel falls in the mesh's first UV set, for sampling ordinary textures.</summary>
    public Vector2[] PrimaryUv { get; private set; } = [];

    /// <summary>Covered texel of each pixel, or -1 for a pixel no triangle covers.</summary>
    public int[] TexelOfPixel { get; private set; } = [];

    /// <summary>Uncovered pixels next to a chart that copy covered texel k: GutterPixel[GutterStart[k]..GutterStart[k+1]].</summary>
    public int[] GutterStart { get; private set; } = [];

    public int[] GutterPixel { get; private set; } = [];

    public Vector3 GridMin { get; private set; }

    public Vector3 CellSize { get; private set; }

    public int CellsX { get; private set; }

    public int CellsY { get; private set; }

    public int CellsZ { get; private set; }

    /// <summary>Covered texels of cell c: CellStart[c]..CellStart[c+1].</summary>
    public int[] CellStart { get; private set; } = [];

    public static PaintTexelMap Build(Mesh mesh, int width, int height)
    {
        var map = new PaintTexelMap(mesh, width, height);
        map.Rasterise();
        return map;
    }

    private void Rasterise()
    {
        var v = Mesh.Vertices;
        var uv = Mesh.Uv;
        var uv2 = Mesh.Uv2;
        var tris = Mesh.Triangles;
        var hasUv = uv.Length == v.Length;
        var area = Width * Height;
        // Each pixel is owned once, so no more texels than pixels: the scratch is rented at that size and never
        // grows. Renting rather than allocating lets the next map of the same size (another shape, a later level)
        // build without garbage; only the arrays the map keeps are new.
        var owner = new int[area];
        Array.Fill(owner, -1);
        var pixels = ArrayPool<int>.Shared.Rent(area);
        var positions = ArrayPool<Vector3>.Shared.Rent(area);
        var primary = ArrayPool<Vector2>.Shared.Rent(area);
        var count = 0;
        try
        {
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int ia = tris[t], ib = tris[t + 1], ic = tris[t + 2];
                var a = uv2[ia] * new Vector2(Width, Height);
                var b = uv2[ib] * new Vector2(Width, Height);
                var c = uv2[ic] * new Vector2(Width, Height);
                var twice = Cross(b - a, c - a);
                var before = count;
                if (MathF.Abs(twice) > 1e-12f)
                {
                    var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
                    var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
                    var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
                    var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
                    var inv = 1f / twice;
                    for (var y = minY; y <= maxY; y++)
                    for (var x = minX; x <= maxX; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        var wa = Cross(b - p, c - p) * inv;
                        var wb = Cross(c - p, a - p) * inv;
                        var wc = 1f - wa - wb;
                        const float edge = -1e-5f;
                        if (wa < edge || wb < edge || wc < edge) continue;
                        var pixel = x + y * Width;
                        if (owner[pixel] >= 0) continue;
                        owner[pixel] = count;
                        pixels[count] = pixel;
                        positions[count] = v[ia] * wa + v[ib] * wb + v[ic] * wc;
                        primary[count] = hasUv ? uv[ia] * wa + uv[ib] * wb + uv[ic] * wc : Vector2.Zero;
                        count++;
                    }
                }
                if (count == before)
                {
                    // A sliver that holds no texel centre still owns the texel under its middle, so it can be painted.
                    var mid = (a + b + c) / 3f;
                    var x = Math.Clamp((int)mid.X, 0, Width - 1);
                    var y = Math.Clamp((int)mid.Y, 0, Height - 1);
                    var pixel = x + y * Width;
                    if (owner[pixel] < 0 && uv2.Length == v.Length)
                    {
                        owner[pixel] = count;
                        pixels[count] = pixel;
                        positions[count] = (v[ia] + v[ib] + v[ic]) / 3f;
                        primary[count] = hasUv ? (uv[ia] + uv[ib] + uv[ic]) / 3f : Vector2.Zero;
                        count++;
                    }
                }
            }

            Count = count;
            SortIntoGrid(pixels, positions, primary, owner);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(pixels);
            ArrayPool<Vector3>.Shared.Return(positions);
            ArrayPool<Vector2>.Shared.Return(primary);
        }
        BuildGutter();
    }

    /// <summary>
    /// Puts the texels in grid-cell order; <paramref name="owner"/> (texel of each pixel in rasterising order, -1
    /// where none) becomes <see cref="TexelOfPixel"/> in the sorted numbering.
    /// </summary>
    private void SortIntoGrid(int[] pixels, Vector3[] positions, Vector2[] primary, int[] owner)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < Count; k++)
        {
            min = Vector3.Min(min, positions[k]);
            max = Vector3.Max(max, positions[k]);
        }
        if (Count == 0) min = max = Vector3.Zero;
        var size = Vector3.Max(max - min, new Vector3(1e-4f));
        // About a few dozen texels per cell, never more cells per axis than the cap.
        var cellEdge = MathF.Cbrt(size.X * size.Y * size.Z / Math.Max(1, Count / 32));
        cellEdge = MathF.Max(cellEdge, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MaxCellsPerAxis);
        CellsX = Math.Clamp((int)MathF.Ceiling(size.X / cellEdge), 1, MaxCellsPerAxis);
        CellsY = Math.Clamp((int)MathF.Ceiling(size.Y / cellEdge), 1, MaxCellsPerAxis);
        CellsZ = Math.Clamp((int)MathF.Ceiling(size.Z / cellEdge), 1, MaxCellsPerAxis);
        GridMin = min;
        CellSize = size / new Vector3(CellsX, CellsY, CellsZ);

        var cellCount = CellsX * CellsY * CellsZ;
        var cellOf = ArrayPool<int>.Shared.Rent(Math.Max(1, Count));
        var next = ArrayPool<int>.Shared.Rent(cellCount + 1);
        try
        {
            var start = new int[cellCount + 1];
            for (var k = 0; k < Count; k++)
            {
                var c = CellOf(positions[k]);
                cellOf[k] = c;
                start[c + 1]++;
            }
            for (var c = 0; c < cellCount; c++) start[c + 1] += start[c];
            Array.Copy(start, next, cellCount + 1);
            Pixel = new int[Count];
            LocalPosition = new Vector3[Count];
            PrimaryUv = new Vector2[Count];
            for (var k = 0; k < Count; k++)
            {
                var slot = next[cellOf[k]]++;
                Pixel[slot] = pixels[k];
                LocalPosition[slot] = positions[k];
                PrimaryUv[slot] = primary[k];
            }
            CellStart = start;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(cellOf);
            ArrayPool<int>.Shared.Return(next);
        }
        // Every covered pixel is written again with its sorted number; the uncovered keep their -1.
        for (var k = 0; k < Count; k++) owner[Pixel[k]] = k;
        TexelOfPixel = owner;
    }

    private int CellOf(Vector3 p)
    {
        var r = (p - GridMin) / CellSize;
        var x = Math.Clamp((int)r.X, 0, CellsX - 1);
        var y = Math.Clamp((int)r.Y, 0, CellsY - 1);
        var z = Math.Clamp((int)r.Z, 0, CellsZ - 1);
        return x + CellsX * (y + CellsY * z);
    }

    private void BuildGutter()
    {
        // Filtering reads past a chart's edge; the pixels there repeat the nearest covered texel. At most every
        // uncovered pixel is a gutter pixel, so the rented scratch has the texture's size.
        var sourceTexel = ArrayPool<int>.Shared.Rent(Width * Height);
        var sourcePixel = ArrayPool<int>.Shared.Rent(Width * Height);
        var next = ArrayPool<int>.Shared.Rent(Count + 1);
        try
        {
            var sources = 0;
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var pixel = x + y * Width;
                if (TexelOfPixel[pixel] >= 0) continue;
                var best = -1;
                var bestDistance = int.MaxValue;
                for (var dy = -GutterReach; dy <= GutterReach; dy++)
                for (var dx = -GutterReach; dx <= GutterReach; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                    var k = TexelOfPixel[nx + ny * Width];
                    var d = dx * dx + dy * dy;
                    if (k >= 0 && d < bestDistance)
                    {
                        best = k;
                        bestDistance = d;
                    }
                }
                if (best < 0) continue;
                sourceTexel[sources] = best;
                sourcePixel[sources] = pixel;
                sources++;
            }
            var start = new int[Count + 1];
            for (var s = 0; s < sources; s++) start[sourceTexel[s] + 1]++;
            for (var k = 0; k < Count; k++) start[k + 1] += start[k];
            Array.Copy(start, next, Count + 1);
            var gutter = new int[sources];
            for (var s = 0; s < sources; s++) gutter[next[sourceTexel[s]]++] = sourcePixel[s];
            GutterStart = start;
            GutterPixel = gutter;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(sourceTexel);
            ArrayPool<int>.Shared.Return(sourcePixel);
            ArrayPool<int>.Shared.Return(next);
        }
    }

    /// <summary>The cell ranges (inclusive) that a local-space box touches.</summary>
    public void CellRange(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var a = (min - GridMin) / CellSize;
        var b = (max - GridMin) / CellSize;
        x0 = Math.Max(0, (int)MathF.Floor(a.X));
        y0 = Math.Max(0, (int)MathF.Floor(a.Y));
        z0 = Math.Max(0, (int)MathF.Floor(a.Z));
        x1 = Math.Min(CellsX - 1, (int)MathF.Floor(b.X));
        y1 = Math.Min(CellsY - 1, (int)MathF.Floor(b.Y));
        z1 = Math.Min(CellsZ - 1, (int)MathF.Floor(b.Z));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
