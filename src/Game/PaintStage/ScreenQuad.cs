using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>Keeps a unit quad filling its camera's view at <see cref="Distance"/>, refitting when the aspect or field of view changes.</summary>
public sealed class ScreenQuad : Component
{
    private int _lastHash;

    public float Distance { get; set; } = 1f;

    /// <summary>The camera filled; when null, the first camera among the parents.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Places and scales the quad for the camera's current aspect and field of view.</summary>
    public void Set()
    {
        var camera = Camera;
        if (camera == null) return;
        var centre = LocalOf(camera, new Vector3(camera.PixelRect.X + camera.PixelRect.Width * 0.5f, camera.PixelRect.Y + camera.PixelRect.Height * 0.5f, Distance));
        var corner = LocalOf(camera, new Vector3(camera.PixelRect.X, camera.PixelRect.Y, Distance));
        Transform.LocalPosition = centre;
        Transform.LocalScale = new Vector3(-2f * corner.X, -2f * corner.Y, 1f);
        _lastHash = Hash(camera);
    }

    protected override void Update()
    {
        Camera ??= GetComponentInParent<Camera>(includeInactive: true);
        if (Camera != null && Hash(Camera) != _lastHash) Set();
    }

    private static int Hash(Camera camera) => (camera.Aspect + camera.FieldOfView * 10f).GetHashCode();

    // The camera-space point (the camera's own axes) of a screen point at a depth.
    private static Vector3 LocalOf(Camera camera, Vector3 screen) => camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(screen));
}
