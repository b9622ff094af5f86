/*
 * Generates the geometry of the built-in shapes from formulas and can wrap it in an object ready
 * to be drawn. CreateMesh picks a shape method, which fills a fresh Builder with vertices, their
 * normals and triangles in whichever winding is handy; Build then settles the winding from the
 * normals and passes the arrays to Mesh.SetData. A wrong normal therefore spoils both the shading
 * and the side a triangle is seen from. Round shapes lay their vertices in consecutive rows for
 * Grid and repeat the first column at the end, so that the texture coordinate can reach 1 at the
 * seam.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>Builds the meshes of <see cref="PrimitiveType"/> and objects that show them. Each call makes a new mesh.</summary>
public static class Primitives
{
    /// <summary>
    /// Steps around a full circle. Capsule uses a quarter of this (6) as steps per hemisphere, so a
    /// value below 4 would make it divide by zero.
    /// </summary>
    private const int Segments = 24;

    /// <summary>
    /// The sphere gets half as many stacks as slices because pole to pole is half a circle: 360 /
    /// 24 and 180 / 12 both give steps of 15 degrees.
    /// </summary>
    public static Mesh CreateMesh(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Sphere(0.5f, Segments, Segments / 2),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Wedge => Wedge(),
        PrimitiveType.Torus => Torus(0.4f, 0.1f, 32, 12),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive type."),
    };

    /// <summary>An object with a <see cref="MeshFilter"/> and a <see cref="MeshRenderer"/> of a new material in <paramref name="color"/>.</summary>
    public static GameObject CreateObject(World world, PrimitiveType type, Color color, string? name = null, Transform? parent = null)
    {
        var go = world.CreateObject(name ?? type.ToString(), parent);
        go.AddComponent<MeshFilter>().Mesh = CreateMesh(type);
        // The material is new for each object, as the mesh is, so recolouring one object leaves
        // the others alone.
        go.AddComponent<MeshRenderer>().Material = new Material(color);
        return go;
    }

    private static Mesh Box()
    {
        var b = new Builder("Box");
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Both signs share u and v, so one face of each pair starts out wound backwards,
                // and Build turns it. Faces share no vertices (24 in all), which keeps the edges
                // hard.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                b.Face(n * 0.5f, u, v, n);
            }
        }
        return b.Build();
    }

    private static Mesh Quad()
    {
        var b = new Builder("Quad");
        b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return b.Build();
    }

    private static Mesh Plane()
    {
        var b = new Builder("Plane");
        // The lengths of u and v set the size, so this is two triangles with the texture stretched
        // once over 10 x 10 units.
        b.Face(Vector3.Zero, Vector3.UnitX * 10, Vector3.UnitZ * 10, Vector3.UnitY);
        return b.Build();
    }

    private static Mesh Sphere(float r, int slices, int stacks)
    {
        var b = new Builder("Sphere");
        var start = b.Count;
        // Row 0 is the top pole and the last row the bottom one; each is a full row of vertices at
        // practically one point, with differing u. With 24 slices and 12 stacks that makes 13 x 25
        // = 325 vertices.
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * r, n, new Vector2((float)j / slices, 1 - (float)i / stacks));
            }
        }
        b.Grid(start, stacks, slices);
        return b.Build();
    }

    private static Mesh Cylinder()
    {
        var b = new Builder("Cylinder");
        // The side and the caps have separate vertices along the rim, since one vertex cannot hold
        // both a sideways and an upright normal.
        b.Ring(-1f, 1f, 0.5f, 0.5f, Segments);
        b.Cap(1f, 0.5f, Segments, up: true);
        b.Cap(-1f, 0.5f, Segments, up: false);
        return b.Build();
    }

    private static Mesh Cone()
    {
        var b = new Builder("Cone");
        // Apex ring of coincident vertices so each side keeps its own sloped normal.
        var slope = 0.5f / 1f;
        var start = b.Count;
        for (var i = 0; i <= 1; i++)
        {
            var y = i == 0 ? -0.5f : 0.5f;
            var r = i == 0 ? 0.5f : 0f;
            for (var j = 0; j <= Segments; j++)
            {
                var a = 2 * MathF.PI * j / Segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                // The side runs 0.5 inward for 1 upward, direction (-0.5, 1), and (1, 0.5) is at
                // right angles to it: -0.5 + 0.5 = 0. Hence the y part is radius over height.
                var n = Vector3.Normalize(dir + Vector3.UnitY * slope);
                b.Vertex(dir * r + Vector3.UnitY * y, n, new Vector2((float)j / Segments, i));
            }
        }
        b.Grid(start, 1, Segments);
        b.Cap(-0.5f, 0.5f, Segments, up: false);
        return b.Build();
    }

    private static Mesh Capsule()
    {
        var b = new Builder("Capsule");
        const float r = 0.5f;
        const int half = Segments / 4;
        var start = b.Count;
        var rows = 0;
        // With half = 6 this gives 14 rows: 0 to 6 on top, 7 to 13 below. Rows 6 and 7 both lie on
        // the equator angle but at y 0.5 and -0.5, and the strip joining them is the straight
        // side.
        for (var i = 0; i <= half * 2 + 1; i++)
        {
            // Top hemisphere rows, then bottom hemisphere rows; the band between them is the cylinder.
            float phi, yOff;
            if (i <= half)
            {
                phi = MathF.PI * 0.5f * i / half;
                yOff = 0.5f;
            }
            else
            {
                phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (i - half - 1) / half;
                yOff = -0.5f;
            }
            for (var j = 0; j <= Segments; j++)
            {
                var theta = 2 * MathF.PI * j / Segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * r + Vector3.UnitY * yOff;
                // Heights run from -1 to 1, so halving and adding 0.5 gives v from 0 to 1; v
                // follows height, not arc length.
                b.Vertex(p, n, new Vector2((float)j / Segments, 0.5f + p.Y / 2f));
            }
            rows++;
        }
        b.Grid(start, rows - 1, Segments);
        return b.Build();
    }

    private static Mesh Wedge()
    {
        var b = new Builder("Wedge");
        // The digits are x, y and z in that order, 0 for -0.5 and 1 for 0.5, so p011 is (-0.5,
        // 0.5, 0.5).
        Vector3 p000 = new(-0.5f, -0.5f, -0.5f), p100 = new(0.5f, -0.5f, -0.5f);
        Vector3 p001 = new(-0.5f, -0.5f, 0.5f), p101 = new(0.5f, -0.5f, 0.5f);
        Vector3 p011 = new(-0.5f, 0.5f, 0.5f), p111 = new(0.5f, 0.5f, 0.5f);
        // Bottom, back (at +z, full height) and the slope from the top back edge down to the front bottom edge.
        b.Polygon(Vector3.Zero, p000, p100, p101, p001);
        b.Polygon(Vector3.Zero, p001, p101, p111, p011);
        b.Polygon(Vector3.Zero, p000, p100, p111, p011);
        b.Polygon(Vector3.Zero, p000, p001, p011);
        b.Polygon(Vector3.Zero, p100, p101, p111);
        return b.Build();
    }

    private static Mesh Torus(float ring, float tube, int ringSegments, int tubeSegments)
    {
        var b = new Builder("Torus");
        var start = b.Count;
        for (var i = 0; i <= ringSegments; i++)
        {
            var a = 2 * MathF.PI * i / ringSegments;
            var centre = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * ring;
            var outward = Vector3.Normalize(centre);
            for (var j = 0; j <= tubeSegments; j++)
            {
                var t = 2 * MathF.PI * j / tubeSegments;
                // The normal circles in the plane of outward and up: t = 0 points away from the
                // hole, a quarter turn points up. The outermost radius is 0.4 + 0.1 = 0.5.
                var n = outward * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.Vertex(centre + n * tube, n, new Vector2((float)i / ringSegments, (float)j / tubeSegments));
            }
        }
        b.Grid(start, ringSegments, tubeSegments);
        return b.Build();
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Collects vertices and triangles in any order, then turns every triangle so that its front faces
    /// along its vertex normals (clockwise seen from the front, in the left-handed world).
    /// </summary>
    private sealed class Builder(string name)
    {
        /// <summary>
        /// These three lists run in parallel, one entry per vertex, so add to them only through
        /// Vertex; the fourth holds three indices per triangle.
        /// </summary>
        private readonly List<Vector3> _p = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Count => _p.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _p.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>A flat square face centred at <paramref name="centre"/> spanning <paramref name="u"/> and <paramref name="v"/>.</summary>
        public void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
        {
            var a = Vertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0, 0));
            var b = Vertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1, 0));
            var c = Vertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1, 1));
            var d = Vertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0, 1));
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A flat convex polygon whose normal points away from <paramref name="inside"/>.</summary>
        public void Polygon(Vector3 inside, params Vector3[] corners)
        {
            // The first three corners must not lie on one line, or the cross product is zero and
            // cannot be normalised.
            var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            var centre = Vector3.Zero;
            foreach (var c in corners) centre += c;
            centre /= corners.Length;
            // On the wedge's right side the corners give (-1, 0, 0) while the centre has x 0.5;
            // the dot product is -0.5, so the normal turns to (1, 0, 0).
            if (Vector3.Dot(n, centre - inside) < 0) n = -n;
            var first = Count;
            foreach (var c in corners)
            {
                var u = Vector3.Dot(c, Vector3.Normalize(corners[1] - corners[0])) + 0.5f;
                Vertex(c, n, new Vector2(u, c.Y + 0.5f));
            }
            // A fan from the first corner, which fills the outline only if it is convex: four
            // corners give (0, 1, 2) and (0, 2, 3).
            for (var i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
        }

        /// <summary>Quads between consecutive rows of (columns + 1) vertices starting at <paramref name="start"/>.</summary>
        public void Grid(int start, int rows, int columns)
        {
            var stride = columns + 1;
            for (var i = 0; i < rows; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    // In the sphere's first quad the corners are 0, 1, 25 and 26. Vertices 0 and 1
                    // meet at the pole, so the first triangle is dropped and only (1, 26, 25)
                    // stays.
                    var a = start + i * stride + j;
                    var b = a + 1;
                    var c = a + stride;
                    var d = c + 1;
                    if (!Degenerate(a, b, c)) Triangle(a, b, c);
                    if (!Degenerate(b, d, c)) Triangle(b, d, c);
                }
            }
        }

        /// <summary>
        /// Normals point straight out from the y axis, which suits equal radii as Cylinder passes
        /// them; a sloped side needs tilted ones, as in Cone.
        /// </summary>
        public void Ring(float y0, float y1, float r0, float r1, int segments)
        {
            var start = Count;
            for (var i = 0; i <= 1; i++)
            {
                var y = i == 0 ? y0 : y1;
                var r = i == 0 ? r0 : r1;
                for (var j = 0; j <= segments; j++)
                {
                    var a = 2 * MathF.PI * j / segments;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    Vertex(dir * r + Vector3.UnitY * y, dir, new Vector2((float)j / segments, i));
                }
            }
            Grid(start, 1, segments);
        }

        public void Cap(float y, float r, int segments, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var first = Count;
            for (var j = 0; j <= segments; j++)
            {
                var a = 2 * MathF.PI * j / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                Vertex(dir * r + Vector3.UnitY * y, n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            // The rim's last vertex repeats its first, so j + 1 needs no wrapping. This order
            // suits an upward cap; Build reverses it for a downward one.
            for (var j = 0; j < segments; j++) Triangle(centre, first + j, first + j + 1);
        }

        /// <summary>
        /// The cross product's length is twice the triangle's area. A small threshold is used
        /// instead of zero because the sine of pi is not exactly 0 in floats, which leaves the
        /// bottom pole's vertices slightly apart.
        /// </summary>
        private bool Degenerate(int a, int b, int c) =>
            Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]).LengthSquared() < 1e-14f;

        public Mesh Build()
        {
            for (var t = 0; t < _t.Count; t += 3)
            {
                int a = _t[t], b = _t[t + 1], c = _t[t + 2];
                var face = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
                var n = _n[a] + _n[b] + _n[c];
                // For a front that runs clockwise the cross product points to the back, so a
                // positive dot product means the wrong side shows, and swapping two corners
                // reverses it. Quad gives (0, 0, 1) against summed normals (0, 0, -3), hence -3,
                // and stays as it is.
                if (Vector3.Dot(face, n) > 0)
                {
                    _t[t + 1] = c;
                    _t[t + 2] = b;
                }
            }
            var mesh = new Mesh(name);
            // Passing the normals matters: without them SetData would compute its own from the
            // triangles. It also checks the indices and the limit of 65535 vertices, and throws if
            // they do not fit.
            mesh.SetData(_p.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray());
            return mesh;
        }
    }
}
