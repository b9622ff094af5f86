namespace Toybench.Engine.Core;

/// <summary>Two integers: grid sizes and cells (x columns, y rows).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int One => new(1, 1);

    public static Vector2Int Zero => default;

    public override string ToString() => $"({X}, {Y})";
}
