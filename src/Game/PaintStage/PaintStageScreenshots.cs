using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>Takes the 2D painter's shots through a copy of the camera on its own object.</summary>
public sealed class PaintStageScreenshots : Component
{
    [Inject(Optional = true)]
    public PaintStageSettings? Settings { get; set; }

    /// <summary>The camera on this object, taken when the component is created.</summary>
    public Camera? MasterCamera { get; private set; }

    /// <summary>
    /// Renders the master camera's view once, with the settings' background and layers, into a new render texture
    /// of the master's pixel size; the texture is drawn in this frame's render phase. The temporary "Slave Camera"
    /// object goes at the end of the frame. The caller owns the texture.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object has no camera or no settings are given.</exception>
    public RenderTexture NewScreenshot()
    {
        var master = MasterCamera ?? GetComponent<Camera>() ?? throw new InvalidOperationException($"PaintStageScreenshots on '{Name}' needs a camera on its object.");
        var settings = Settings ?? throw new InvalidOperationException($"PaintStageScreenshots on '{Name}' has no PaintStageSettings.");
        var slave = World.CreateObject("Slave Camera");
        slave.Transform.Position = master.Transform.Position;
        slave.Transform.Rotation = master.Transform.Rotation;
        var camera = slave.AddComponent<Camera>();
        camera.Projection = master.Projection;
        camera.FieldOfView = master.FieldOfView;
        camera.OrthographicSize = master.OrthographicSize;
        camera.NearClipPlane = master.NearClipPlane;
        camera.FarClipPlane = master.FarClipPlane;
        camera.ViewportRect = master.ViewportRect;
        camera.Depth = master.Depth;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = settings.ClearColor;
        camera.CullingMask = settings.CullingMask.Value;
        var rect = master.PixelRect;
        var texture = new RenderTexture(Math.Max(1, (int)rect.Width), Math.Max(1, (int)rect.Height)) { Name = "Paint shot" };
        camera.TargetTexture = texture;
        camera.Render();
        World.Destroy(slave);
        return texture;
    }

    protected override void Awake() => MasterCamera = GetComponent<Camera>();
}
