using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The renderer skips meshes its camera's view cannot hold: a mesh with any corner of its bounds on screen must
/// never be skipped (it would vanish), and meshes well outside must be (or nothing is saved). Pure math: no window.
/// </summary>
public sealed class ViewVolumeTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var world = new World(new RecordingLog());
        var go = world.CreateObject("Camera");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 2f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 40f;
        return camera;
    }

    private static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    [Theory]
    // Perspective camera at the origin looking along +z: in front, behind, past the far plane, beyond each side.
    [InlineData(false, 0f, 0f, 5f, 1f, true)]
    [InlineData(false, 0f, 0f, -5f, 1f, false)]
    [InlineData(false, 0f, 0f, 45f, 1f, false)]
    [InlineData(false, 0f, 0f, 40.3f, 1f, true)]
    [InlineData(false, 9f, 0f, 5f, 1f, false)]
    [InlineData(false, -9f, 0f, 5f, 1f, false)]
    [InlineData(false, 0f, 9f, 5f, 1f, false)]
    // Centre off screen but the scaled box reaches in across the right edge.
    [InlineData(false, 3f, 0f, 5f, 3f, true)]
    // Straddling the near plane, around the eye.
    [InlineData(false, 0f, 0f, 0f, 1f, true)]
    [InlineData(true, 0f, 0f, 5f, 1f, true)]
    [InlineData(true, 0f, 0f, -2f, 1f, false)]
    [InlineData(true, 4f, 0f, 5f, 1f, false)]
    [InlineData(true, 1.5f, 0f, 5f, 1f, true)]
    public void AMeshIsSkippedOnlyWhenWhollyOutsideTheView(bool orthographic, float x, float y, float z, float scale, bool shown)
    {
        var camera = MakeCamera(orthographic, Vector3.Zero, Quaternion.Identity);
        var mesh = Primitives.CreateMesh(PrimitiveType.Box);
        var view = new ViewVolume(camera);
        Assert.Equal(shown, view.MayShow(mesh, Model(new Vector3(x, y, z), Quaternion.Identity, new Vector3(scale))));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoMeshWithACornerOnScreenIsSkipped(bool orthographic)
    {
        var random = new Random(7);
        var rotation = EngineMath.Euler(25f, -40f, 10f);
        var camera = MakeCamera(orthographic, new Vector3(1f, 2f, -3f), rotation);
        var view = new ViewVolume(camera);
        var mesh = Primitives.CreateMesh(PrimitiveType.Box);
        // Across the orthographic view's few units, or the perspective view's widening cone.
        var spread = orthographic ? 5f : 20f;
        int shownCorners = 0, skipped = 0;
        for (var i = 0; i < 4000; i++)
        {
            var position = camera.Transform.Position + Vector3.Transform(
                new Vector3(Next(random, -spread, spread), Next(random, -spread, spread), Next(random, -5f, 45f)), rotation);
            var model = Model(position, EngineMath.Euler(Next(random, 0f, 360f), Next(random, 0f, 360f), 0f),
                new Vector3(Next(random, 0.1f, 4f), Next(random, 0.1f, 4f), Next(random, 0.1f, 4f)));
            var cornerOnScreen = false;
            for (var c = 0; c < 8; c++)
            {
                var local = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var v = camera.WorldToViewportPoint(Vector3.Transform(local, model));
                if (v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && v.Z >= camera.NearClipPlane && v.Z <= camera.FarClipPlane) cornerOnScreen = true;
            }
            var mayShow = view.MayShow(mesh, model);
            if (cornerOnScreen)
            {
                shownCorners++;
                Assert.True(mayShow, $"mesh {i} at {position} has a corner on screen but was skipped");
            }
            else if (!mayShow) skipped++;
        }
        Assert.True(shownCorners > 100 && skipped > 500, $"{shownCorners} on screen, {skipped} skipped: the cases do not cover both sides");
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
