using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The renderer draws opaque meshes near to far and leaves out fully transparent ones; neither may change a pixel.
/// Meshes that meet face to face show the one drawn last, so within one hierarchy the registry's order must hold
/// whatever the distances; across hierarchies the depth test decides whatever the order.
/// </summary>
public sealed class DrawOrderWindowTests(ITestOutputHelper output)
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);

    private static Camera AddCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Transform.Position = new Vector3(0, 0, -6);
        go.Transform.LookAt(Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        var light = world.CreateObject("Sun");
        light.Transform.Forward = new Vector3(0, 0, 1);
        light.AddComponent<Light>();
        return cam;
    }

    private static GameObject Quad(World world, Color color, Vector3 position, float size, GameObject? parent = null)
    {
        var go = Primitives.CreateObject(world, PrimitiveType.Box, color, parent: parent?.Transform);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size, size, 0.01f);
        return go;
    }

    private Texture2D Shot(DesktopHost host, string name) => WindowShots.Take(host, $"draw-order-{name}", output);

    private static Color At(Texture2D img, Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return img.GetPixel((int)p.X, (int)p.Y);
    }

    private static bool IsMostly(Color c, Color like) =>
        like.R > 0.5f ? c.R > 2 * c.G && c.R > 2 * c.B : like.B > 0.5f ? c.B > 2 * c.R && c.B > c.G : c.G > 2 * c.R && c.G > 2 * c.B;

    [WindowFact]
    public void FaceToFaceMeshesOfOneHierarchyShowTheLastRegisteredAndSeparateHierarchiesShowTheNearest()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
        var world = host.World;
        var cam = AddCamera(world);

        // One hierarchy on the left: a far child, then two face-to-face children facing the camera, so one depth
        // over their whole face. They overlap; the one registered last (red) is the nearer by its centre, so an
        // order by distance would draw it first and let blue show where they meet.
        var left = world.CreateObject("Left");
        Quad(world, Green, new Vector3(-1.5f, 0, 2f), 2.5f, left);
        var blue = Quad(world, Blue, new Vector3(-1.5f, 0.3f, 0f), 1f, left);
        Quad(world, Red, new Vector3(-1.5f, 0f, 0f), 1f, left);
        // Separate roots on the right: the far one registered after the near one, and the reverse below.
        Quad(world, Blue, new Vector3(1.5f, 1f, 0f), 0.8f);
        Quad(world, Green, new Vector3(1.5f, 1f, 1f), 1.6f);
        Quad(world, Green, new Vector3(1.5f, -1.2f, 1f), 1.6f);
        Quad(world, Red, new Vector3(1.5f, -1.2f, 0f), 0.8f);

        var img = Shot(host, "faces");
        Assert.True(IsMostly(At(img, cam, new Vector3(-1.5f, 0.15f, 0)), Red), $"face-to-face pair shows {At(img, cam, new Vector3(-1.5f, 0.15f, 0))}");
        Assert.True(IsMostly(At(img, cam, new Vector3(-2.5f, -1f, 2f)), Green), "the far child shows around the pair");
        Assert.True(IsMostly(At(img, cam, new Vector3(1.5f, 1f, 0f)), Blue), $"near blue shows {At(img, cam, new Vector3(1.5f, 1f, 0f))}");
        Assert.True(IsMostly(At(img, cam, new Vector3(1.5f, -1.2f, 0f)), Red), $"near red shows {At(img, cam, new Vector3(1.5f, -1.2f, 0f))}");

        // The registry's order decides the pair: registered again, blue is the last and shows.
        blue.SetActive(false);
        blue.SetActive(true);
        var again = Shot(host, "faces-reregistered");
        Assert.True(IsMostly(At(again, cam, new Vector3(-1.5f, 0.15f, 0)), Blue), $"re-registered last, the pair shows {At(again, cam, new Vector3(-1.5f, 0.15f, 0))}");
    }

    [WindowFact]
    public void AFullyTransparentMeshIsLeftOutAndChangesNoPixel()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
        var world = host.World;
        AddCamera(world);
        Quad(world, Red, new Vector3(0, 0, 1f), 2f);
        var before = Shot(host, "veil-off");
        var culledBefore = host.Renderer.LastFrame.Culled;

        // A screen-filling veil in front, faded all the way out, in both blended looks.
        var veil = Quad(world, new Color(1f, 1f, 1f, 0f), new Vector3(0, 0, -1f), 20f);
        var material = veil.GetComponent<MeshRenderer>()!.Material!;
        foreach (var mode in new[] { RenderMode.Transparent, RenderMode.Hologram })
        {
            material.Mode = mode;
            var after = Shot(host, $"veil-{mode}");
            Assert.Equal(culledBefore + 1, host.Renderer.LastFrame.Culled);
            Assert.Equal(before.Pixels, after.Pixels);
        }

        // Barely visible is still drawn.
        material.Mode = RenderMode.Transparent;
        material.Color = new Color(1f, 1f, 1f, 0.2f);
        Shot(host, "veil-faint");
        Assert.Equal(culledBefore, host.Renderer.LastFrame.Culled);
    }
}
