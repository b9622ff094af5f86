/*
 * Checks that render requests made through Camera.Render do not linger in the world's
 * RenderRegistry, where they would keep a camera reachable. One test unloads a scene right after a
 * request and uses a weak reference to prove the camera can be collected. The other follows a
 * request through a normal step and through the camera's destruction.
 */
using System.Runtime.CompilerServices;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Hosting;

public sealed class RenderRequestTests
{
    [Fact]
    public void TheHeadlessHostAnswersRenderRequestsSoAnUnloadedSceneIsNotKeptAlive()
    {
        var host = new HeadlessHost();
        var registry = RenderRegistry.Of(host.World);
        var scene = LoadAndUnloadSceneThatRendersOnce(host);

        Assert.Empty(registry.RenderRequests);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees objects that were only waiting for their finalizers during
        // the first.
        GC.Collect();
        Assert.False(scene.IsAlive, "the unloaded scene's camera is still reachable");
    }

    [Fact]
    public void ARequestIsClearedOnTheFrameItIsMadeAndADestroyedCameraLeavesTheList()
    {
        var host = new HeadlessHost();
        var registry = RenderRegistry.Of(host.World);
        var camera = host.World.CreateObject("Cam").AddComponent<Camera>();
        camera.Render();
        host.Step();
        Assert.False(camera.RenderRequested);
        Assert.Empty(registry.RenderRequests);

        camera.Render();
        Assert.Single(registry.RenderRequests);
        host.World.Destroy(camera.GameObject);
        // Steps the world directly instead of through the host, so the list has to empty because
        // the camera was destroyed.
        host.World.Step(0f);
        Assert.Empty(registry.RenderRequests);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary holding the camera survives in the caller's
    /// stack frame when it collects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndUnloadSceneThatRendersOnce(HeadlessHost host)
    {
        Camera? camera = null;
        host.World.Scenes.AddToBuild("Stand", ctx =>
        {
            camera = ctx.CreateObject("ThumbnailCamera").AddComponent<Camera>();
            camera.TargetTexture = new RenderTexture(64, 64);
        });
        host.World.Scenes.LoadSceneAsync("Stand", additive: true);
        host.Step(3);
        Assert.NotNull(camera);
        camera.Enabled = false;
        camera.Render();
        var weak = new WeakReference(camera);
        host.World.Scenes.UnloadSceneAsync("Stand");
        // The scene's build callback captures this variable and is still registered, so without
        // the reset it would keep the camera alive by itself.
        camera = null;
        host.Step(3);
        return weak;
    }
}
