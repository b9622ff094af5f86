namespace Toybench.Engine.UI;

/// <summary>
/// Glyph metrics for text layout, set in the world's services by the platform's font layer. Advances are in
/// ems (multiples of the font size). <see cref="Generation"/> rises when metrics change (fonts were found or
/// reloaded), so cached layouts know to redo themselves.
/// </summary>
public interface ITextMeasurer
{
    int Generation { get; }

    /// <summary>
    /// The shaped advance of each UTF-16 unit of <paramref name="text"/>[<paramref name="start"/>..+<paramref name="length"/>]
    /// in ems, into <paramref name="emAdvances"/> (at least <paramref name="length"/> long): a cluster's whole advance on
    /// its first unit and 0 on the others, a line break 0. The width of any slice that starts and ends on cluster
    /// boundaries is the sum of its units' advances, whatever its direction.
    /// </summary>
    void MeasureAdvances(Font font, ReadOnlySpan<char> text, int start, int length, Span<float> emAdvances);

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    float LineHeight(Font font, float size);
}
