namespace Toybench.Engine.UI;

/// <summary>Metrics without fonts (headless runs and tests): every character is 0.5 em wide, lines 1.2 em apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public int Generation => 0;

    public void MeasureAdvances(Font font, ReadOnlySpan<char> text, int start, int length, Span<float> emAdvances)
    {
        for (var i = 0; i < length; i++)
        {
            var c = text[start + i];
            emAdvances[i] = char.IsLowSurrogate(c) || c is '\n' or '\r' ? 0f : 0.5f;
        }
    }

    public float LineHeight(Font font, float size) => size * 1.2f;
}
