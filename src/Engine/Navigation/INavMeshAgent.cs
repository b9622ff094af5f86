using System.Numerics;

namespace Toybench.Engine.Navigation;

/// <summary>What a navigation agent reports about its way to its destination; distances in world units.</summary>
public interface INavMeshAgent
{
    /// <summary>True while a path to a new destination is still being computed.</summary>
    bool PathPending { get; }

    /// <summary>What is left of the current path; meaningful once no path is pending.</summary>
    float RemainingDistance { get; }

    /// <summary>How close to the destination the agent stops.</summary>
    float StoppingDistance { get; }

    bool HasPath { get; }

    Vector3 Velocity { get; }
}
