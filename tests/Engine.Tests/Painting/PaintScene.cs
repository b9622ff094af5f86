/*
 * Sets up the world that the painting tests share: a headless host, a brush that paints plain red,
 * and parts that start white. A test adds parts with AddPart, paints through Sphere or by stepping
 * Host, and then reads the result by covered texel index. That index runs from zero to the map's
 * Count and is not a pixel position; the map translates between them.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

/// <summary>A headless world with paintable primitives and a brush, and a few independent ways to look at the pixels.</summary>
internal sealed class PaintScene
{
    public static readonly Color From = new(1, 1, 1);
    public static readonly Color To = new(1, 0, 0);

    public PaintScene()
    {
        Host = new HeadlessHost();
        var brush = World.CreateObject("Brush");
        Sphere = brush.AddComponent<PaintSphere>();
        Sphere.BlendMode = PaintBlendMode.ReplaceCustom(To, null, Vector4.One);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PaintSphere Sphere { get; }

    public PaintRegistry Registry => PaintRegistry.Of(World);

    /// <summary>
    /// Size, start colour and counter settings are in place before Activate, which builds the
    /// texture and the first count from them. Pass activate: false to change any of these first,
    /// then call Activate yourself.
    /// </summary>
    public Paintable AddPart(PrimitiveType type, int resolution = 64, Vector3? position = null, int layer = 0, bool activate = true)
    {
        var go = Primitives.CreateObject(World, type, Color.White);
        go.Layer = layer;
        go.Transform.Position = position ?? Vector3.Zero;
        var texture = go.AddComponent<PaintableTexture>();
        texture.Width = resolution;
        texture.Height = resolution;
        texture.Color = From;
        var counter = go.AddComponent<ChangeCounter>();
        counter.Color = To;
        counter.Threshold = 0.02f;
        var p = go.AddComponent<Paintable>();
        if (activate) p.Activate();
        return p;
    }

    public static ChangeCounter Counter(Paintable p) => p.GetComponent<ChangeCounter>()!;

    /// <summary>
    /// Needs an activated part, since PaintTexture is null until then.
    /// </summary>
    public static uint Texel(Paintable p, int k) => p.PaintTexture!.Read(k);

    /// <summary>The world position of covered texel k, from the layout and the object's transform.</summary>
    public static Vector3 WorldOf(Paintable p, int k) =>
        Vector3.Transform(p.PaintTexture!.Map!.LocalPosition[k], p.Transform.LocalToWorldMatrix);

    /// <summary>Texels differing from the counter's reference, counted from the pixels alone.</summary>
    public static int CountDiffering(Paintable p, Func<int, uint> reference, int tolerance)
    {
        var map = p.PaintTexture!.Map!;
        // Reads the texture's packed pixels directly, so the result can be held against the
        // counter's own number. The reference is asked by texel index k, while the pixel is looked
        // up through map.Pixel[k].
        var words = PaintPixels.Words(p.PaintTexture.Texture!);
        var n = 0;
        for (var k = 0; k < map.Count; k++)
        {
            if (PaintPixels.Differs(words[map.Pixel[k]], reference(k), tolerance)) n++;
        }
        return n;
    }

    public static uint Pack(Color c) => PaintPixels.Pack(c);
}
