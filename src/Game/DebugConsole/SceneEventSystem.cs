using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// A UI event system that a scene carries on an object: while the component is active and enabled its own
/// <see cref="EventSystem"/> delivers pointer events (hooked into the UI-events phase and set as the world's event
/// system); when it is disabled or destroyed it stops. Two of these active at once would deliver every press
/// twice, which is what <see cref="EventSystemGuard"/> prevents.
/// </summary>
public sealed class SceneEventSystem : Component
{
    private EventSystem? _system;

    /// <summary>The event system, made when the component is first enabled.</summary>
    public EventSystem? System => _system;

    public bool IsDelivering { get; private set; }

    protected override void OnEnable()
    {
        _system ??= new EventSystem(World);
        World.AddFrameHook(FramePhase.UiEvents, _system);
        World.Services.Set(_system);
        IsDelivering = true;
    }

    protected override void OnDisable()
    {
        if (_system == null) return;
        World.RemoveFrameHook(FramePhase.UiEvents, _system);
        IsDelivering = false;
    }
}
