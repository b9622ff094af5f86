using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Platform;

namespace Toybench.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis. Screen points are pixels with the origin at the bottom left of the
/// camera's target (the window, or <see cref="TargetTexture"/>); viewport points run 0 to 1 over
/// <see cref="ViewportRect"/>. A camera with a target texture draws into it each frame while enabled;
/// <see cref="Render"/> draws it once at the next frame even while disabled.
/// </summary>
public sealed class Camera : Component
{
    private const int FallbackWidth = 540;
    private const int FallbackHeight = 960;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    public bool Orthographic
    {
        get => Projection == CameraProjection.Orthographic;
        set => Projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units, for the orthographic projection.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Screen cameras are drawn from lowest to highest depth.</summary>
    public float Depth { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn into, as fractions of its size (origin bottom left).</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Set by <see cref="Render"/>, cleared by the renderer once it drew.</summary>
    public bool RenderRequested { get; private set; }

    /// <summary>Asks the renderer to draw this camera once at the next frame's render, enabled or not.</summary>
    public void Render()
    {
        RenderRequested = true;
        var requests = RenderRegistry.Of(World).RenderRequests;
        if (!requests.Contains(this)) requests.Add(this);
    }

    public void ClearRenderRequest() => RenderRequested = false;

    /// <summary>Width of the camera's target in pixels (the window's, or the target texture's).</summary>
    public int TargetWidth => TargetTexture?.Width ?? (World.Services.TryGet<IWindow>(out var w) && w.Width > 0 ? w.Width : FallbackWidth);

    public int TargetHeight => TargetTexture?.Height ?? (World.Services.TryGet<IWindow>(out var w) && w.Height > 0 ? w.Height : FallbackHeight);

    public Rect PixelRect => new(ViewportRect.X * TargetWidth, ViewportRect.Y * TargetHeight,
        ViewportRect.Width * TargetWidth, ViewportRect.Height * TargetHeight);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The enabled "MainCamera"-tagged camera of the world, else its screen camera of lowest depth.</summary>
    public static Camera? Main(World world) => RenderRegistry.Of(world).MainCamera;

    /// <summary>Pixels from the bottom left in x and y; z is the distance in front of the camera along its forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var t = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * t * Aspect);
            ny = local.Y / (z * t);
        }
        return new Vector3((nx + 1) * 0.5f, (ny + 1) * 0.5f, local.Z);
    }

    /// <summary>A ray from the near plane through a screen point (pixels from the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var vp = new Vector2(r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f);
        return ViewportPointToRay(vp);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var nx = viewport.X * 2 - 1;
        var ny = viewport.Y * 2 - 1;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClipPlane);
            return new Ray(pos + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var t = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        var dir = new Vector3(nx * t * Aspect, ny * t, 1f);
        var worldDir = Vector3.Transform(dir, rot);
        return new Ray(pos + worldDir * NearClipPlane, worldDir);
    }

    /// <summary>The world point at screen (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var nx = (r.Width > 0 ? (screen.X - r.X) / r.Width : 0.5f) * 2 - 1;
        var ny = (r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0.5f) * 2 - 1;
        Vector3 local;
        if (Orthographic) local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z);
        else
        {
            var t = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
            local = new Vector3(nx * t * Aspect * screen.Z, ny * t * screen.Z, screen.Z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Cameras.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Cameras.Remove(this);

    // A request left behind would keep this camera, and its whole scene, reachable.
    protected internal override void OnDestroy() => RenderRegistry.Of(World).RenderRequests.Remove(this);
}
