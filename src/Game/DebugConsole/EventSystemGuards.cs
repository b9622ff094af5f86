namespace Toybench.Game.DebugConsole;

/// <summary>
/// The guards of one world, in registration order. Kept in the world's services rather than in a static list, so
/// that worlds running side by side (tests) do not see each other's guards.
/// </summary>
public sealed class EventSystemGuards
{
    private readonly List<EventSystemGuard> _instances = new();

    public IReadOnlyList<EventSystemGuard> Instances => _instances;

    internal void Add(EventSystemGuard guard) => _instances.Add(guard);

    internal void Remove(EventSystemGuard guard) => _instances.Remove(guard);

    /// <summary>
    /// Activates the object of the guard with the highest priority (of equal priorities, the one registered last)
    /// and deactivates every other guard's object. With no guards, nothing happens.
    /// </summary>
    public void Refresh()
    {
        EventSystemGuard? winner = null;
        foreach (var guard in _instances)
        {
            if (winner == null || guard.Priority >= winner.Priority) winner = guard;
        }
        if (winner == null) return;
        foreach (var guard in _instances)
        {
            if (guard != winner) guard.GameObject.SetActive(false);
        }
        winner.GameObject.SetActive(true);
    }
}
