using System.Numerics;

namespace Toybench.Framework.Input;

/// <summary>
/// One step of a drag, in screen pixels (origin bottom left). <see cref="StartPosition"/> is where the drag
/// was recognised, not the press point, so the first step's <see cref="Delta"/> spans from the press point:
/// the deltas of one drag's start, steps and end add up to the final position minus the press point.
/// </summary>
public readonly struct Drag
{
    public Drag(Vector2 currentPosition, Vector2 previousPosition, Vector2 startPosition)
    {
        CurrentPosition = currentPosition;
        PreviousPosition = previousPosition;
        StartPosition = startPosition;
        Delta = currentPosition - previousPosition;
    }

    public Vector2 StartPosition { get; }

    public Vector2 PreviousPosition { get; }

    public Vector2 CurrentPosition { get; }

    public Vector2 Delta { get; }

    public Vector2 OverallDelta => CurrentPosition - StartPosition;

    /// <summary>The record raised at recognition: current and previous are the press point, so its delta is zero.</summary>
    public static Drag CreateInitialDrag(Vector2 startPosition, Vector2 currentPosition) =>
        new(startPosition, startPosition, currentPosition);

    public static Drag UpdateDrag(Drag drag, Vector2 position) => new(position, drag.CurrentPosition, drag.StartPosition);

    /// <summary>Signed degrees swept about <paramref name="point"/> from the start to now (counter-clockwise positive).</summary>
    public float GetOverallRotation(Vector2 point) => Rotation(StartPosition - point, CurrentPosition - point);

    /// <summary>Signed degrees swept about <paramref name="point"/> by this step alone.</summary>
    public float GetDeltaRotation(Vector2 point) => Rotation(PreviousPosition - point, CurrentPosition - point);

    private static float Rotation(Vector2 a, Vector2 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f)) * 57.29578f;
        return a.X * b.Y - a.Y * b.X >= 0 ? angle : -angle;
    }

    public override string ToString() =>
        "(DragInfo) start position: " + StartPosition + ", "
        + "previous position: " + PreviousPosition + ", "
        + "current position: " + CurrentPosition + ", "
        + "delta: " + Delta + ", "
        + "overall delta: " + OverallDelta;
}
