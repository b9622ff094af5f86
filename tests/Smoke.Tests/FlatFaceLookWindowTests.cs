using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// Meshes with one normal per triangle are drawn with the lit look worked out partly per triangle, smooth meshes with
/// it formed from dot products: they must give the pixels of the plain per-pixel look, highlight included, textured or
/// not, opaque or blended, rotated and mirrored.
/// </summary>
public sealed class FlatFaceLookWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void FlatMeshesDrawThePixelsOfThePerPixelLook()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output));
        var world = host.World;
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 3f, -5f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0.5f));
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.12f, 0.1f);
        var light = world.CreateObject("Sun");
        // Beyond the models and above: the floor mirrors it towards the eye, so the highlight shows.
        light.Transform.Forward = Vector3.Normalize(new Vector3(0.1f, -0.5f, -1f));
        light.AddComponent<Light>();
        var floor = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.7f, 0.55f, 0.4f));
        floor.Transform.LocalScale = new Vector3(8f, 0.1f, 8f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 1f);
        floor.GetComponent<MeshRenderer>()!.Material!.Emission = new Color(0.03f, 0.01f, 0f);
        var turned = Primitives.CreateObject(world, PrimitiveType.Wedge, new Color(0.3f, 0.5f, 0.9f));
        turned.Transform.Position = new Vector3(-1.2f, 0.3f, 0f);
        turned.Transform.Rotation = EngineMath.Euler(20f, 35f, 10f);
        // Mirrored along x: the faces seen are the mesh's other side.
        turned.Transform.LocalScale = new Vector3(-1f, 1f, 1.2f);
        var texture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++)
            texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1f, 0.9f, 0.6f) : new Color(0.4f, 0.8f, 0.5f));
        texture.Apply();
        var textured = Primitives.CreateObject(world, PrimitiveType.Box, Color.White);
        textured.Transform.Position = new Vector3(1.2f, 0.3f, 0f);
        textured.Transform.Rotation = EngineMath.Euler(0f, 30f, 0f);
        textured.GetComponent<MeshRenderer>()!.Material!.MainTexture = texture;
        var glass = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.9f, 0.2f, 0.2f, 0.5f));
        glass.Transform.Position = new Vector3(0f, 0.2f, -1.5f);
        glass.Transform.Rotation = EngineMath.Euler(15f, 45f, 0f);
        glass.GetComponent<MeshRenderer>()!.Material!.Mode = RenderMode.Transparent;

        var flat = AssertPerPixelLookMatches(host, "flat-face", flatFace: 4, flatLit: 0);
        // The floor's highlight is in the picture: up the middle of the view, above the models, the floor brightens
        // towards the point that mirrors the light and dims past it.
        var (low, high) = (1f, 0f);
        for (var y = flat.Height / 2; y < flat.Height * 2 / 3; y += 4)
        {
            var c = flat.GetPixel(flat.Width / 2, y);
            low = MathF.Min(low, c.G);
            high = MathF.Max(high, c.G);
        }
        Assert.True(high - low > 0.05f, $"the floor shows no highlight (green {low} to {high})");
    }

    [WindowFact]
    public void SmoothMeshesDrawThePixelsOfThePerPixelLook()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output));
        var world = host.World;
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 1.5f, -4f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0f));
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.12f, 0.1f);
        var light = world.CreateObject("Sun");
        // From behind the eye and above: the spheres face the light and the eye together, so their highlights show.
        light.Transform.Forward = Vector3.Normalize(new Vector3(-0.3f, -0.6f, 1f));
        light.AddComponent<Light>();
        var ball = Primitives.CreateObject(world, PrimitiveType.Sphere, new Color(0.8f, 0.3f, 0.2f));
        ball.Transform.Position = new Vector3(-1.1f, 0.2f, 0f);
        ball.GetComponent<MeshRenderer>()!.Material!.Emission = new Color(0.02f, 0.02f, 0.05f);
        var texture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++)
            texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1f, 0.9f, 0.6f) : new Color(0.4f, 0.8f, 0.5f));
        texture.Apply();
        var capsule = Primitives.CreateObject(world, PrimitiveType.Capsule, Color.White);
        capsule.Transform.Position = new Vector3(1.1f, 0.2f, 0.3f);
        capsule.Transform.Rotation = EngineMath.Euler(30f, 20f, 40f);
        capsule.GetComponent<MeshRenderer>()!.Material!.MainTexture = texture;
        // Squashed and mirrored: the normal matrix is not a rotation, and the interpolated normal is no unit vector.
        var can = Primitives.CreateObject(world, PrimitiveType.Cylinder, new Color(0.3f, 0.6f, 0.9f));
        can.Transform.Position = new Vector3(0f, -0.4f, 1f);
        can.Transform.Rotation = EngineMath.Euler(60f, 0f, 25f);
        can.Transform.LocalScale = new Vector3(-1.4f, 0.5f, 0.7f);
        // Double-sided, one shown from each side: the back is lit with the normal turned.
        for (var side = 0; side < 2; side++)
        {
            var sheet = Primitives.CreateObject(world, PrimitiveType.Quad, new Color(0.9f, 0.8f, 0.3f));
            sheet.Transform.Position = new Vector3(side == 0 ? -1.3f : 1.3f, 1.3f, -0.5f);
            sheet.Transform.Rotation = EngineMath.Euler(-20f, side * 180f + (side == 0 ? 15f : -15f), 0f);
            sheet.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            sheet.GetComponent<MeshRenderer>()!.Material!.DoubleSided = true;
        }
        var glass = Primitives.CreateObject(world, PrimitiveType.Sphere, new Color(0.2f, 0.9f, 0.4f, 0.5f));
        glass.Transform.Position = new Vector3(0f, 0.3f, -1.2f);
        glass.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        glass.GetComponent<MeshRenderer>()!.Material!.Mode = RenderMode.Transparent;

        AssertPerPixelLookMatches(host, "smooth", flatFace: 0, flatLit: 0, smooth: 6);
    }

    /// <summary>
    /// Shoots the scene with the flat-faced looks (expecting so many meshes in each) and with the per-pixel look
    /// alone, and checks the two pictures agree; returns the first.
    /// </summary>
    private Texture2D AssertPerPixelLookMatches(DesktopHost host, string name, int flatFace, int flatLit, int smooth = 0)
    {
        var flat = WindowShots.Take(host, $"{name}-look", output);
        Assert.Equal(flatFace, host.Renderer.LastFrame.FlatFaceDraws);
        Assert.Equal(flatLit, host.Renderer.LastFrame.FlatLitDraws);
        Assert.Equal(smooth, host.Renderer.LastFrame.SmoothDraws);
        host.Renderer.FastLooks = false;
        var perPixel = WindowShots.Take(host, $"{name}-per-pixel", output);
        host.Renderer.FastLooks = true;
        Assert.Equal(0, host.Renderer.LastFrame.FlatFaceDraws + host.Renderer.LastFrame.FlatLitDraws + host.Renderer.LastFrame.SmoothDraws);
        Assert.Equal(perPixel.Width, flat.Width);
        var worst = 0;
        var differing = 0;
        for (var i = 0; i < flat.Pixels.Length; i++)
        {
            var d = Math.Abs(flat.Pixels[i] - perPixel.Pixels[i]);
            worst = Math.Max(worst, d);
            if (d > 0) differing++;
        }
        // Rounding of the same sums in another order, or a highlight under half a step left out, may move a
        // channel by one step.
        Assert.True(worst <= 1, $"{name}: a channel differs by {worst} steps ({differing} channels differ)");
        return flat;
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptVerdictIsJudgedAgainWhenTheCameraTheLightOrTheFloorMoves(bool textured)
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output));
        var world = host.World;
        var cam = world.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        var light = world.CreateObject("Sun");
        light.AddComponent<Light>();
        var floor = Primitives.CreateObject(world, PrimitiveType.Plane, new Color(0.7f, 0.55f, 0.4f));
        floor.Transform.Position = new Vector3(-5f, 0f, -5f);
        if (textured)
        {
            var texture = new Texture2D(2, 2);
            texture.SetPixel(0, 0, new Color(0.9f, 0.9f, 0.6f));
            texture.SetPixel(1, 1, new Color(0.5f, 0.8f, 0.9f));
            texture.Apply();
            floor.GetComponent<MeshRenderer>()!.Material!.MainTexture = texture;
        }
        var stats = host.Renderer.LastFrame;
        // The light comes from beyond the floor, high: from an eye on its far side the floor mirrors it away from the
        // eye, from an eye on the near side into the view.
        light.Transform.Forward = Vector3.Normalize(new Vector3(0.1f, -0.5f, -1f));
        void Eye(Vector3 at)
        {
            cam.Transform.Position = at;
            cam.Transform.LookAt(Vector3.Zero);
        }
        int FlatLitAfterFrames(int frames)
        {
            for (var i = 0; i < frames; i++) Assert.True(host.Step());
            Assert.Equal(1, stats.FlatLitDraws + stats.FlatFaceDraws);
            return stats.FlatLitDraws;
        }

        Eye(new Vector3(0f, 3f, 7f));
        Assert.Equal(1, FlatLitAfterFrames(3));
        AssertPerPixelLookMatches(host, $"flat-lit-{(textured ? "textured" : "plain")}", flatFace: 0, flatLit: 1);
        Eye(new Vector3(0f, 3f, -5f));
        Assert.Equal(0, FlatLitAfterFrames(1));
        Eye(new Vector3(0f, 3f, 7f));
        Assert.Equal(1, FlatLitAfterFrames(1));
        // The light turned round, towards the far eye: now the floor mirrors it there.
        light.Transform.Forward = Vector3.Normalize(new Vector3(0.1f, -0.5f, 1f));
        Assert.Equal(0, FlatLitAfterFrames(1));
        light.Transform.Forward = Vector3.Normalize(new Vector3(0.1f, -0.5f, -1f));
        Assert.Equal(1, FlatLitAfterFrames(1));
        // The floor tipped about its middle towards the eye mirrors the light into the view as well.
        var tipped = EngineMath.Euler(40f, 0f, 0f);
        floor.Transform.Rotation = tipped;
        floor.Transform.Position = -Vector3.Transform(new Vector3(5f, 0f, 5f), tipped);
        Assert.Equal(0, FlatLitAfterFrames(1));
    }
}
