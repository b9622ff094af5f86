/*
 * Counts the meshes and textures the renderer holds on the GPU while game objects come and go. The
 * first test builds a level, draws it, destroys it and collects garbage, expecting the counts to
 * return to their starting values in each of three cycles. The second keeps its object alive but
 * hidden, so there the release depends on frames passing and not on the garbage collector. Both
 * call ReleaseUnused before checking that the counts fell.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>The window renderer gives back the GPU copies of what the game no longer draws.</summary>
public sealed class GpuReleaseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void MeshesAndTexturesOfDestroyedObjectsAndUnloadedScenesAreReleased()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
        var world = host.World;
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -6);
        Frames(host, 2);
        var renderer = host.Renderer;
        // Taken after two frames, so whatever the renderer holds for an empty scene is not counted
        // as the level's.
        int meshes0 = renderer.MeshesAlive, textures0 = renderer.TexturesAlive;

        for (var cycle = 0; cycle < 3; cycle++)
        {
            var objects = BuildLevel(world, cycle);
            // The level's scene loads over two frames and is drawn on the next.
            Frames(host, 4);
            // Four meshes: two boxes, which do not share one, a sphere and the scene's cylinder.
            // Three textures: the decal, the second box's 4 by 4 and the camera's render target.
            Assert.Equal(meshes0 + 4, renderer.MeshesAlive);
            Assert.Equal(textures0 + 3, renderer.TexturesAlive);

            // Destroyed objects: their mesh, texture and render target go once nothing holds them.
            DestroyLevel(world, objects, cycle);
            Frames(host, 3);
            // The renderer lets go only of what is no longer reachable, so the collection has to
            // come before ReleaseUnused.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            renderer.ReleaseUnused();
            Assert.Equal(meshes0, renderer.MeshesAlive);
            Assert.Equal(textures0, renderer.TexturesAlive);
        }
    }

    [WindowFact]
    public void AMeshLeftUndrawnIsReleasedAfterItsIdleFramesAndUploadedAgainWhenShown()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
        var world = host.World;
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -6);
        var box = Primitives.CreateObject(world, PrimitiveType.Box, Color.Red);
        Frames(host, 2);
        var renderer = host.Renderer;
        var alive = renderer.MeshesAlive;

        box.SetActive(false);
        // The hidden box still holds its mesh, so only the count of undrawn frames can free it;
        // 320 must stay above the renderer's idle limit.
        Frames(host, 320);
        renderer.ReleaseUnused();
        Assert.Equal(alive - 1, renderer.MeshesAlive);

        box.SetActive(true);
        Frames(host, 1);
        // One frame is enough to bring the mesh back, so showing an object again needs no extra
        // call.
        Assert.Equal(alive, renderer.MeshesAlive);
    }

    // Run would end the run after its frames (and tear the world down); these tests go on.
    private static void Frames(DesktopHost host, int count)
    {
        for (var i = 0; i < count; i++) Assert.True(host.Step());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyLevel(World world, List<GameObject> objects, int cycle)
    {
        // The list is emptied as well because the test's own local still refers to it and would
        // keep the objects reachable. The scene name must match the one BuildLevel registered for
        // the same cycle.
        foreach (var go in objects) world.Destroy(go);
        objects.Clear();
        world.Scenes.UnloadSceneAsync("Level" + cycle);
    }

    // Built and destroyed apart so that no local of the test keeps the level reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<GameObject> BuildLevel(World world, int cycle)
    {
        var objects = new List<GameObject>();
        var texture = new Texture2D(8, 8) { Name = "Decal" + cycle };
        texture.Fill(Color.White);
        texture.Apply();
        for (var i = 0; i < 2; i++)
        {
            var go = Primitives.CreateObject(world, PrimitiveType.Box, Color.Red, "Box" + i);
            go.Transform.Position = new Vector3(i - 0.5f, 0, 0);
            // The boxes get different textures, so each adds one to the count.
            go.GetComponent<MeshRenderer>()!.Material!.MainTexture = i == 0 ? texture : new Texture2D(4, 4);
            objects.Add(go);
        }
        objects.Add(Primitives.CreateObject(world, PrimitiveType.Sphere, Color.Red));
        var name = "Level" + cycle;
        // The callback only describes the scene; its objects come into being when the load below
        // runs over the following frames.
        world.Scenes.AddToBuild(name, ctx =>
        {
            var thumb = ctx.CreateObject("ThumbCamera").AddComponent<Camera>();
            thumb.TargetTexture = new RenderTexture(32, 32);
            var cylinder = ctx.CreateObject("Cylinder");
            cylinder.AddComponent<MeshFilter>().Mesh = Primitives.CreateMesh(PrimitiveType.Cylinder);
            cylinder.AddComponent<MeshRenderer>().Material = new Material(Color.White);
        });
        // Additive, so the test's camera and the objects just built stay in the world beside the
        // scene.
        world.Scenes.LoadSceneAsync(name, additive: true);
        return objects;
    }
}
