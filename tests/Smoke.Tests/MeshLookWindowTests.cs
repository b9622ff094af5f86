using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// A mesh without a texture is drawn by a program that reads none, where it was drawn with a white texture before:
/// in each look it must give the very pixels a white texture gives.
/// </summary>
public sealed class MeshLookWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(RenderMode.Opaque, false)]
    [InlineData(RenderMode.Opaque, true)]
    [InlineData(RenderMode.Transparent, false)]
    public void AMeshWithoutATextureDrawsTheSamePixelsAsWithAWhiteOne(RenderMode mode, bool unlit)
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output));
        var world = host.World;
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0.4f, 0.8f, -4f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.12f, 0.1f);
        var light = world.CreateObject("Sun");
        light.Transform.Forward = new Vector3(0.3f, -0.6f, 0.7f);
        light.AddComponent<Light>();
        // A sphere shows the whole range of the light's angle, the specular highlight included.
        var ball = Primitives.CreateObject(world, PrimitiveType.Sphere, new Color(0.8f, 0.35f, 0.2f, mode == RenderMode.Transparent ? 0.6f : 1f));
        ball.Transform.LocalScale = new Vector3(2.5f);
        var material = ball.GetComponent<MeshRenderer>()!.Material!;
        material.Mode = mode;
        material.Unlit = unlit;
        material.Emission = new Color(0.05f, 0.02f, 0f);

        var plain = Shot(host, $"look-{mode}-{unlit}-plain");
        var white = new Texture2D(2, 2);
        white.Fill(Color.White);
        white.Apply();
        material.MainTexture = white;
        var textured = Shot(host, $"look-{mode}-{unlit}-white");

        Assert.Equal(plain.Width, textured.Width);
        var differing = 0;
        for (var i = 0; i < plain.Pixels.Length; i++)
        {
            if (plain.Pixels[i] != textured.Pixels[i]) differing++;
        }
        Assert.Equal(0, differing);
        // The sphere is there at all: the middle is neither the background nor black.
        var middle = plain.GetPixel(plain.Width / 2, plain.Height / 2);
        Assert.True(middle.R > 0.3f && middle.R > middle.G, $"the sphere's middle shows {middle}");
    }

    private Texture2D Shot(DesktopHost host, string name) => WindowShots.Take(host, name, output);
}
