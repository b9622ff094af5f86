using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;
using EngineColor = Toybench.Engine.Core.Color;
using EngineTexture = Toybench.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Draws a world in <see cref="FramePhase.Render"/>: first every camera with a target texture that is due,
/// then the screen cameras by depth (opaque meshes, then blended ones far to near, then particles),
/// then the UI canvases by sorting order. Owns every GPU resource it made, kept in two caches that release
/// an entry once its mesh or texture is gone or unused (see <see cref="GpuResourceCache{TKey,TEntry}"/>);
/// dispose before the window.
/// </summary>
public sealed partial class RaylibRenderer : IFrameHook, IDisposable
{
    private readonly World _world;
    private readonly ILog _log;
    private readonly RenderRegistry _registry;
    private readonly PaintRegistry _paint;
    // How often the caches look for entries to release; a sweep walks every entry once.
    private const int SweepEveryFrames = 60;
    private readonly GpuResourceCache<Rendering.Mesh, MeshEntry> _meshes = new(static e => RL.UnloadMesh(e.Mesh));
    private readonly GpuResourceCache<EngineTexture, TextureEntry> _textures;
    // The draw lists start at the size of a full scene of the game, so that a scene fuller than any before does
    // not grow them in the frame that first shows it.
    private const int DrawListCapacity = 512;
    private readonly List<Camera> _cameras = new(8);
    private readonly List<BlendedDraw> _blended = new(DrawListCapacity / 4);
    private readonly Comparison<Camera> _byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly Comparison<BlendedDraw> _farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly List<OpaqueDraw> _opaque = new(DrawListCapacity);
    private readonly Dictionary<Core.Transform, (float Distance, int First)> _groupNearest = new(DrawListCapacity / 4, ReferenceEqualityComparer.Instance);
    private readonly TargetClear _clear = new();
    private readonly NearToFarRun _runOrder = new();
    private readonly Vector3[] _runMin = new Vector3[NearToFarRun.MaxMeshes];
    private readonly Vector3[] _runMax = new Vector3[NearToFarRun.MaxMeshes];
    private readonly float[] _runDistance = new float[NearToFarRun.MaxMeshes];
    private readonly float[] _runMargin = new float[NearToFarRun.MaxMeshes];
    private readonly int[] _runIndices = new int[NearToFarRun.MaxMeshes];
    private readonly OpaqueDraw[] _runDraws = new OpaqueDraw[NearToFarRun.MaxMeshes];
    private readonly Comparison<OpaqueDraw> _nearToFar = static (a, b) =>
    {
        var c = a.GroupDistance.CompareTo(b.GroupDistance);
        if (c == 0) c = a.GroupFirst.CompareTo(b.GroupFirst);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };
    // Each look of the mesh shader, with and without a texture read: index look × 2, plus 1 when textured.
    private readonly LitProgram[] _programs;
    private LitProgram? _bound;
    private readonly RlTexture _white;
    private readonly RlTexture _dot;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    // What decides, for the camera being drawn, whether a flat face may drop its highlight (see FlatHighlight):
    // the light, the eye and the cone of the view's rays.
    private Vector3 _toLightRl;
    private float _lightMax;
    private Vector3 _toEyeRl;
    private float _viewConeHalfAngle;
    private bool _flatFacesAllowed;
    private Vector3 _eyeRl;
    private Vector3 _eyeEngine;
    private readonly RenderFrameStats _stats = new();
    private string? _screenshotPath;
    private bool _disposed;

