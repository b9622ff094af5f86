namespace Toybench.Engine.UI;

/// <summary>
/// Glyph metrics for text layout, set in the world's services by the platform's font layer. Sizes are in
/// the same units as the font size asked for. <see cref="Generation"/> rises when metrics change (fonts
/// loaded more glyphs), so cached layouts know to redo themselves.
/// </summary>
public interface ITextMeasurer
{
    int Generation { get; }

    /// <summary>Advance width of <paramref name="text"/>[<paramref name="start"/>..+<paramref name="length"/>] on one line.</summary>
    float MeasureWidth(Font font, string text, int start, int length, float size);

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    float LineHeight(Font font, float size);
}
