/*
 * Turns the scene it is given into raylib handles, matrices, colours and screen positions in the
 * constructor, which DrawFrame then only replays. Whatever moves or changes colour in the scene
 * afterwards does not show here, so the scene must be complete first. The constructor needs an
 * open GL window, a main camera and at least one renderer, because it reaches the camera through
 * the first renderer's world. Upload makes the GPU copies of the meshes, and Dispose has to
 * release them while the GL context still exists.
 */
using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Toybench.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Toybench.Bench.Render;

/// <summary>
/// The yardstick: the same meshes, shader, rectangles and texts drawn with raylib directly from arrays
/// made once, with no scene walk, no layout and no per-object lookups.
/// </summary>
internal sealed unsafe class PlainLoop : IDisposable
{
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Matrix4x4[] _models;
    private readonly Raylib_cs.Color[] _colors;
    private readonly Rectangle[] _rects;
    private readonly Raylib_cs.Color[] _rectColors;
    private readonly string[] _texts;
    private readonly Vector2[] _textPositions;
    private readonly Raylib_cs.Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Camera3D _camera;
    /// <summary>
    /// One GPU mesh per engine mesh. _meshes repeats the same handle for renderers that share a
    /// mesh, so Dispose frees from this map to unload each one once.
    /// </summary>
    private readonly Dictionary<Toybench.Engine.Rendering.Mesh, Raylib_cs.Mesh> _uploaded = new();

    public PlainLoop(List<MeshRenderer> renderers, List<Text> texts)
    {
        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment(LitShader.Lit, textured: false));
        // DrawMesh sends each mesh's model and normal matrices through these slots, so they must
        // point at the names the lit shader uses.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(_shader, "matNormal");
        // Points towards the light, hence the minus. The vector is the scene light's forward (0.5,
        // -1, 0.4) with Z negated to suit the mirrored world below.
        var toLight = Vector3.Normalize(-new Vector3(0.5f, -1f, -0.4f));
        var color = Vector3.One;
        var ambient = new Vector3(0.42f, 0.44f, 0.5f);
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "toLight"), &toLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "lightColor"), &color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "ambient"), &ambient, ShaderUniformDataType.Vec3);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;

        _meshes = new Raylib_cs.Mesh[renderers.Count];
        _models = new Matrix4x4[renderers.Count];
        _colors = new Raylib_cs.Color[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i].Mesh!;
            if (!_uploaded.TryGetValue(m, out var rm))
            {
                rm = Upload(m);
                _uploaded[m] = rm;
            }
            _meshes[i] = rm;
            // The scale mirrors Z into raylib's right-handed space, and the transpose turns
            // System.Numerics' row-vector layout into the column-vector one raylib reads.
            _models[i] = Matrix4x4.Transpose(renderers[i].Transform.LocalToWorldMatrix * Matrix4x4.CreateScale(1, 1, -1));
            var c = renderers[i].Material!.Color;
            // Channels are expected in 0 to 1 and the cast truncates, so 0.5 becomes 127.
            _colors[i] = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
        var cam = renderers[0].World.Services.Get<RenderRegistry>().MainCamera!;
        var p = cam.Transform.Position;
        var f = cam.Transform.Forward;
        // Position and target get the same Z flip as the models: a camera at Z -22 stands at 22
        // here.
        _camera = new Camera3D(new Vector3(p.X, p.Y, -p.Z), new Vector3(p.X + f.X, p.Y + f.Y, -(p.Z + f.Z)), new Vector3(0, 1, 0), cam.FieldOfView, Raylib_cs.CameraProjection.Perspective);

        _rects = new Rectangle[40];
        _rectColors = new Raylib_cs.Color[40];
        for (var i = 0; i < 40; i++)
        {
            // Repeats BuildScene's image grid at half scale, with Y measured from the top. Image 9
            // sits at (150, 150) from the bottom left there, giving x = 75 and y = 960 - 260 * 0.5
            // = 830 here.
            _rects[i] = new Rectangle((i % 8 * 130 + 20) * 0.5f, 960 - (i / 8 * 130 + 20 + 110) * 0.5f, 55, 55);
            _rectColors[i] = new Raylib_cs.Color(51, 102 + i % 5 * 25, 204, 204);
        }
        _texts = new string[texts.Count];
        _textPositions = new Vector2[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            _texts[i] = texts[i].Value;
            // Label 3 gives (560 * 0.5, 100 * 0.5) = (280, 50); the size 24 in DrawFrame is
            // likewise half the labels' 48.
            _textPositions[i] = new Vector2((i % 2 * 540 + 20) * 0.5f, (20 + i / 2 * 80) * 0.5f);
        }
    }

    public void DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        RL.BeginMode3D(_camera);
        for (var i = 0; i < _meshes.Length; i++)
        {
            // Maps is a pointer, so this write reaches the copy of the material that DrawMesh
            // receives.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            RL.DrawMesh(_meshes[i], _material, _models[i]);
        }
        RL.EndMode3D();
        for (var i = 0; i < _rects.Length; i++) RL.DrawRectangleRec(_rects[i], _rectColors[i]);
        var font = RL.GetFontDefault();
        for (var i = 0; i < _texts.Length; i++) RL.DrawTextEx(font, _texts[i], _textPositions[i], 24, 1, Raylib_cs.Color.White);
        RL.EndDrawing();
    }

    private static Raylib_cs.Mesh Upload(Toybench.Engine.Rendering.Mesh mesh)
    {
        var m = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        mesh.Uv.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        var idx = m.IndicesAs<ushort>();
        // Indices are 16 bits wide, so a mesh may hold at most 65536 vertices; a higher index
        // would wrap silently.
        for (var i = 0; i < mesh.Triangles.Length; i++) idx[i] = (ushort)mesh.Triangles[i];
        RL.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _uploaded.Values) RL.UnloadMesh(m);
        RL.UnloadShader(_shader);
    }
}
