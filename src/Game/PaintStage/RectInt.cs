namespace Toybench.Game.PaintStage;

/// <summary>An integer rectangle in pixels: corner (X, Y) at the bottom left, Width and Height.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
