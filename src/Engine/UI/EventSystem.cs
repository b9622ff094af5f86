using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Input;

namespace Toybench.Engine.UI;

/// <summary>
/// Delivers pointer events to the UI in <see cref="FramePhase.UiEvents"/>, from this frame's
/// <see cref="PointerInput.FrameEvents"/> in order, so a press and a release of one frame arrive as a press
/// then a release (and a click). A press goes to the topmost hit-testable graphic under the pointer
/// (highest canvas sorting order, then last in hierarchy order) and from there to its nearest handler up
/// the parents. <see cref="CanvasGroup.BlocksRaycasts"/> false lets the pointer pass through a subtree.
/// Created and registered by the host: <c>EventSystem.Install(world)</c>.
/// </summary>
public sealed class EventSystem : IFrameHook
{
    private const float DragThresholdPixels = 5f;
    private const int MaxPointers = 10;

    private readonly World _world;
    private readonly PointerEventData[] _pointers = new PointerEventData[MaxPointers];
    private readonly IPointerDownHandler?[] _downHandlers = new IPointerDownHandler?[MaxPointers];
    private readonly List<Component> _componentScratch = new();

    public EventSystem(World world)
    {
        _world = world;
        for (var i = 0; i < MaxPointers; i++) _pointers[i] = new PointerEventData { PointerId = i };
    }

    /// <summary>Makes an event system, sets it in the world's services and hooks it into the UI-events phase.</summary>
    public static EventSystem Install(World world)
    {
        var es = new EventSystem(world);
        world.Services.Set(es);
        world.AddFrameHook(FramePhase.UiEvents, es);
        return es;
    }

    /// <summary>The object that got the last press of pointer 0, until its release.</summary>
    public GameObject? CurrentPressTarget => _pointers[0].PressTarget;

    /// <summary>True when a hit-testable UI element lies under the screen point (game input ignores such taps).</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    /// <summary>True when pointer 0's last press was taken by the UI (until its release).</summary>
    public bool IsPointerOverUiAtPress => _pointers[0].IsDown && _pointers[0].CurrentHit != null;

    public void OnFrame(FramePhase phase)
    {
        if (!_world.Services.TryGet<PointerInput>(out var input)) return;
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++) Deliver(events[i]);
    }

    private void Deliver(in PointerEvent e)
    {
        var id = (uint)e.PointerId < MaxPointers ? e.PointerId : 0;
        var data = _pointers[id];
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        data.TimeSeconds = e.TimeSeconds;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                Press(id, data);
                break;
            case PointerEventKind.Move:
                if (data.IsDown) Move(data);
                break;
            case PointerEventKind.Up:
                if (data.IsDown) Release(id, data);
                break;
        }
    }

    private void Press(int id, PointerEventData data)
    {
        var hit = Raycast(data.Position);
        data.IsDown = true;
        data.PressPosition = data.Position;
        data.Dragging = false;
        data.CurrentHit = hit?.GameObject;
        data.PressTarget = null;
        _downHandlers[id] = null;
        if (hit == null) return;

        var down = FindHandler<IPointerDownHandler>(hit.GameObject, out var downObject);
        var click = FindHandler<IPointerClickHandler>(hit.GameObject, out var clickObject);
        data.PressTarget = clickObject ?? downObject;
        _downHandlers[id] = down;
        if (down != null) Safely(down, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(PointerEventData data)
    {
        var target = data.PressTarget ?? data.CurrentHit;
        if (target == null) return;
        var drag = FindHandler<IDragHandler>(target, out _);
        if (drag == null) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThresholdPixels) return;
            data.Dragging = true;
            var begin = FindHandler<IBeginDragHandler>(target, out _);
            if (begin != null) Safely(begin, data, static (h, d) => h.OnBeginDrag(d));
        }
        Safely(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(int id, PointerEventData data)
    {
        data.IsDown = false;
        var down = _downHandlers[id];
        _downHandlers[id] = null;
        if (down is IPointerUpHandler up) Safely(up, data, static (h, d) => h.OnPointerUp(d));
        else if (data.PressTarget != null)
        {
            var other = FindHandler<IPointerUpHandler>(data.PressTarget, out _);
            if (other != null) Safely(other, data, static (h, d) => h.OnPointerUp(d));
        }

        var hit = Raycast(data.Position);
        data.CurrentHit = hit?.GameObject;
        if (data.Dragging && data.PressTarget != null)
        {
            var end = FindHandler<IEndDragHandler>(data.PressTarget, out _);
            if (end != null) Safely(end, data, static (h, d) => h.OnEndDrag(d));
        }
        if (hit != null && data.PressTarget != null)
        {
            var click = FindHandler<IPointerClickHandler>(hit.GameObject, out var clickObject);
            if (click != null && clickObject == data.PressTarget) Safely(click, data, static (h, d) => h.OnPointerClick(d));
        }
        data.PressTarget = null;
        data.Dragging = false;
    }

    /// <summary>The topmost hit-testable graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var canvases = CanvasRegistry.Of(_world).InDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var p = canvas.ScreenToCanvas(screen);
            Graphic? best = null;
            HitWalk(canvas.GameObject, p, ref best);
            if (best != null) return best;
        }
        return null;
    }

    private void HitWalk(GameObject go, Vector2 p, ref Graphic? best)
    {
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return;
        _componentScratch.Clear();
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && g.RaycastTarget && !g.IsDestroyed && g.RectTransform.CanvasRect.Contains(p)) best = g;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) HitWalk(children[i].GameObject, p, ref best);
    }

    private static T? FindHandler<T>(GameObject from, out GameObject? owner) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T h && comps[i].IsActiveAndEnabled)
                {
                    owner = t.GameObject;
                    return h;
                }
            }
        }
        owner = null;
        return null;
    }

    private void Safely<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception ex)
        {
            _world.Log.Exception(ex);
        }
    }
}
