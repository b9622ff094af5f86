using Toybench.Engine.Navigation;

namespace Toybench.Framework.Tools;

public static class NavMeshAgentExtension
{
    /// <summary>
    /// True once no path is pending, the remaining distance is within the stopping distance, and the agent either
    /// has no path or stands exactly still.
    /// </summary>
    public static bool HasArrived(this INavMeshAgent agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        return !agent.PathPending
            && agent.RemainingDistance <= agent.StoppingDistance
            && (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
    }
}
