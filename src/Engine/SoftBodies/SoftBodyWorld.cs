using Toybench.Engine.Core;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// A world's soft-body bookkeeping: its solvers, the static colliders every solver of the world collides with,
/// and the profiler. Made on first use and kept in <c>World.Services</c>, so worlds never share it.
/// </summary>
public sealed class SoftBodyWorld
{
    private readonly List<SoftBodySolver> _solvers = new();
    private readonly List<ISoftBodyCollider> _colliders = new();

    private SoftBodyWorld()
    {
    }

    public IReadOnlyList<SoftBodySolver> Solvers => _solvers;

    public IReadOnlyList<ISoftBodyCollider> Colliders => _colliders;

    public SoftBodyProfiler Profiler { get; } = new();

    /// <summary>The world's soft-body service, made and registered the first time it is asked for.</summary>
    public static SoftBodyWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<SoftBodyWorld>(out var existing)) return existing;
        var created = new SoftBodyWorld();
        world.Services.Set(created);
        return created;
    }

    /// <summary>The first solver still alive, for soft bodies that have no solver above them; null when there is none.</summary>
    public SoftBodySolver? DefaultSolver
    {
        get
        {
            for (var i = 0; i < _solvers.Count; i++)
            {
                if (!_solvers[i].IsDestroyed) return _solvers[i];
            }
            return null;
        }
    }

    /// <summary>Adding one twice keeps one entry.</summary>
    public void AddCollider(ISoftBodyCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    public bool RemoveCollider(ISoftBodyCollider collider) => _colliders.Remove(collider);

    internal void AddSolver(SoftBodySolver solver)
    {
        if (!_solvers.Contains(solver)) _solvers.Add(solver);
    }

    internal void RemoveSolver(SoftBodySolver solver) => _solvers.Remove(solver);
}
