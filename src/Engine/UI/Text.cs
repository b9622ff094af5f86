namespace Toybench.Engine.UI;

/// <summary>
/// A label laid out in its rect: font, size (canvas units), colour, alignment, wrapping and auto-size.
/// The layout is redone only when the text, the rect or a setting changed, so showing a label costs no
/// allocation per frame; set <see cref="Value"/> only when the shown value changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _laidText;
    private float _laidWidth, _laidHeight, _laidSize, _laidMin, _laidMax, _laidSpacing;
    private bool _laidWrap, _laidAuto;
    private TextAnchor _laidAlignment;
    private Font? _laidFont;
    private int _laidGeneration = -1;
    private ITextMeasurer? _laidMeasurer;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    public Font Font { get; set; } = Font.Default;

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Picks the largest size in [<see cref="MinFontSize"/>, <see cref="MaxFontSize"/>] that fits the rect.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 72f;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The layout for the current rect with the world's measurer (or the approximate one).</summary>
    public TextLayout Layout
    {
        get
        {
            var m = World.Services.TryGet<ITextMeasurer>(out var found) ? found : Fallback;
            return GetLayout(m);
        }
    }

    private static readonly ApproximateTextMeasurer Fallback = new();

    public TextLayout GetLayout(ITextMeasurer m)
    {
        var r = RectTransform.LocalRect;
        var text = Value ?? "";
        if (!ReferenceEquals(text, _laidText) || r.Width != _laidWidth || r.Height != _laidHeight || FontSize != _laidSize
            || Wrap != _laidWrap || AutoSize != _laidAuto || MinFontSize != _laidMin || MaxFontSize != _laidMax
            || LineSpacing != _laidSpacing || Alignment != _laidAlignment || !ReferenceEquals(Font, _laidFont)
            || !ReferenceEquals(m, _laidMeasurer) || m.Generation != _laidGeneration)
        {
            _layout.Compute(m, Font, text, FontSize, r.Width, r.Height, Wrap, Alignment, LineSpacing, AutoSize, MinFontSize, MaxFontSize);
            _laidText = text;
            _laidWidth = r.Width;
            _laidHeight = r.Height;
            _laidSize = FontSize;
            _laidWrap = Wrap;
            _laidAuto = AutoSize;
            _laidMin = MinFontSize;
            _laidMax = MaxFontSize;
            _laidSpacing = LineSpacing;
            _laidAlignment = Alignment;
            _laidFont = Font;
            _laidMeasurer = m;
            _laidGeneration = m.Generation;
        }
        return _layout;
    }
}
