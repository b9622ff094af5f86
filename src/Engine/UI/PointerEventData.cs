using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// What the event system knows about one pointer, handed to handlers. One instance per pointer is reused
/// for every event: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The topmost hit-testable graphic under the pointer at this event, or null.</summary>
    public GameObject? CurrentHit { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Real time of the device event, in seconds.</summary>
    public double TimeSeconds { get; internal set; }
}
