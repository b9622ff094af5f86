/*
 * Checks which texels a brush stamp changes, using each covered texel's position in the world as
 * the measure. The tests build a part through PaintScene, stamp it with PaintAt, then walk the
 * texel map and compare the pixels, the returned number of changed texels and the change counter
 * with one another. The map itself is tested too, since the distance checks rest on its positions.
 * The last test repeats weak stamps until the counter reports the part as done.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

public sealed class PaintCoverageTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 64)]
    [InlineData(PrimitiveType.Sphere, 128)]
    [InlineData(PrimitiveType.Cylinder, 128)]
    [InlineData(PrimitiveType.Torus, 256)]
    [InlineData(PrimitiveType.Wedge, 32)]
    public void ASphereOverTheWholePartPaintsEveryCoveredTexel(PrimitiveType type, int resolution)
    {
        var scene = new PaintScene();
        var part = scene.AddPart(type, resolution, new Vector3(3, 1, -2));
        // Rotation, uneven scale and an offset make the test fail if the brush measures distance
        // in local space or leaves out part of the transform.
        part.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0.2f);
        part.Transform.LocalScale = new Vector3(1.5f, 0.7f, 1f);
        // Nothing is painted yet, so the full share of texels still differs from the counter's
        // colour.
        Assert.Equal(1f, PaintScene.Counter(part).Ratio);

        // Large enough for any of the parts; the scaled box, for one, reaches only √(0.75² + 0.35²
        // + 0.5²) ≈ 0.97 from its centre.
        scene.Sphere.Radius = 3f;
        scene.Sphere.PaintAt(new Vector3(3, 1, -2));

        var counter = PaintScene.Counter(part);
        Assert.True(counter.Total > 0);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0f, counter.Ratio);
        var red = PaintScene.Pack(PaintScene.To);
        for (var k = 0; k < counter.Total; k++) Assert.Equal(red, PaintScene.Texel(part, k));
    }

    [Theory]
    [InlineData(0.15f, 0.5f, 0.1f, 0.1f)]
    [InlineData(0.2f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.1f, -0.2f, 0.5f, 0.3f)]
    public void ASmallSphereChangesOnlyTheTexelsInsideIt(float radius, float x, float y, float z)
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 128, new Vector3(0, 2, 0));
        var centre = new Vector3(x, y + 2, z);
        scene.Sphere.Radius = radius;

        var changed = scene.Sphere.PaintAt(centre);

        var red = PaintScene.Pack(PaintScene.To);
        var white = PaintScene.Pack(PaintScene.From);
        var map = part.PaintTexture!.Map!;
        var inside = 0;
        for (var k = 0; k < map.Count; k++)
        {
            var d = Vector3.Distance(PaintScene.WorldOf(part, k), centre);
            var texel = PaintScene.Texel(part, k);
            // Texels within 0.1% of the radius on either side are not checked for colour, because
            // rounding may put them in or out. For radius 0.2 that is from 0.1998 to 0.2002.
            if (d <= radius * 0.999f) Assert.Equal(red, texel);
            else if (d > radius * 1.001f) Assert.Equal(white, texel);
            if (d <= radius) inside++;
        }
        Assert.True(changed > 0);
        // The same rounding at the rim lets the brush's count fall up to two below the one made
        // here, but not above it.
        Assert.InRange(changed, inside - 2, inside);
        // The counter has to fall by just the number of texels the stamp reported.
        Assert.Equal(map.Count - changed, PaintScene.Counter(part).Count);
    }

    [Fact]
    public void TexelPositionsLieOnTheSurfaceTheyWereMappedFrom()
    {
        // The box's faces sit at 0.5 on one axis; a texel mapped through a wrong triangle or corner leaves them.
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 64);
        var map = part.PaintTexture!.Map!;
        for (var k = 0; k < map.Count; k++)
        {
            var p = map.LocalPosition[k];
            var a = Vector3.Abs(p);
            var max = MathF.Max(a.X, MathF.Max(a.Y, a.Z));
            Assert.Equal(0.5f, max, 4);
        }
        // Six faces of one area at one density: the covered texels split evenly between the axes.
        var perAxis = new int[3];
        for (var k = 0; k < map.Count; k++)
        {
            var a = Vector3.Abs(map.LocalPosition[k]);
            perAxis[a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2]++;
        }
        // Each axis has two of the six faces, so it should get about a third of the texels. The
        // 15% either way leaves room for uneven edges.
        foreach (var n in perAxis) Assert.InRange(n, map.Count / 3 * 0.85, map.Count / 3 * 1.15);
    }

    [Fact]
    public void PaintingRevealsTheTargetTexturesOwnTexelsAndMovesTheCounterByTheirShare()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Quad, 32, activate: false);
        var target = Checker(16);
        // The part is still inactive here, so the reference is in place before activation makes
        // the first count.
        var counter = PaintScene.Counter(part);
        counter.ReferenceTexture = target;
        counter.Color = Color.White;
        part.Activate();
        var total = counter.Total;
        // The part starts white and the checker has only black and magenta, so every texel differs
        // from the reference.
        Assert.Equal(total, counter.Count);

        scene.Sphere.BlendMode = PaintBlendMode.ReplaceCustom(Color.White, target, Vector4.One);
        scene.Sphere.Radius = 0.3f;
        var changed = scene.Sphere.PaintAt(new Vector3(0.1f, 0.1f, 0));

        var map = part.PaintTexture!.Map!;
        var white = PaintScene.Pack(PaintScene.From);
        var revealed = 0;
        for (var k = 0; k < map.Count; k++)
        {
            var p = PaintScene.WorldOf(part, k);
            var texel = PaintScene.Texel(part, k);
            if (Vector3.Distance(p, new Vector3(0.1f, 0.1f, 0)) > 0.3f)
            {
                Assert.Equal(white, texel);
                continue;
            }
            // The quad spans -0.5..0.5 with its first UVs 0..1, so the checker cell follows from the position.
            var cx = Math.Clamp((int)((p.X + 0.5f) * 16), 0, 15);
            var cy = Math.Clamp((int)((p.Y + 0.5f) * 16), 0, 15);
            // At position (0.1, 0.1) the cell is (int)(0.6 × 16) = 9 on both axes; 9 + 9 is even,
            // so black is expected. Magenta has equal red and blue, so its packed value is the
            // same whichever of the two comes first.
            Assert.Equal((cx + cy) % 2 == 0 ? 0xFF000000u : 0xFFFF00FFu, texel);
            revealed++;
        }
        Assert.True(revealed > 20);
        Assert.Equal(revealed, changed);
        Assert.Equal(total - revealed, counter.Count);
        // The ratio is the share still to be painted, so it falls from 1 toward 0 as texels are
        // revealed.
        Assert.Equal((total - revealed) / (float)total, counter.Ratio, 5);
    }

    [Fact]
    public void ASoftEdgeStillReachesTheTargetWithRepeatedStamps()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 32);
        scene.Sphere.Radius = 3f;
        scene.Sphere.Hardness = 0f;
        // At 5% strength and with a soft edge, each stamp moves a texel only a little. A blend
        // that rounded such small steps away would stall short of the target.
        scene.Sphere.Opacity = 0.05f;
        var counter = PaintScene.Counter(part);
        var frames = 0;
        // The limit of 400 turns a stalled blend into a failed assertion instead of an endless
        // loop.
        while (counter.Count > 0 && frames < 400)
        {
            scene.Sphere.PaintAt(Vector3.Zero);
            frames++;
        }
        Assert.Equal(0, counter.Count);
        // More than one stamp must have been needed, or the opacity had no effect.
        Assert.True(frames > 1);
    }

    /// <summary>
    /// Neighbouring cells differ and neither colour is white, so a shift by one texel or an
    /// unpainted texel shows at once.
    /// </summary>
    private static Texture2D Checker(int size)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.Black : new Color(1, 0, 1));
        return t;
    }
}
