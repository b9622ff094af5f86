using Toybench.Engine.Core;

namespace Toybench.Engine.Cameras;

/// <summary>The world's live virtual cameras, kept by the cameras themselves as they are enabled and disabled.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _live = new();
    private long _activations;

    public IReadOnlyList<VirtualCamera> Live => _live;

    public static VirtualCameraRegistry Of(World world)
    {
        if (!world.Services.TryGet<VirtualCameraRegistry>(out var r))
        {
            r = new VirtualCameraRegistry();
            world.Services.Set(r);
        }
        return r;
    }

    /// <summary>The live camera of highest priority; among equals the one activated last; null when none is live.</summary>
    public VirtualCamera? Best
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < _live.Count; i++)
            {
                var c = _live[i];
                if (best == null || c.Priority > best.Priority ||
                    (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder))
                    best = c;
            }
            return best;
        }
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++_activations;
        if (!_live.Contains(camera)) _live.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _live.Remove(camera);
}
