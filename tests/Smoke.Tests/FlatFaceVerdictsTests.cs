using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;

namespace Toybench.Smoke.Tests;

/// <summary>A kept flat-face verdict answers only for the very view, matrix and mesh it was reached for. Pure logic.</summary>
public sealed class FlatFaceVerdictsTests
{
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

        Assert.False(verdicts.TryGet(renderer, View with { Eye = View.Eye + new Vector3(0f, 0f, 1e-3f) }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View with { ToLight = -View.ToLight }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View with { LightMax = 0.5f }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View with { HalfAngle = 0.7f }, model, normals, 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View, Matrix4x4.CreateTranslation(1f, 0f, 2.5f), normals, 3, out _, out _));
        // The same normals in another array are another mesh's; a new version of the mesh may have moved its bounds.
        Assert.False(verdicts.TryGet(renderer, View, model, [Vector3.UnitY], 3, out _, out _));
        Assert.False(verdicts.TryGet(renderer, View, model, normals, 4, out _, out _));
    }

    [Fact]
    public void TheVerdictsOfDestroyedRenderersAreLetGoAtTheSweep()
    {
        var world = new World(new RecordingLog());
        var kept = world.CreateObject("Kept").AddComponent<MeshRenderer>();
        var gone = world.CreateObject("Gone").AddComponent<MeshRenderer>();
        var normals = new[] { Vector3.UnitY };
        var verdicts = new FlatFaceVerdicts();
        verdicts.Set(kept, View, Matrix4x4.Identity, normals, 0, mayDrop: false, sampled: false);
        verdicts.Set(gone, View, Matrix4x4.Identity, normals, 0, mayDrop: true, sampled: true);
        gone.GameObject.Destroy();
        world.Step(1f / 60f);
        Assert.True(gone.IsDestroyed);
        Assert.Equal(1, verdicts.Sweep());
        Assert.Equal(1, verdicts.Count);
        Assert.True(verdicts.TryGet(kept, View, Matrix4x4.Identity, normals, 0, out var mayDrop, out var sampled));
        Assert.False(mayDrop || sampled);
    }
}
