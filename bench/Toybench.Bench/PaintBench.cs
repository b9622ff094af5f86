using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Bench;

/// <summary>
/// One brush-stroke frame on a paintable part: the line test, the stamps along the stroke, the counter update and
/// the texture's change mark (the GPU upload itself is the renderer's and is measured with it).
/// </summary>
[MemoryDiagnoser]
public class PaintBench
{
    private HeadlessHost _host = null!;
    private HitThrough _line = null!;
    private Transform _from = null!;
    private Transform _to = null!;
    private ChangeCounter _counter = null!;
    private PaintSphere _sphere = null!;
    private int _frame;

    [Params(PrimitiveType.Box, PrimitiveType.Sphere)]
    public PrimitiveType Part { get; set; }

    [Params(256, 512)]
    public int Resolution { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        var part = Primitives.CreateObject(world, Part, Color.White, "Part");
        var texture = part.AddComponent<PaintableTexture>();
        texture.Width = Resolution;
        texture.Height = Resolution;
        _counter = part.AddComponent<ChangeCounter>();
        _counter.Color = Color.Red;
        part.AddComponent<Paintable>().Activate();

        var brush = world.CreateObject("Brush");
        _sphere = brush.AddComponent<PaintSphere>();
        _sphere.Radius = 0.08f;
        _sphere.Hardness = 0.6f;
        _line = brush.AddComponent<HitThrough>();
        _line.Spacing = 0.03f;
        _from = world.CreateObject("From").Transform;
        _to = world.CreateObject("To").Transform;
        _line.PointA = _from;
        _line.PointB = _to;
        for (var i = 0; i < 200; i++) Stroke();
    }

    [Benchmark]
    public float Stroke()
    {
        // A drag sweeping across the part's front, about a tenth of its width per frame.
        _frame++;
        var t = _frame * 0.1f;
        var x = MathF.Sin(t) * 0.4f;
        var y = MathF.Sin(t * 0.37f) * 0.4f;
        _from.Position = new Vector3(x, y, -3);
        _to.Position = new Vector3(x, y, 3);
        // The colour swaps every few dozen frames so the stroke keeps changing texels instead of repainting red on red.
        _sphere.BlendMode = PaintBlendMode.ReplaceCustom((_frame / 40) % 2 == 0 ? Color.Red : Color.Blue, null, Vector4.One);
        _line.Cast();
        return _counter.Ratio;
    }
}
