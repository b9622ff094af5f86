/*
 * Tests the line cast from PointA to PointB and the painting it triggers through the PaintSphere
 * on the same object. MakeLine builds the two end objects and the HitThrough; a test then either
 * calls Cast itself and reads LastHit, or steps the host so that the enabled component casts once
 * a frame. The change counter and single texels show what was painted. The later tests cover what
 * must be left out: parts on masked layers, and parts that are inactive or disabled.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

public sealed class HitThroughTests
{
    /// <summary>
    /// The component goes on the brush's own object, beside the PaintSphere it paints with. The
    /// ends are separate transforms, so a test can move the line later by setting their positions.
    /// </summary>
    private static HitThrough MakeLine(PaintScene scene, Vector3 from, Vector3 to)
    {
        var a = scene.World.CreateObject("From");
        a.Transform.Position = from;
        var b = scene.World.CreateObject("To");
        b.Transform.Position = to;
        var line = scene.Sphere.GameObject.AddComponent<HitThrough>();
        line.PointA = a.Transform;
        line.PointB = b.Transform;
        return line;
    }

    [Theory]
    // A line along -z from in front of two boxes finds the nearer one, on its front face.
    [InlineData(0f, 1f, 0.2f, 0.1f)]
    [InlineData(45f, 1f, 0.1f, 0f)]
    [InlineData(0f, 2f, 0f, 0.3f)]
    [InlineData(30f, 0.5f, -0.1f, -0.4f)]
    public void ALineFindsTheNearestPartAndAPointOnItsSurface(float yaw, float scaleZ, float x, float y)
    {
        var scene = new PaintScene();
        var near = scene.AddPart(PrimitiveType.Box, 32);
        // Stands behind the first box on the same line, so a cast that took any hit instead of the
        // nearest could return it.
        var far = scene.AddPart(PrimitiveType.Box, 32, new Vector3(0, 0, 3));
        near.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0);
        near.Transform.LocalScale = new Vector3(1, 1, scaleZ);
        var line = MakeLine(scene, new Vector3(x, y, -5), new Vector3(x, y, 5));

        Assert.True(line.Cast());
        var hit = line.LastHit;
        Assert.Same(near, hit.Paintable);
        Assert.NotSame(far, hit.Paintable);
        // On the line, and on the box's surface: its local coordinates have one at the half-extent.
        Assert.Equal(x, hit.Point.X, 4);
        Assert.Equal(y, hit.Point.Y, 4);
        // Going back to local space undoes the yaw and the scale, so one check of the largest
        // coordinate against 0.5 serves each row of the data.
        var local = near.Transform.InverseTransformPoint(hit.Point);
        var a = Vector3.Abs(local);
        Assert.Equal(0.5f, MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 3);
        // Without yaw the front face is flat to the line: at scaleZ 2 it lies at z = -0.5 × 2 =
        // -1, and at scaleZ 1 at z = -0.5.
        if (yaw == 0) Assert.Equal(-0.5f * scaleZ, hit.Point.Z, 3);
        Assert.True(hit.Normal.Z < 0, "the normal faces the line's start");
        Assert.Equal(Vector3.Distance(new Vector3(x, y, -5), hit.Point), hit.Distance, 3);
    }

    [Fact]
    public void ALineThatEndsShortOrMissesFindsNothing()
    {
        var scene = new PaintScene();
        scene.AddPart(PrimitiveType.Sphere, 128);
        // The line points straight at the sphere but ends at z = -0.6, before reaching it.
        // Treating it as an endless ray would report a hit here.
        var line = MakeLine(scene, new Vector3(0, 0, -5), new Vector3(0, 0, -0.6f));
        Assert.False(line.Cast());
        // Now the line is long enough but runs past at x = 2, so the miss is sideways.
        line.PointB!.Position = new Vector3(2, 0, 5);
        line.PointA!.Position = new Vector3(2, 0, -5);
        Assert.False(line.Cast());
    }

    [Fact]
    public void EachFramePaintsWhereTheLineMeetsThePartAndDisablingStopsIt()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 64);
        scene.Sphere.Radius = 0.1f;
        var line = MakeLine(scene, new Vector3(0, 0, -5), new Vector3(0, 0, 5));
        var counter = PaintScene.Counter(part);
        var start = counter.Count;

        scene.Host.Step();
        var afterOne = counter.Count;
        Assert.True(afterOne < start);
        var red = PaintScene.Pack(PaintScene.To);
        var map = part.PaintTexture!.Map!;
        for (var k = 0; k < map.Count; k++)
        {
            // Red texels may lie only within the brush radius of the point where the line enters
            // the front face, (0, 0, -0.5). Paint on the back face would be a full unit away and
            // fail.
            if (PaintScene.Texel(part, k) == red) Assert.True(Vector3.Distance(PaintScene.WorldOf(part, k), new Vector3(0, 0, -0.5f)) <= 0.1f);
        }

        line.Enabled = false;
        // Moved while disabled, so any cast in the next three frames would paint clean texels and
        // lower the count.
        line.PointA!.Position = new Vector3(0.3f, 0.3f, -5);
        line.PointB!.Position = new Vector3(0.3f, 0.3f, 5);
        scene.Host.Step(3);
        Assert.Equal(afterOne, counter.Count);

        line.Enabled = true;
        scene.Host.Step();
        // The new spot is about 0.42 from the first, well beyond the 0.1 radius, so one frame must
        // find unpainted texels.
        Assert.True(counter.Count < afterOne);
    }

    [Fact]
    public void WithSpacingAFastMoveLeavesAnUnbrokenStroke()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Quad, 128);
        scene.Sphere.Radius = 0.05f;
        var line = MakeLine(scene, new Vector3(-0.4f, 0, -5), new Vector3(-0.4f, 0, 5));
        // The jump of 0.8 in one frame needs about 0.8 / 0.02 = 40 stamps. With radius 0.05,
        // stamps at the two ends alone would leave the middle white.
        line.Spacing = 0.02f;
        // This frame sets the stroke's starting point; the move has to come after it for there to
        // be a gap to fill.
        scene.Host.Step();
        line.PointA!.Position = new Vector3(0.4f, 0, -5);
        line.PointB!.Position = new Vector3(0.4f, 0, 5);
        scene.Host.Step();

        // Every texel on the stroke's centre line is painted.
        var red = PaintScene.Pack(PaintScene.To);
        var map = part.PaintTexture!.Map!;
        var onLine = 0;
        for (var k = 0; k < map.Count; k++)
        {
            var p = PaintScene.WorldOf(part, k);
            if (MathF.Abs(p.Y) < 0.02f && p.X > -0.4f && p.X < 0.4f)
            {
                Assert.Equal(red, PaintScene.Texel(part, k));
                onLine++;
            }
        }
        // Guards the loop above, which would pass without checking anything if no texel fell in
        // the narrow band.
        Assert.True(onLine > 50);
    }

    [Fact]
    public void TheLayerMasksKeepAPartOutOfTheLineAndTheBrush()
    {
        var scene = new PaintScene();
        var hidden = scene.AddPart(PrimitiveType.Box, 32, layer: 8);
        var behind = scene.AddPart(PrimitiveType.Box, 32, new Vector3(0, 0, 3));
        var line = MakeLine(scene, new Vector3(0, 0, -5), new Vector3(0, 0, 5));
        // The hidden box is in front, so hitting the one behind shows that a masked part does not
        // block the line.
        line.Layers = LayerMask.Everything.Without(8);

        Assert.True(line.Cast());
        Assert.Same(behind, line.LastHit.Paintable);

        // The radius reaches both boxes, which leaves the brush's own layer mask as the thing that
        // keeps the hidden one unpainted.
        scene.Sphere.Radius = 10f;
        scene.Sphere.Layers = LayerMask.Of(0);
        scene.Sphere.PaintAt(Vector3.Zero);
        // Count equal to Total means that no texel has come near the brush colour.
        Assert.Equal(PaintScene.Counter(hidden).Total, PaintScene.Counter(hidden).Count);
        Assert.Equal(0, PaintScene.Counter(behind).Count);

        scene.Sphere.Layers = LayerMask.Nothing;
        // Blue would change texels that are already red, so a result of zero comes from the empty
        // mask and not from paint that is already there. Naming the part directly in Paint does
        // not get past the mask either.
        scene.Sphere.BlendMode = PaintBlendMode.ReplaceCustom(Color.Blue, null, Vector4.One);
        Assert.Equal(0, scene.Sphere.PaintAt(Vector3.Zero));
        Assert.Equal(0, scene.Sphere.Paint(hidden, Vector3.Zero));
    }

    [Fact]
    public void AnInactiveOrDisabledPartIsNeitherHitNorPainted()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 32, activate: false);
        var line = MakeLine(scene, new Vector3(0, 0, -5), new Vector3(0, 0, 5));
        scene.Sphere.Radius = 10f;
        Assert.False(line.Cast());
        Assert.Equal(0, scene.Sphere.PaintAt(Vector3.Zero));

        part.Activate();
        part.Enabled = false;
        Assert.False(line.Cast());
        Assert.Equal(0, scene.Sphere.PaintAt(Vector3.Zero));

        part.Enabled = true;
        Assert.True(line.Cast());
        // Both direct paints above returned zero and none follows the re-enabling, so the
        // successful cast itself painted the box. Radius 10 covers it whole.
        Assert.Equal(0, PaintScene.Counter(part).Count);
    }
}
