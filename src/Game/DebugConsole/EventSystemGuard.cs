using Toybench.Engine.Core;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// Keeps exactly one scene event system active in a world: put on the object of a <see cref="SceneEventSystem"/>,
/// it registers when created and, on its first frame and whenever a guard is destroyed, leaves only the guard of
/// the highest <see cref="Priority"/> active (see <see cref="EventSystemGuards.Refresh"/>). Deactivated guards stay
/// registered, so a later refresh can bring them back. Without an event system beside it, it removes itself.
/// </summary>
public sealed class EventSystemGuard : Component
{
    private EventSystemGuards? _guards;

    public int Priority { get; set; }

    public SceneEventSystem? Child { get; private set; }

    /// <summary>The world's guards, made and set in its services on first use.</summary>
    public static EventSystemGuards GuardsOf(World world)
    {
        if (world.Services.TryGet<EventSystemGuards>(out var guards)) return guards;
        guards = new EventSystemGuards();
        world.Services.Set(guards);
        return guards;
    }

    /// <summary>See <see cref="EventSystemGuards.Refresh"/>.</summary>
    public static void Refresh(World world) => GuardsOf(world).Refresh();

    protected override void Awake()
    {
        Child = GetComponent<SceneEventSystem>();
        if (Child == null)
        {
            World.Log.Warning($"[EventSystemGuard] No event system on \"{Name}\"; the guard removes itself.");
            Destroy();
            return;
        }
        _guards = GuardsOf(World);
        _guards.Add(this);
    }

    protected override void Start() => _guards?.Refresh();

    protected override void OnDestroy()
    {
        if (_guards == null) return;
        _guards.Remove(this);
        _guards.Refresh();
        _guards = null;
    }
}
