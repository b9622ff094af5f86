namespace Toybench.Engine.UI;

/// <summary>Metrics without fonts (headless runs and tests): every character is 0.5 em wide, lines 1.2 em apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public int Generation => 0;

    public float MeasureWidth(Font font, string text, int start, int length, float size)
    {
        var n = 0;
        for (var i = start; i < start + length; i++)
        {
            if (!char.IsLowSurrogate(text[i])) n++;
        }
        return n * size * 0.5f;
    }

    public float LineHeight(Font font, float size) => size * 1.2f;
}
