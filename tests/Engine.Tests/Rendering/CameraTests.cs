/*
 * Checks the camera's conversions between world, screen and ray, how the main camera is chosen,
 * render requests, and layer masks. Most tests use a UiWorld of 540 x 960 and a camera from
 * MakeCamera, and compare pixels with values worked out by hand or with a round trip through the
 * inverse method. Screen points start at the bottom left and carry the distance in front of the
 * camera in Z, which the way back to world space relies on.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Tests.UI;

namespace Toybench.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Sets the position before LookAt, because the viewing direction is worked out from where the
    /// object stands at that time.
    /// </summary>
    private static Camera MakeCamera(UiWorld ui, Vector3 position, Vector3 lookAt, bool ortho = false)
    {
        var go = ui.World.CreateObject("Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return cam;
    }

    [Theory]
    // world point -> pixel on a 540 x 960 screen, camera at the origin looking along +z, 60 degree vertical fov
    [InlineData(0f, 0f, 5f, 270f, 480f)]
    [InlineData(1f, 0f, 5f, 270f + 480f / 0.57735f / 5f * 1f * 0.5f, 480f)]
    [InlineData(0f, 1f, 5f, 270f, 480f + 480f / 0.57735f / 5f)]
    [InlineData(-1f, -1f, 5f, 270f - 480f / 0.57735f / 5f, 480f - 480f / 0.57735f / 5f)]
    public void WorldToScreenPointHasItsOriginAtTheBottomLeftAndXToTheRight(float x, float y, float z, float sx, float sy)
    {
        var ui = new UiWorld(540, 960);
        var cam = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ);
        // Half the height is 480 pixels and tan 30 degrees is 0.57735, so at depth 5 one unit
        // covers 480 / 0.57735 / 5, about 166.3 pixels. The point (0, 1, 5) therefore lands at y =
        // 646.3. The same scale serves x, as pixels are square.
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        if (x == 1f) sx = 270f + 480f / 0.57735f / 5f;
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        // Z comes back as the depth in world units, not as a normalised depth value.
        Assert.Equal(z, p.Z, 3);
    }

    [Theory]
    [InlineData(false, 100f, 200f)]
    [InlineData(false, 500f, 900f)]
    [InlineData(true, 30f, 10f)]
    [InlineData(true, 270f, 480f)]
    public void ScreenPointToRayPassesThroughThePointItCameFrom(bool ortho, float sx, float sy)
    {
        var ui = new UiWorld(540, 960);
        var cam = MakeCamera(ui, new Vector3(1, 4, -8), new Vector3(0, 1, 0), ortho);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // Points at several distances along the ray must all project to the starting pixel, which
        // checks direction as well as origin.
        foreach (var d in new[] { 1f, 7f, 20f })
        {
            var back = cam.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(sx, back.X, 1);
            Assert.Equal(sy, back.Y, 1);
        }
        // The ray has to run into the scene, not out behind the camera.
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0);
    }

    [Fact]
    public void ScreenToWorldPointInvertsWorldToScreenPoint()
    {
        var ui = new UiWorld(540, 960);
        var cam = MakeCamera(ui, new Vector3(2, 3, -6), new Vector3(0, 0, 1));
        var world = new Vector3(0.5f, 0.7f, 2f);
        var screen = cam.WorldToScreenPoint(world);
        // Works only because screen.Z carries the depth; a pixel alone would match a whole line of
        // world points.
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheVisibleHeight()
    {
        var ui = new UiWorld(540, 960);
        var cam = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ, ortho: true);
        cam.OrthographicSize = 4f;
        // With size 4, a point 4 units up reaches the top edge at 960. Half the width is 4 * 540 /
        // 960 = 2.25 units, which reaches the right edge at 540. The depths 10 and 3 differ
        // because distance has no effect in this projection.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, 4, 10)).Y, 2);
        Assert.Equal(540f, cam.WorldToScreenPoint(new Vector3(4 * 540f / 960f, 0, 3)).X, 2);
    }

    [Fact]
    public void TargetTextureSetsThePixelSpace()
    {
        var ui = new UiWorld(540, 960);
        var cam = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ);
        cam.TargetTexture = new RenderTexture(256, 128);
        // 256 / 128 gives 2, and the centre moves to (128, 64): the texture's size replaces that
        // of the 540 x 960 screen.
        Assert.Equal(2f, cam.Aspect, 4);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 3));
        Assert.Equal(128f, centre.X, 2);
        Assert.Equal(64f, centre.Y, 2);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedOneThenTheLowestDepthScreenCamera()
    {
        var ui = new UiWorld();
        var a = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ);
        a.Depth = 5;
        var b = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ);
        b.Depth = 1;
        var offscreen = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ);
        // The lowest depth of the three, so it would win if cameras drawing into a texture were
        // not left out.
        offscreen.Depth = -10;
        offscreen.TargetTexture = new RenderTexture(8, 8);
        Assert.Same(b, Camera.Main(ui.World));
        // The tag outranks depth: this camera has 5 against 1 and is still chosen, until disabling
        // it takes it out of the running.
        a.GameObject.Tag = "MainCamera";
        Assert.Same(a, Camera.Main(ui.World));
        a.Enabled = false;
        Assert.Same(b, Camera.Main(ui.World));
    }

    [Fact]
    public void RenderOnceIsRequestedEvenWhileDisabled()
    {
        var ui = new UiWorld();
        var cam = MakeCamera(ui, Vector3.Zero, Vector3.UnitZ);
        cam.TargetTexture = new RenderTexture(64, 64);
        cam.Enabled = false;
        cam.Render();
        Assert.True(cam.RenderRequested);
        // A disabled camera is absent from the regular list, so the request list is what still
        // carries this one render.
        Assert.Contains(cam, RenderRegistry.Of(ui.World).RenderRequests);
        Assert.DoesNotContain(cam, RenderRegistry.Of(ui.World).Cameras);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    [InlineData(31, true)]
    public void LayerMasksHoldTheirLayers(int layer, bool expected)
    {
        var mask = LayerMask.Of(0, 3, 31);
        Assert.Equal(expected, mask.Contains(layer));
        // Layer 31 is the sign bit and 1 << 31 is negative as an int, so the test asks for nonzero
        // rather than for a positive result.
        Assert.Equal(expected, (mask.Value & (1 << layer)) != 0);
    }
}
