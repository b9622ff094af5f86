namespace Toybench.Engine.UI;

/// <summary>
/// One laid-out line: a slice of the text, its width, and its left edge and top edge as offsets from the
/// rect's left edge and top edge (downwards), in canvas units.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float Width, float Left, float Top);
