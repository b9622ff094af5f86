/*
 * Checks the cache that stores, per renderer, whether a flat face may drop its highlight and
 * whether that was found by sampling. One test stores a verdict with Set and asks for it through
 * TryGet, changing one input per call to show that each one alone causes a miss. The other lets
 * Judged store a verdict in a frame of its own, then collects garbage and looks at the weak
 * references it returned. No window is opened.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;

namespace Toybench.Smoke.Tests;

/// <summary>A kept flat-face verdict answers only for the very view, matrix and mesh it was reached for. Pure logic.</summary>
public sealed class FlatFaceVerdictsTests
{
    /// <summary>
    /// Shared baseline for both tests; the misses below are made by copying it with one member
    /// changed, so everything else still matches.
    /// </summary>
    private static readonly FlatFaceView View = new(new Vector3(0f, 3f, 5f), Vector3.UnitY, 0.6f, Vector3.Normalize(new Vector3(0.2f, 1f, 0.3f)), 1.05f);

    [Fact]
    public void AVerdictIsKeptOnlyWhileNothingItRestsOnChanges()
    {
        var world = new World(new RecordingLog());
        var renderer = world.CreateObject("Floor").AddComponent<MeshRenderer>();
        var normals = new[] { Vector3.UnitY };
        var model = Matrix4x4.CreateTranslation(1f, 0f, 2f);
        var verdicts = new FlatFaceVerdicts();
        Assert.False(verdicts.TryGet(renderer, View, model, normals, 3, out _, out _));
        verdicts.Set(renderer, View, model, normals, 3, mayDrop: true, sampled: true);
        Assert.True(verdicts.TryGet(renderer, View, model, normals, 3, out var mayDrop, out var sampled));
        Assert.True(mayDrop && sampled);

        // The eye moves by only a thousandth of a unit and the verdict is already refused, so the
        // comparison leaves no tolerance of that size.
        Assert.False(verdicts.TryGet(renderer, View with { Eye = View.Eye + new Vector3(0f, 0f, 1e-3f) }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View with { ToLight = -View.ToLight }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View with { LightMax = 0.5f }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View with { HalfAngle = 0.7f }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View, Matrix4x4.CreateTranslation(1f, 0f, 2.5f), normals, 3, out _, out _));
        // The same normals in another array are another mesh's; a new version of the mesh may have moved its bounds.
        Assert.False(verdicts.TryGet(renderer, View, model, [Vector3.UnitY], 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View, model, normals, 4, out _, out _));
        // Judged again (the quick test alone this time), the verdict is replaced.
        verdicts.Set(renderer, View, model, normals, 4, mayDrop: false, sampled: false);
        // Version 4 missed just above and hits now, with both flags read back as false, so nothing
        // of the earlier true pair lingers.
        Assert.True(verdicts.TryGet(renderer, View, model, normals, 4, out mayDrop, out sampled));
        Assert.False(mayDrop || sampled);
        // Version 3 was answered before the second Set and misses now: a renderer holds one
        // verdict, not one per mesh version.
        Assert.False(verdicts.TryGet(renderer, View, model, normals, 3, out _, out _));
    }

    [Fact]
    public void AVerdictKeepsNeitherItsRendererNorItsMeshAlive()
    {
        var verdicts = new FlatFaceVerdicts();
        var (renderer, mesh) = Judged(verdicts);
        // The second collection takes what was still reachable from finalizers during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(renderer.TryGetTarget(out _));
        Assert.False(mesh.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so its strong locals die with its frame; inlined, they could keep the
    /// renderer and mesh reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<MeshRenderer> Renderer, WeakReference<Mesh> Mesh) Judged(FlatFaceVerdicts verdicts)
    {
        var world = new World(new RecordingLog());
        var go = Primitives.CreateObject(world, PrimitiveType.Box, Color.White);
        var renderer = go.GetComponent<MeshRenderer>()!;
        var mesh = go.GetComponent<MeshFilter>()!.Mesh!;
        verdicts.Set(renderer, View, Matrix4x4.Identity, [Vector3.UnitY], mesh.Version, mayDrop: true, sampled: true);
        return (new WeakReference<MeshRenderer>(renderer), new WeakReference<Mesh>(mesh));
    }
}
