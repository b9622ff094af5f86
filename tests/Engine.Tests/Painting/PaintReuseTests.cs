/*
 * Tests what is kept and used again: pixel textures and buffers from destroyed parts, scratch
 * memory for layouts, and layouts prepared before activation. The method is mostly the same, with
 * one scene that has a past and a fresh scene that has none, both given the same part and the same
 * steps. Their pixels, maps and counts must then be equal. Two tests differ: one checks which
 * paintable may take a kept texture, the other that PrepareLayout declines when it has nothing to
 * work on.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

/// <summary>
/// A destroyed paintable leaves its pixels and texel buffers to the next one of the same size: the next one must
/// start, count and fade exactly as a new one in a fresh world does, with nothing of the old paint left.
/// </summary>
public sealed class PaintReuseTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Sphere, PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule, PrimitiveType.Cone)]
    public void AReusedPaintTextureStartsCountsAndFadesAsANewOne(PrimitiveType first, PrimitiveType second)
    {
        var used = new PaintScene();
        var old = used.AddPart(first, 64);
        var oldTexture = old.PaintTexture!.Texture!;
        used.Sphere.Radius = 2f;
        // Paint and then a fade leave traces in the texture and in the fade's buffers, so stale
        // content in either would show up later.
        used.Sphere.PaintAt(Vector3.Zero);
        var oldFade = old.GetComponent<GradualFade>() ?? old.GameObject.AddComponent<GradualFade>();
        oldFade.Color = new Color(0, 0, 1);
        oldFade.Speed = 4f;
        used.Host.Step(5);
        var white = PaintScene.Pack(PaintScene.From);
        // Makes sure there is old paint to leak; otherwise the comparisons below would prove
        // little.
        Assert.True(PaintPixels.Words(oldTexture).ToArray().Count(w => w != white) > 100, "the old part is painted and faded before it goes");
        used.World.Destroy(old.GameObject);
        // One frame has to pass after Destroy before the texture is given up and the spares are
        // counted.
        used.Host.Step();
        Assert.Null(old.PaintTexture.Texture);
        var spares = used.Registry.SpareCount;
        Assert.Equal(4, spares); // the texture, the counter's reference and the fade's two buffers

        var reused = used.AddPart(second, 64, new Vector3(0, 0, 3));
        var freshScene = new PaintScene();
        var fresh = freshScene.AddPart(second, 64, new Vector3(0, 0, 3));
        // The same instance shows that the kept texture was really taken. Without this, the equal
        // pixels on the next line could come from a newly made one.
        Assert.Same(oldTexture, reused.PaintTexture!.Texture);
        Assert.Equal(fresh.PaintTexture!.Texture!.Pixels, reused.PaintTexture.Texture!.Pixels);
        Assert.Equal(PaintScene.Counter(fresh).Total, PaintScene.Counter(reused).Total);
        Assert.Equal(PaintScene.Counter(fresh).Count, PaintScene.Counter(reused).Count);

        // A fade on the reused part runs on kept buffers: each step must match the fresh part's, to the last pixel.
        foreach (var p in new[] { reused, fresh })
        {
            var fade = p.GameObject.AddComponent<GradualFade>();
            fade.Color = new Color(0, 1, 0);
            fade.Speed = 3f;
        }
        // The two hosts advance together and are compared after each frame, so a wrong starting
        // buffer is caught even if the fade would later cover it up.
        for (var i = 0; i < 3; i++)
        {
            used.Host.Step();
            freshScene.Host.Step();
            Assert.Equal(fresh.PaintTexture.Texture.Pixels, reused.PaintTexture.Texture.Pixels);
            Assert.Equal(PaintScene.Counter(fresh).Count, PaintScene.Counter(reused).Count);
        }
        // With the same shape the covered texel count is the same too, so all four spares must be
        // taken up. Different shapes give no such certainty.
        if (first == second) Assert.Equal(0, used.Registry.SpareCount);
    }

    [Fact]
    public void AKeptTextureGoesOnlyToAPaintableOfItsSizeAndFilter()
    {
        var scene = new PaintScene();
        var old = scene.AddPart(PrimitiveType.Box, 64);
        var kept = old.PaintTexture!.Texture!;
        scene.World.Destroy(old.GameObject);
        scene.Host.Step();

        var smaller = scene.AddPart(PrimitiveType.Box, 32);
        Assert.NotSame(kept, smaller.PaintTexture!.Texture);
        Assert.Equal(32, smaller.PaintTexture.Texture!.Width);

        var point = scene.AddPart(PrimitiveType.Box, 64, activate: false);
        // Set before Activate, because the texture is chosen at activation and has to match this
        // filter.
        point.GetComponent<PaintableTexture>()!.Filter = FilterMode.Point;
        point.Activate();
        Assert.NotSame(kept, point.PaintTexture!.Texture);
        Assert.Equal(FilterMode.Point, point.PaintTexture.Texture!.Filter);

        var same = scene.AddPart(PrimitiveType.Box, 64);
        // The 32-texel part and the point-filtered part both left the kept texture alone, so it is
        // still there for the first paintable that fits.
        Assert.Same(kept, same.PaintTexture!.Texture);
        // Two living paintables never share pixels.
        var other = scene.AddPart(PrimitiveType.Box, 64);
        // The kept texture is now in use, so a second part of the same size has to get another.
        Assert.NotSame(same.PaintTexture.Texture, other.PaintTexture!.Texture);
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Wedge)]
    public void ALayoutBuiltAfterOthersOfItsSizeEqualsOneBuiltFirst(PrimitiveType type)
    {
        // The layout's scratch is rented and comes back dirty from the layouts built before it.
        var busy = new PaintScene();
        // Three other shapes at the same resolution use the scratch first, so values they leave
        // behind would disturb the layout built next.
        foreach (var other in new[] { PrimitiveType.Capsule, PrimitiveType.Cone, PrimitiveType.Torus }) busy.AddPart(other, 96);
        var late = busy.AddPart(type, 96).PaintTexture!.Map!;
        var first = new PaintScene().AddPart(type, 96).PaintTexture!.Map!;

        Assert.Equal(first.Count, late.Count);
        Assert.Equal(first.Pixel, late.Pixel);
        Assert.Equal(first.LocalPosition, late.LocalPosition);
        Assert.Equal(first.PrimaryUv, late.PrimaryUv);
        Assert.Equal(first.TexelOfPixel, late.TexelOfPixel);
        Assert.Equal(first.CellStart, late.CellStart);
        Assert.Equal(first.GutterStart, late.GutterStart);
        Assert.Equal(first.GutterPixel, late.GutterPixel);
        // Pixel and TexelOfPixel must be inverse to each other: going from texel k to its pixel
        // and back gives k.
        for (var k = 0; k < late.Count; k++) Assert.Equal(k, late.TexelOfPixel[late.Pixel[k]]);
        // Pixels without a texel hold a negative number. As many non-negative entries as texels
        // means that no stray pixel claims one.
        Assert.Equal(late.Count, late.TexelOfPixel.Count(t => t >= 0));
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Wedge)]
    public void APaintableOverALayoutPreparedAheadPaintsAsOneLaidOutOnActivation(PrimitiveType type)
    {
        // Prepared on a copy that is never activated (as at load), then activated on another copy over the same mesh.
        var ahead = new PaintScene();
        var prepared = ahead.AddPart(type, 64, activate: false);
        Assert.True(prepared.PrepareLayout());
        var mesh = prepared.Renderer!.Mesh!;
        // Taken after preparing and compared after activation; an equal version shows that
        // activation used the prepared layout and did not change the mesh again.
        var version = mesh.Version;
        var part = ahead.AddPart(type, 64, activate: false);
        // The mesh is swapped in before Activate, so that activation finds the layout already made
        // for it.
        part.GetComponent<MeshFilter>()!.Mesh = mesh;
        part.Activate();
        Assert.Equal(version, mesh.Version);
        // Preparing builds the layout only; the paint texture comes with activation, which this
        // copy never had.
        Assert.Null(prepared.PaintTexture);

        var onTheSpot = new PaintScene();
        var fresh = onTheSpot.AddPart(type, 64);
        var freshMesh = fresh.Renderer!.Mesh!;
        Assert.Equal(freshMesh.Vertices, mesh.Vertices);
        Assert.Equal(freshMesh.Uv2, mesh.Uv2);
        Assert.Equal(fresh.PaintTexture!.Map!.Pixel, part.PaintTexture!.Map!.Pixel);
        // Both scenes get the same stamp and the same number of frames, so any difference in the
        // pixels comes from the layout.
        foreach (var s in new[] { ahead, onTheSpot })
        {
            s.Sphere.Radius = 0.4f;
            s.Sphere.PaintAt(new Vector3(0.3f, 0.2f, -0.5f));
            s.Host.Step(2);
        }
        Assert.Equal(fresh.PaintTexture.Texture!.Pixels, part.PaintTexture.Texture!.Pixels);
        Assert.Equal(PaintScene.Counter(fresh).Count, PaintScene.Counter(part).Count);
        Assert.Equal(PaintScene.Counter(fresh).Total, PaintScene.Counter(part).Total);
    }

    [Fact]
    public void PreparingALayoutWithoutAPaintTextureOrMeshDoesNothing()
    {
        var scene = new PaintScene();
        var bare = scene.World.CreateObject("Bare").AddComponent<Paintable>();
        Assert.False(bare.PrepareLayout());
        // Has a mesh but no PaintableTexture, so there is no size to lay it out for; the object
        // before it has neither.
        var noTexture = Primitives.CreateObject(scene.World, PrimitiveType.Box, Color.White).AddComponent<Paintable>();
        Assert.False(noTexture.PrepareLayout());
        // Declining must leave the shared mesh as it was, without a second UV set.
        Assert.False(noTexture.Renderer!.Mesh!.HasUv2);
        // Declining is silent here, whereas activating a paintable without a mesh logs an error.
        Assert.Equal(0, scene.Host.Log.ErrorCount);
    }
}