    public RaylibRenderer(World world, RaylibFonts fonts, ILog log)
    {
        _world = world;
        _log = log;
        _fonts = fonts;
        _registry = RenderRegistry.Of(world);
        _paint = PaintRegistry.Of(world);
        _programs = new LitProgram[LitShader.ProgramCount];
        for (var i = 0; i < _programs.Length; i++) _programs[i] = new LitProgram(i / 2, textured: (i & 1) == 1);

        var whiteImage = RL.GenImageColor(2, 2, RlColor.White);
        _white = RL.LoadTextureFromImage(whiteImage);
        RL.UnloadImage(whiteImage);
        var dotImage = RL.GenImageGradientRadial(32, 32, 0.35f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(dotImage);
        RL.UnloadImage(dotImage);
        RL.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _textures = new GpuResourceCache<EngineTexture, TextureEntry>(Unload);
        world.Services.Set<IRenderTextureReader>(this);
        WarmUpMeshPipelines();
        DrawListsWarmedUp = Task.Run(() =>
        {
            try
            {
                WarmUpDrawLists(_nearToFar, _farToNear);
            }
            catch (Exception e)
            {
                _log.Warning($"Renderer warm-up failed ({e.GetType().Name}: {e.Message}); the first frame that shows a scene compiles its code instead.");
            }
        });
    }

    /// <summary>Completes when the start-up compilation of the draw lists' code is over (for tests and benchmarks).</summary>
    public Task DrawListsWarmedUp { get; }

    // The ahead-of-time image holds no code for the framework's collections of this renderer's own value types
    // (the draw lists, their sort, the spans a mesh upload copies through), so each method was compiled on its
    // first call, some 60 of them in the first frame that shows a scene. The same calls on scratch lists, on a
    // worker while the game starts, compile them there; the code serves the renderer's own lists. No GL is touched.
    private static void WarmUpDrawLists(Comparison<OpaqueDraw> nearToFar, Comparison<BlendedDraw> farToNear)
    {
        var world = new World(new Hosting.RecordingLog());
        var mesh = new Rendering.Mesh("WarmUp");
        var material = new Rendering.Material();
        var roots = new[] { world.CreateObject("A").Transform, world.CreateObject("B").Transform };
        var renderer = world.CreateObject("R").AddComponent<MeshRenderer>();
        var opaque = new List<OpaqueDraw>();
        var groups = new Dictionary<Core.Transform, (float Distance, int First)>(ReferenceEqualityComparer.Instance);
        var blended = new List<BlendedDraw>();
        for (var i = 0; i < 24; i++)
        {
            opaque.Add(new OpaqueDraw(renderer, mesh, material, Matrix4x4.Identity, null, roots[i % 2], opaque.Count, (i * 7) % 5));
            blended.Add(new BlendedDraw(renderer, mesh, material, Matrix4x4.Identity, (i * 3) % 7, null));
        }
        OrderNearToFar(opaque, groups, nearToFar);
        var runMin = new Vector3[4];
        var runMax = new Vector3[4];
        var runValues = new float[4];
        var runOrder = new int[4];
        new NearToFarRun().Order(runMin.AsSpan(0, 4), runMax.AsSpan(0, 4), runValues.AsSpan(0, 4), runValues.AsSpan(0, 4), runOrder.AsSpan(0, 4));
        var runDraws = new OpaqueDraw[4];
        for (var i = 0; i < 4; i++) runDraws[i] = opaque[i];
        for (var i = 0; i < 4; i++) opaque[i] = runDraws[runOrder[i]];
        blended.Sort(farToNear);
        var sum = 0f;
        foreach (var o in opaque) sum += o.Distance;
        foreach (var b in blended) sum += b.Distance;
        sum += blended.Count;
        GizmoRecorder.Of(world).Clear();
        opaque.Clear();
        groups.Clear();
        blended.Clear();
        // The copies of a mesh upload, into the spans raylib's mesh hands out (empty here: no memory behind them).
        var none = default(RlMesh);
        Array.Empty<Vector3>().AsSpan().CopyTo(none.VerticesAs<Vector3>());
        Array.Empty<Vector2>().AsSpan().CopyTo(none.TexCoordsAs<Vector2>());
        Array.Empty<Vector2>().AsSpan().CopyTo(none.TexCoords2As<Vector2>());
        var particles = new Particle[1];
        ReadOnlySpan<Particle> shown = particles.AsSpan(0, 1);
        GC.KeepAlive(sum + shown.Length);
    }

    // Software GL builds the machine code for a shader the first time it draws with a given set of states (depth
    // writes, texture filter), and the first mesh drawn (the shelf's room, while the game starts) took some 20 ms.
    // One triangle beyond the far plane in each set the mesh runs use builds them here in about 12 ms, and draws
    // no pixel.
    private unsafe void WarmUpMeshPipelines()
    {
        var m = new RlMesh(3, 1);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocTexCoords2();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        v[0] = new Vector3(0f, 0f, 2f);
        v[1] = new Vector3(0.1f, 0f, 2f);
        v[2] = new Vector3(0f, 0.1f, 2f);
        m.NormalsAs<Vector3>().Fill(Vector3.UnitZ);
        var idx = m.IndicesAs<ushort>();
        idx[0] = 0;
        idx[1] = 1;
        idx[2] = 2;
        RL.UploadMesh(ref m, true);
        var image = RL.GenImageColor(2, 2, RlColor.White);
        var bilinear = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(bilinear, TextureFilter.Bilinear);

        Rlgl.EnableDepthTest();
        foreach (var program in _programs)
        {
            // The looks the game's materials use: lit, flat-faced, flat-lit and smooth with and without a texture (opaque
            // and blended), and the untextured unlit and hologram looks of blended meshes. Others build theirs when
            // first drawn.
            if (program.Shading is not (LitShader.Lit or LitShader.FlatFace or LitShader.FlatLit or LitShader.Smooth) && program.Textured) continue;
            Rlgl.EnableShader(program.Shader.Id);
            Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Identity);
            Rlgl.SetUniformMatrix(program.Normal, Matrix4x4.Identity);
            Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Identity);
            Rlgl.EnableVertexArray(m.VaoId);
            foreach (var depthWrites in new[] { true, false })
            {
                if (depthWrites) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                foreach (var texture in program.Textured ? new[] { _white.Id, bilinear.Id } : new[] { _white.Id })
                {
                    Rlgl.ActiveTextureSlot(0);
                    Rlgl.EnableTexture(texture);
                    Rlgl.DrawVertexArrayElements(0, 3, null);
                }
            }
        }
        Rlgl.EnableDepthMask();
        EndMeshes();
        Rlgl.DisableDepthTest();
        RL.UnloadTexture(bilinear);
        RL.UnloadMesh(m);
    }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>What the last drawn frame cost: draws, triangles, uploads and where its time went.</summary>
    public RenderFrameStats LastFrame { get; } = new();

    /// <summary>Meshes alive on the GPU.</summary>
    public int MeshesAlive => _meshes.Count;

    /// <summary>Textures and render targets alive on the GPU (the renderer's own white and dot textures not counted).</summary>
    public int TexturesAlive => _textures.Count;

    /// <summary>
    /// Releases at once the GPU copies whose mesh or texture is gone or has not been drawn for a while (the
    /// renderer does so by itself every <see cref="SweepEveryFrames"/> frames); returns how many.
    /// </summary>
    public int ReleaseUnused() => _disposed ? 0 : _meshes.Sweep(FrameCount) + _textures.Sweep(FrameCount);

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (its folder is made if missing).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void OnFrame(FramePhase phase) => DrawFrame();

    // The hologram scan is sin(y * 60 - time * 4): it repeats every pi/2 seconds.
    private const double ScanPeriod = Math.PI / 2;

    /// <summary>
    /// The shader's time: real seconds wrapped to the scan's period, so the float the shader gets stays small and
    /// keeps moving every frame, where the float of the whole uptime moves only every few frames after days.
    /// </summary>
    internal static float ShaderClock(double seconds) => (float)(seconds % ScanPeriod);

    /// <summary>Draws one whole frame and presents it.</summary>
    public void DrawFrame()
    {
        if (_disposed) return;
        _stats.StartTicks = Stopwatch.GetTimestamp();
        var time = ShaderClock(_world.Time.UnscaledTimeAsDouble);
        unsafe
        {
            foreach (var p in _programs) RL.SetShaderValue(p.Shader, p.Time, &time, ShaderUniformDataType.Float);
        }
        PrepareUi();
        PrepareGizmos();
        RL.BeginDrawing();

        _cameras.Clear();
        foreach (var c in _registry.Cameras)
        {
            if (c.TargetTexture != null) _cameras.Add(c);
        }
        // Cameras asked to draw once are drawn even while disabled; they left the registry when disabled.
        CollectRequestedCameras();
        foreach (var c in _cameras) DrawToTexture(c);
        _stats.OffscreenEndTicks = Stopwatch.GetTimestamp();

        _cameras.Clear();
        foreach (var c in _registry.Cameras)
        {
            if (c.TargetTexture == null) _cameras.Add(c);
        }
        _cameras.Sort(_byDepth);
        if (_cameras.Count == 0) _clear.Clear(RlColor.Black);
        var w = RL.GetRenderWidth();
        var h = RL.GetRenderHeight();
        foreach (var c in _cameras)
        {
            var r = c.PixelRect;
            if (c.ClearFlags == CameraClearFlags.SolidColor) _clear.Clear(ToRl(c.BackgroundColor));
            Rlgl.Viewport((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            DrawScene(c);
            Rlgl.Viewport(0, 0, w, h);
            c.ClearRenderRequest();
        }
        _stats.SceneEndTicks = Stopwatch.GetTimestamp();

        EndGizmos();
        DrawUi();
        _stats.UiEndTicks = Stopwatch.GetTimestamp();

        if (_screenshotPath != null)
        {
            SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }
        RL.EndDrawing();
        _stats.PresentEndTicks = Stopwatch.GetTimestamp();
        _stats.CopyTo(LastFrame);
        _stats.Clear();
        FrameCount++;
        if (FrameCount % SweepEveryFrames == 0) ReleaseUnused();
    }

    private void CollectRequestedCameras()
    {
        var requests = _registry.RenderRequests;
        foreach (var c in requests)
        {
            if (!c.IsDestroyed && c.RenderRequested && c.TargetTexture != null && !_cameras.Contains(c)) _cameras.Add(c);
        }
        requests.Clear();
    }

    private void DrawToTexture(Camera camera)
    {
        var target = camera.TargetTexture!;
        var rt = RenderTargetFor(target);
        _stats.OffscreenPasses++;
        RL.BeginTextureMode(rt);
        if (camera.ClearFlags == CameraClearFlags.SolidColor) _clear.Clear(ToRl(camera.BackgroundColor));
        DrawScene(camera);
        RL.EndTextureMode();
        target.MarkRendered();
        camera.ClearRenderRequest();
    }

    private void DrawScene(Camera camera)
    {
        var pos = camera.Transform.Position;
        var rot = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var eye = SpaceConversion.ToRaylib(pos);
        var target = SpaceConversion.ToRaylib(pos + forward);
        var upRl = SpaceConversion.ToRaylib(up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = camera.NearClipPlane, far = camera.FarClipPlane, aspect = camera.Aspect;
        Matrix4x4 projection;
        if (camera.Orthographic)
        {
            double top = camera.OrthographicSize;
            projection = Raymath.MatrixOrtho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            var top = near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
            projection = Raymath.MatrixFrustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, upRl));
        Rlgl.EnableDepthTest();

        SetLighting(eye);
        _toEyeRl = SpaceConversion.ToRaylib(-forward);
        _flatFacesAllowed = !camera.Orthographic;
        _viewConeHalfAngle = FlatHighlight.ViewConeHalfAngle(camera.FieldOfView, camera.Aspect);
        _eyeRl = eye;
        _eyeEngine = pos;
        _flatFaceSampled = 0;
        _flatView = new FlatFaceView(_eyeRl, _toEyeRl, _viewConeHalfAngle, _toLightRl, _lightMax);
        var mask = camera.CullingMask;
        var view = new ViewVolume(camera);
        _blended.Clear();
        foreach (var r in _registry.Renderers)
        {
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.Mesh;
            var mat = r.Material;
            if (mesh == null || mat == null || mesh.VertexCount == 0) continue;
            var model = r.Transform.LocalToWorldMatrix;
            if (!view.MayShow(mesh, model))
            {
                _stats.Culled++;
                continue;
            }
            var paint = _paint.ShownTexture(r);
            var d = Vector3.DistanceSquared(new Vector3(model.M41, model.M42, model.M43), pos);
            if (mat.IsBlended)
            {
                // Fully transparent: blending leaves every pixel as it was and blended meshes write no depth.
                if (ToRl(mat.Color).A == 0)
                {
                    _stats.Culled++;
                    continue;
                }
                _blended.Add(new BlendedDraw(r, mesh, mat, model, d, paint));
                continue;
            }
            _opaque.Add(new OpaqueDraw(r, mesh, mat, model, paint, r.Transform.Root, _opaque.Count, d));
        }
        DrawOpaqueNearToFar(camera);
        if (_blended.Count > 0)
        {
            _blended.Sort(_farToNear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            BeginMeshes();
            foreach (var b in _blended) DrawMesh(b.Renderer, b.Mesh, b.Material, b.Model, b.Paint);
            EndMeshes();
            Rlgl.EnableDepthMask();
        }
        DrawParticles(camera, eye, target, upRl);
        DrawGizmos(camera);

        RL.EndMode3D();
    }

    // Opaque meshes go near to far so that the depth test turns away the pixels of what lies behind before they
    // are shaded. Meshes that meet face to face (the shelf's boards and posts, a part and its outline) show
    // whichever is drawn last, so each root's meshes draw as one run, placed by its nearest mesh, and within the
    // run only meshes that cannot meet leave the registry's order (see NearToFarRun).
    private void DrawOpaqueNearToFar(Camera camera)
    {
        if (_opaque.Count == 0) return;
        OrderNearToFar(_opaque, _groupNearest, _nearToFar);
        var start = 0;
        while (start < _opaque.Count)
        {
            var end = start + 1;
            while (end < _opaque.Count && _opaque[end].Group == _opaque[start].Group) end++;
            if (end - start > 1) OrderRun(camera, start, end - start);
            start = end;
        }
        BeginMeshes();
        foreach (var o in _opaque) DrawMesh(o.Renderer, o.Mesh, o.Material, o.Model, o.Paint);
        EndMeshes();
        _opaque.Clear();
        _groupNearest.Clear();
    }

    private void OrderRun(Camera camera, int start, int count)
    {
        if (count > NearToFarRun.MaxMeshes) return;
        var eye = camera.Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var o = _opaque[start + i];
            NearToFarRun.WorldBounds(o.Mesh.BoundsMin, o.Mesh.BoundsMax, o.Model, out var min, out var max);
            _runMin[i] = min;
            _runMax[i] = max;
            _runDistance[i] = o.Distance;
            var farthest = Vector3.Max(Vector3.Abs(min - eye), Vector3.Abs(max - eye)).Length();
            _runMargin[i] = NearToFarRun.DepthMargin(camera.NearClipPlane, camera.FarClipPlane, camera.Orthographic, farthest);
            _runDraws[i] = o;
        }
        _runOrder.Order(_runMin.AsSpan(0, count), _runMax.AsSpan(0, count), _runDistance.AsSpan(0, count), _runMargin.AsSpan(0, count), _runIndices.AsSpan(0, count));
        for (var i = 0; i < count; i++) _opaque[start + i] = _runDraws[_runIndices[i]];
    }

    private static void OrderNearToFar(List<OpaqueDraw> opaque, Dictionary<Core.Transform, (float Distance, int First)> groupNearest, Comparison<OpaqueDraw> nearToFar)
    {
        groupNearest.Clear();
        foreach (var o in opaque)
        {
            if (!groupNearest.TryGetValue(o.Group, out var g)) groupNearest[o.Group] = (o.Distance, o.Index);
            else if (o.Distance < g.Distance) groupNearest[o.Group] = (o.Distance, g.First);
        }
        for (var i = 0; i < opaque.Count; i++)
        {
            var o = opaque[i];
            var g = groupNearest[o.Group];
            opaque[i] = o with { GroupDistance = g.Distance, GroupFirst = g.First };
        }
        opaque.Sort(nearToFar);
    }

    private unsafe void SetLighting(Vector3 eyeRl)
    {
        var light = _registry.MainLight;
        var toLight = -SpaceConversion.ToRaylib(light?.Direction ?? new Vector3(0, -1, 0));
        var length = toLight.Length();
        toLight = length > 1e-12f ? toLight / length : Vector3.UnitY;
        var lc = light != null ? light.Color * light.Intensity : EngineColor.Black;
        var color = new Vector3(lc.R, lc.G, lc.B);
        _toLightRl = toLight;
        _lightMax = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
        var a = _registry.Settings.AmbientColor;
        var ambient = new Vector3(a.R, a.G, a.B);
        foreach (var p in _programs)
        {
            RL.SetShaderValue(p.Shader, p.ToLight, &toLight, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(p.Shader, p.LightColor, &color, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(p.Shader, p.Ambient, &ambient, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(p.Shader, p.ViewPos, &eyeRl, ShaderUniformDataType.Vec3);
        }
    }

    // Meshes are drawn with a lighting program bound only when the look changes from one mesh to the next, rather
    // than through raylib's mesh call, which binds and unbinds the program, the vertex array and the textures
    // around every mesh (and each uniform set outside it does the same): under software GL every program change
    // makes the driver set its pipeline up again at the next draw. The matrices are formed as raylib forms them.
    private void BeginMeshes()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _bound = null;
    }

    private void EndMeshes()
    {
        _bound = null;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary><paramref name="paint"/>: a paint layer's texture shown instead of the material's, over the second UV set.</summary>
    private unsafe void DrawMesh(MeshRenderer renderer, Rendering.Mesh mesh, Rendering.Material mat, in Matrix4x4 model, Rendering.Texture2D? paint = null)
    {
        var entry = MeshFor(mesh);
        var shading = mat.Mode == RenderMode.Hologram ? LitShader.Hologram : mat.Unlit ? LitShader.Unlit : LitShader.Lit;
        var texture = paint ?? mat.MainTexture;
        // Looked up before the texture unit is touched: a render target's first use binds its framebuffer.
        var textureId = texture != null ? TextureFor(texture).Id : 0;
        var doubleSided = mat.DoubleSided || mat.Mode == RenderMode.Hologram;
        if (shading == LitShader.Lit && FastLooks)
        {
            if (doubleSided || entry.FaceNormals == null) shading = SmoothLook ? LitShader.Smooth : LitShader.Lit;
            else shading = !mat.IsBlended && FlatFaceMayDropHighlight(renderer, entry, mesh, model) ? LitShader.FlatLit : LitShader.FlatFace;
        }
        var program = _programs[shading * 2 + (texture != null ? 1 : 0)];
        if (program != _bound)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _bound = program;
        }
        var e = mat.Emission;
        var emission = new Vector3(e.R, e.G, e.B);
        Rlgl.SetUniform(program.Emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
        var c = ToRl(mat.Color);
        var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        Rlgl.SetUniform(program.ColDiffuse, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        if (program.Textured)
        {
            var useSecondaryUv = paint != null || (mesh.HasUv2 && mat.GetFloat(Paintable.UseSecondaryUvProperty) >= 0.5f) ? 1 : 0;
            Rlgl.SetUniform(program.UseSecondaryUv, &useSecondaryUv, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
        }
        if (doubleSided) Rlgl.DisableBackfaceCulling();

        var matModel = SpaceConversion.ToRaylibModel(model);
        Rlgl.SetUniformMatrix(program.Model, matModel);
        Rlgl.SetUniformMatrix(program.Normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(matModel)));
        Rlgl.SetUniformMatrix(program.Mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(matModel, _view), _projection));
        Rlgl.EnableVertexArray(entry.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, entry.Mesh.TriangleCount * 3, null);
        _stats.MeshDraws++;
        if (shading == LitShader.FlatFace) _stats.FlatFaceDraws++;
        else if (shading == LitShader.FlatLit) _stats.FlatLitDraws++;
        else if (shading == LitShader.Smooth) _stats.SmoothDraws++;
        _stats.Triangles += mesh.TriangleCount;
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Whether lit meshes get the cheaper forms of the lit look (on by default): the flat-faced looks where every
    /// triangle has one normal, the smooth one elsewhere. Off, every lit mesh gets the plain per-pixel look, which
    /// the cheaper forms must match (for tests).
    /// </summary>
    internal bool FastLooks { get; set; } = true;

    /// <summary>With <see cref="FastLooks"/>, whether smooth meshes get the smooth look (on by default); off only to measure it.</summary>
    internal bool SmoothLook { get; set; } = true;

    /// <summary>Whether targets are cleared with their stencil (see <see cref="TargetClear"/>; on by default); off only to measure it.</summary>
    internal bool StencilClears
    {
        get => _clear.WithStencil;
        set => _clear.WithStencil = value;
    }

    // Meshes that look smaller than this from the eye (largest side of the world box over the distance to its
    // origin) are drawn with the per-pixel look: they cover too few pixels to repay the check. The check's sampling
    // (some 30 µs a mesh) runs for at most a few meshes a camera, nearest first; the rest get only its quick test.
    private const float FlatFaceMinAngularSize = 0.3f;
    private const int FlatFaceSampledPerCamera = 8;
    private int _flatFaceSampled;
    private FlatFaceView _flatView;
    private readonly FlatFaceVerdicts _verdicts = new();

    private bool FlatFaceMayDropHighlight(MeshRenderer renderer, MeshEntry entry, Rendering.Mesh mesh, in Matrix4x4 model)
    {
        var faces = entry.FaceNormals;
        if (!_flatFacesAllowed || faces == null) return false;
        // A verdict of the quick test alone is judged again while this camera may still sample.
        if (_verdicts.TryGet(renderer, _flatView, model, faces, mesh.Version, out var known, out var sampled)
            && (known || sampled || _flatFaceSampled >= FlatFaceSampledPerCamera)) return known;
        var mayDrop = JudgeFlatFace(faces, mesh, model, out sampled);
        _verdicts.Set(renderer, _flatView, model, faces, mesh.Version, mayDrop, sampled);
        return mayDrop;
    }

    /// <param name="final">False when only the quick test ran (the camera's sampled checks were used up).</param>
    private bool JudgeFlatFace(Vector3[] faces, Rendering.Mesh mesh, in Matrix4x4 model, out bool final)
    {
        final = true;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        var scale = new Vector3(model.M11, model.M12, model.M13).Length() * size.X;
        scale = MathF.Max(scale, new Vector3(model.M21, model.M22, model.M23).Length() * size.Y);
        scale = MathF.Max(scale, new Vector3(model.M31, model.M32, model.M33).Length() * size.Z);
        var toOrigin = Vector3.Distance(new Vector3(model.M41, model.M42, model.M43), _eyeEngine);
        if (!(scale >= FlatFaceMinAngularSize * toOrigin)) return false;
        // A mirroring transform shows the faces' backs, which the per-pixel look lights with the normal turned.
        if (!(model.GetDeterminant() > 0f) || !Matrix4x4.Invert(model, out var inverse)) return false;
        var toNormal = Matrix4x4.Transpose(inverse);
        Span<Vector3> normals = stackalloc Vector3[MaxFaceNormals];
        for (var i = 0; i < faces.Length; i++)
        {
            var n = Vector3.TransformNormal(faces[i], toNormal);
            var length = n.Length();
            if (!(length > 1e-12f)) return false;
            normals[i] = SpaceConversion.ToRaylib(n / length);
        }
        NearToFarRun.WorldBounds(mesh.BoundsMin, mesh.BoundsMax, model, out var min, out var max);
        // The box in raylib's space: z mirrored, so its ends swap.
        var minRl = new Vector3(min.X, min.Y, -max.Z);
        var maxRl = new Vector3(max.X, max.Y, -min.Z);
        var sample = _flatFaceSampled < FlatFaceSampledPerCamera;
        if (FlatHighlight.MayDrop(normals[..faces.Length], _toLightRl, _eyeRl, _toEyeRl, _viewConeHalfAngle, _lightMax, minRl, maxRl, sample: false)) return true;
        if (!sample)
        {
            final = false;
            return false;
        }
        _flatFaceSampled++;
        return FlatHighlight.MayDrop(normals[..faces.Length], _toLightRl, _eyeRl, _toEyeRl, _viewConeHalfAngle, _lightMax, minRl, maxRl);
    }

    /// <summary>
    /// The normals of a mesh each of whose triangles has one normal at all three corners, when there are at most
    /// <see cref="MaxFaceNormals"/> of them (a box, a plane, a wedge); otherwise null. <paramref name="previous"/>
    /// is handed back when it holds the same normals, so a mesh re-uploaded every frame allocates nothing here.
    /// </summary>
    internal static Vector3[]? FaceNormals(Rendering.Mesh mesh, Vector3[]? previous)
    {
        var normals = mesh.Normals;
        var tris = mesh.Triangles;
        if (normals.Length != mesh.VertexCount || tris.Length == 0) return null;
        Span<Vector3> found = stackalloc Vector3[MaxFaceNormals];
        var count = 0;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var n = normals[tris[t]];
            if (normals[tris[t + 1]] != n || normals[tris[t + 2]] != n || !float.IsFinite(n.X + n.Y + n.Z)) return null;
            var known = false;
            for (var i = 0; i < count && !known; i++) known = found[i] == n;
            if (known) continue;
            if (count == MaxFaceNormals) return null;
            found[count++] = n;
        }
        if (previous != null && found[..count].SequenceEqual(previous)) return previous;
        return found[..count].ToArray();
    }

    private const int MaxFaceNormals = 8;

    private void DrawParticles(Camera camera, Vector3 eye, Vector3 target, Vector3 up)
    {
        if (_registry.Emitters.Count == 0) return;
        var cam3 = new Camera3D(eye, target, up, camera.FieldOfView, camera.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var mask = camera.CullingMask;
        foreach (var em in _registry.Emitters)
        {
            if ((mask & (1 << em.GameObject.Layer)) == 0) continue;
            var ps = em.Particles;
            _stats.Particles += ps.Length;
            for (var i = 0; i < ps.Length; i++)
            {
                ref readonly var p = ref ps[i];
                RL.DrawBillboard(cam3, _dot, SpaceConversion.ToRaylib(p.Position), p.Size, ToRl(p.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private MeshEntry MeshFor(Rendering.Mesh mesh)
    {
        if (_meshes.TryGet(mesh, FrameCount, out var entry))
        {
            if (entry.Version == mesh.Version) return entry;
            if (entry.TopologyVersion == mesh.TopologyVersion)
            {
                RL.UpdateMeshBuffer<Vector3>(entry.Mesh, 0, mesh.Vertices, 0);
                RL.UpdateMeshBuffer<Vector2>(entry.Mesh, 1, mesh.Uv, 0);
                RL.UpdateMeshBuffer<Vector3>(entry.Mesh, 2, mesh.Normals, 0);
                RL.UpdateMeshBuffer<Vector2>(entry.Mesh, 5, mesh.HasUv2 ? mesh.Uv2 : mesh.Uv, 0);
                CountMeshUpload(mesh);
                entry.Version = mesh.Version;
                entry.FaceNormals = FaceNormals(mesh, entry.FaceNormals);
                return entry;
            }
            _meshes.Remove(mesh);
        }
        CountMeshUpload(mesh);
        entry = new MeshEntry { Mesh = Upload(mesh), Version = mesh.Version, TopologyVersion = mesh.TopologyVersion, FaceNormals = FaceNormals(mesh, null) };
        _meshes.Add(mesh, entry, FrameCount);
        return entry;
    }

    private static RlMesh Upload(Rendering.Mesh mesh)
    {
        var m = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocTexCoords2();
        m.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        mesh.Uv.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        // Meshes without a second set repeat the first, so the shader's switch never reads an unbound attribute.
        (mesh.HasUv2 ? mesh.Uv2 : mesh.Uv).AsSpan().CopyTo(m.TexCoords2As<Vector2>());
        var idx = m.IndicesAs<ushort>();
        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        RL.UploadMesh(ref m, true);
        return m;
    }

    private RlTexture TextureFor(EngineTexture texture)
    {
        if (texture is Rendering.RenderTexture rt) return RenderTargetFor(rt).Texture;
        var t2 = (Rendering.Texture2D)texture;
        if (_textures.TryGet(texture, FrameCount, out var entry))
        {
            if (entry.Version != texture.Version && t2.SourcePath == null)
            {
                RL.UpdateTexture<byte>(entry.Texture, t2.Pixels);
                CountTextureUpload(t2.Pixels.Length);
                entry.Version = texture.Version;
            }
            return entry.Texture;
        }
        RlTexture tex;
        if (t2.SourcePath != null)
        {
            var img = RL.LoadImage(t2.SourcePath);
            if (!RL.IsImageValid(img))
            {
                _log.Error($"Texture '{t2.Name}': could not read the image file '{t2.SourcePath}'.");
                tex = _white;
            }
            else
            {
                // Files run top row first; the engine's textures run bottom row first.
                RL.ImageFlipVertical(ref img);
                RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                tex = RL.LoadTextureFromImage(img);
                CountTextureUpload(img.Width * img.Height * 4);
                t2.SetLoadedSize(img.Width, img.Height);
                RL.UnloadImage(img);
            }
        }
        else
        {
            unsafe
            {
                fixed (byte* p = t2.Pixels)
                {
                    var img = new Image { Data = p, Width = t2.Width, Height = t2.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    tex = RL.LoadTextureFromImage(img);
                    CountTextureUpload(t2.Pixels.Length);
                }
            }
        }
        RL.SetTextureFilter(tex, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _textures.Add(texture, new TextureEntry { Texture = tex, Version = texture.Version, Owned = tex.Id != _white.Id }, FrameCount);
        return tex;
    }

    private RenderTexture2D RenderTargetFor(Rendering.RenderTexture target)
    {
        if (_textures.TryGet(target, FrameCount, out var entry)) return entry.Target;
        var rt = RL.LoadRenderTexture(target.Width, target.Height);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // What was drawn into it lives only on the GPU: kept while the render texture lives, however long unused.
        _textures.Add(target, new TextureEntry { Target = rt, Texture = rt.Texture, IsTarget = true, Owned = true }, FrameCount, gpuOnly: true);
        return rt;
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            if (!RL.ExportImage(img, path)) _log.Error($"Screenshot: could not write '{path}'.");
            RL.UnloadImage(img);
        }
        catch (IOException e)
        {
            _log.Error($"Screenshot: could not write '{path}': {e.Message}");
        }
    }

    private void CountMeshUpload(Rendering.Mesh mesh)
    {
        _stats.MeshUploads++;
        // Position, normal, two UV sets, 16-bit indices.
        _stats.MeshUploadBytes += mesh.VertexCount * (12 + 12 + 8 + 8) + mesh.Triangles.Length * 2;
    }

    private void CountTextureUpload(long bytes)
    {
        _stats.TextureUploads++;
        _stats.TextureUploadBytes += bytes;
    }

    internal static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Clear();
        _textures.Clear();
        RL.UnloadTexture(_white);
        RL.UnloadTexture(_dot);
        foreach (var p in _programs) p.Unload();
    }

    private static void Unload(TextureEntry t)
    {
        if (t.IsTarget) RL.UnloadRenderTexture(t.Target);
        else if (t.Owned) RL.UnloadTexture(t.Texture);
    }

    private sealed class MeshEntry
    {
        public RlMesh Mesh;
        public int Version;
        public int TopologyVersion;

        // See FaceNormals: kept with the upload, remade when the mesh changes.
        public Vector3[]? FaceNormals;
    }

    private sealed class TextureEntry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public int Version;
        public bool IsTarget;
        public bool Owned;
    }

    private readonly record struct OpaqueDraw(MeshRenderer Renderer, Rendering.Mesh Mesh, Rendering.Material Material, Matrix4x4 Model, Rendering.Texture2D? Paint, Core.Transform Group, int Index, float Distance)
    {
        public float GroupDistance { get; init; }

        public int GroupFirst { get; init; }
    }

    private readonly record struct BlendedDraw(MeshRenderer Renderer, Rendering.Mesh Mesh, Rendering.Material Material, Matrix4x4 Model, float Distance, Rendering.Texture2D? Paint);
}
