using System.Numerics;

namespace Toybench.Engine.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>One pointer edge or move from the device, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position, double TimeSeconds);
