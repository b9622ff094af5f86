using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// The world's enabled cameras, lights, mesh renderers and particle emitters, kept by the components
/// themselves as they are enabled and disabled; the renderer walks these lists each frame.
/// </summary>
public sealed class RenderRegistry
{
    public List<MeshRenderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    /// <summary>Cameras that asked for one render (<see cref="Camera.Render"/>); the renderer empties it each frame.</summary>
    public List<Camera> RenderRequests { get; } = new();

    public List<ParticleEmitter> Emitters { get; } = new();

    public RenderSettings Settings { get; } = new();

    public static RenderRegistry Of(World world)
    {
        if (!world.Services.TryGet<RenderRegistry>(out var r))
        {
            r = new RenderRegistry();
            world.Services.Set(r);
        }
        return r;
    }

    /// <summary>The enabled camera tagged "MainCamera", else the screen camera of lowest depth, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (c.TargetTexture != null) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                if (best == null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled light, or null (then only the ambient light shows).</summary>
    public Light? MainLight => Lights.Count > 0 ? Lights[0] : null;
}
