using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using Toybench.Game.Paint3dStage;

namespace Toybench.Game.Tests.Paint3dStage;

/// <summary>
/// A headless world with a camera at the origin looking along +z, a 1 x 1 quad part 2 m in front of it (a paint round
/// over a 64 x 64 paint texture, revealing a 16 x 16 checker target) and the stage's brush, spray can and table cans.
/// </summary>
internal sealed class BrushFixture
{
    public static readonly Color Unpainted = new(0.8f, 0.8f, 0.8f);
    public static readonly Color TargetA = new(1f, 0f, 0f);
    public static readonly Color TargetB = new(0f, 0f, 1f);

    public BrushFixture()
    {
        Host = new HeadlessHost();
        RoutineRunner.Install(World);
        _ = new TweenManager(World);
        var cameraObject = World.CreateObject("Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
        Target = new Texture2D(16, 16) { Filter = FilterMode.Point };
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
            Target.SetPixel(x, y, ((x + y) & 1) == 0 ? TargetA : TargetB);
        var part = World.CreateObject("Part");
        var quad = Primitives.CreateObject(World, PrimitiveType.Quad, Unpainted, "Quad", part.Transform);
        quad.Transform.Position = new Vector3(0f, 0f, 2f);
        Quad = quad.GetComponent<MeshRenderer>()!;
        Round = part.AddComponent<Paint3dRound>();
        Round.Settings = new Paint3dStageSettings();
        Round.UnpaintedMaterial = new Material(Unpainted);
        Round.FinalMaterial = new Material(TargetA);
        Round.ToTexture = Target;
        Round.PaintableResolution = 64;
        Objects = PaintStageBuilder.Build(World, Camera, null);
        Brush.Sphere!.Hardness = 1f;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    public Texture2D Target { get; }

    public MeshRenderer Quad { get; }

    public Paint3dRound Round { get; }

    public PaintStageBuilder.Objects Objects { get; }

    public Paint3dBrush Brush => Objects.Brush;

    public Vector2 ScreenCentre => new(Host.Window.Width * 0.5f, Host.Window.Height * 0.5f);

    /// <summary>Starts the round's painting with the brush revealing its target, as the stage does.</summary>
    public void StartPainting()
    {
        Round.StartPainting();
        Host.Step();
        Brush.BrushTexture = Round.ToTexture;
    }

    public byte[] Pixels() => (byte[])Round.Paintables[0].PaintTexture!.Texture!.Pixels.Clone();

    /// <summary>
    /// Every paint pixel whose centre lies inside a triangle of the quad's second UV set, with the world point and
    /// the first-UV point it stands for, found from the mesh alone.
    /// </summary>
    public List<(int Pixel, Vector3 World, Vector2 Uv)> CoveredPixels()
    {
        var texture = Round.Paintables[0].PaintTexture!.Texture!;
        var mesh = Quad.Mesh!;
        var model = Quad.Transform.LocalToWorldMatrix;
        var result = new List<(int, Vector3, Vector2)>();
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            var p = new Vector2((x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height);
            var t = mesh.Triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                if (!Barycentric(p, mesh.Uv2[t[i]], mesh.Uv2[t[i + 1]], mesh.Uv2[t[i + 2]], out var b)) continue;
                var local = mesh.Vertices[t[i]] * b.X + mesh.Vertices[t[i + 1]] * b.Y + mesh.Vertices[t[i + 2]] * b.Z;
                var uv = mesh.Uv[t[i]] * b.X + mesh.Uv[t[i + 1]] * b.Y + mesh.Uv[t[i + 2]] * b.Z;
                result.Add((x + y * texture.Width, Vector3.Transform(local, model), uv));
                break;
            }
        }
        return result;
    }

    public Color PixelColor(byte[] pixels, int pixel) =>
        new(pixels[pixel * 4] / 255f, pixels[pixel * 4 + 1] / 255f, pixels[pixel * 4 + 2] / 255f, pixels[pixel * 4 + 3] / 255f);

    private static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 weights)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        var d = v0.X * v1.Y - v1.X * v0.Y;
        weights = default;
        if (MathF.Abs(d) < 1e-12f) return false;
        var wb = (v2.X * v1.Y - v1.X * v2.Y) / d;
        var wc = (v0.X * v2.Y - v2.X * v0.Y) / d;
        var wa = 1f - wb - wc;
        const float inside = 1e-4f;
        if (wa < inside || wb < inside || wc < inside) return false;
        weights = new Vector3(wa, wb, wc);
        return true;
    }
}
