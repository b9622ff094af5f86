/*
 * Tests the life of a Paintable: activation, its delayed Activated event, what the renderer shows,
 * and the errors it logs. Activate prepares the part at once, while listeners are called later, so
 * the tests count calls around each frame step. The registry tells which paint texture a renderer
 * shows, and version numbers tell how often a texture was changed.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

public sealed class PaintableTests
{
    [Fact]
    public void ActivatedComesOnceAfterActivateSoAListenerAddedAfterwardsHearsIt()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 32, activate: false);
        var heard = 0;
        part.Activate();
        // Added after Activate on purpose: the event waits for the next frame, so this listener is
        // still in time.
        part.Activated += p =>
        {
            heard++;
            p.Renderer!.Material!.SetFloat(Paintable.UseSecondaryUvProperty, 1f);
        };
        Assert.Equal(0, heard);
        scene.Host.Step(3);
        Assert.Equal(1, heard);
        Assert.Equal(1f, part.Renderer!.Material!.GetFloat(Paintable.UseSecondaryUvProperty));

        // The part is already active, so this call must not raise the event again.
        part.Activate();
        scene.Host.Step();
        Assert.Equal(1, heard);

        part.Deactivate();
        part.Activate();
        scene.Sphere.Radius = 0.2f;
        scene.Sphere.PaintAt(new System.Numerics.Vector3(0.5f, 0, 0));
        // The second activation has been heard by the time the paint returns, without a frame in
        // between. The step below then shows that the frame does not announce it again.
        Assert.Equal(2, heard);
        scene.Host.Step();
        Assert.Equal(2, heard);
    }

    [Fact]
    public void TheRendererShowsThePaintTextureOnlyWhileThePaintableIsActiveAndEnabled()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Sphere, 128, activate: false);
        var renderer = part.Renderer!;
        Assert.Null(scene.Registry.ShownTexture(renderer));

        part.Activate();
        Assert.Same(part.PaintTexture!.Texture, scene.Registry.ShownTexture(renderer));
        Assert.True(renderer.Mesh!.HasUv2);

        // Disabling hides the paint without deactivating, so enabling brings it back with no new
        // Activate call.
        part.Enabled = false;
        Assert.Null(scene.Registry.ShownTexture(renderer));
        part.Enabled = true;
        Assert.NotNull(scene.Registry.ShownTexture(renderer));
        part.Deactivate();
        Assert.Null(scene.Registry.ShownTexture(renderer));
    }

    [Fact]
    public void APaintUploadsOnceAndCopiesOfOneMeshShareTheirLayout()
    {
        var scene = new PaintScene();
        var a = scene.AddPart(PrimitiveType.Box, 32);
        var go = scene.World.CreateObject("Copy");
        go.AddComponent<MeshFilter>().Mesh = a.Renderer!.Mesh;
        go.AddComponent<MeshRenderer>().Material = new Material();
        // The layout can be shared only if the size matches as well as the mesh, so both sides are
        // set to 32 like the first part.
        go.AddComponent<PaintableTexture>().Width = 32;
        go.GetComponent<PaintableTexture>()!.Height = 32;
        var b = go.AddComponent<Paintable>();
        b.Activate();
        Assert.Same(a.PaintTexture!.Map, b.PaintTexture!.Map);

        var version = a.PaintTexture.Texture!.Version;
        scene.Sphere.Radius = 0.3f;
        scene.Sphere.Paint(a, new System.Numerics.Vector3(0.5f, 0, 0));
        // The stamp changes many texels, but the version rises by only one, so the texture is
        // uploaded once for the whole stamp.
        Assert.Equal(version + 1, a.PaintTexture.Texture.Version);
    }

    [Fact]
    public void APartWithoutAMeshIsReportedAndStaysInactive()
    {
        var scene = new PaintScene();
        var go = scene.World.CreateObject("Bare");
        var p = go.AddComponent<Paintable>();
        // The failure is reported in the log with the object's name and is not thrown, so the test
        // goes on to check IsActivated.
        p.Activate();
        Assert.False(p.IsActivated);
        Assert.Contains(scene.Host.Log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("Bare"));
    }

    [Fact]
    public void AFailingActivatedListenerIsLoggedAndTheOthersStillRun()
    {
        var scene = new PaintScene();
        var part = scene.AddPart(PrimitiveType.Box, 32);
        var ran = false;
        // The throwing listener comes first, so the second one can run only if the exception is
        // caught for each listener separately.
        part.Activated += _ => throw new InvalidOperationException("boom");
        part.Activated += _ => ran = true;
        scene.Host.Step();
        Assert.Contains(scene.Host.Log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("activated listener"));
        Assert.True(ran);
        // A listener's failure must not undo the activation.
        Assert.True(part.IsPaintable);
    }
}
