using System.Globalization;

namespace Toybench.Engine.UI;

/// <summary>
/// A label laid out in its rect: font, size (canvas units), colour, alignment, wrapping and auto-size.
/// The layout is redone only when the text, the rect or a setting changed, so showing a label costs no
/// allocation per frame; set <see cref="Value"/> only when the shown value changes. A counter that changes
/// every frame shows its number through <see cref="SetNumber(long)"/>, which makes no string.
/// </summary>
public sealed class Text : Graphic
{
    // "-9,223,372,036,854,775,808" is the longest number SetNumber writes, marks aside.
    private const int NumberCapacity = 32;

    private readonly TextLayout _layout = new();
    private string _value = "";
    private char[]? _number;
    private int _numberLength;
    private long _numberValue;
    private string _numberPrefix = "";
    private string _numberSuffix = "";
    private bool _numberGrouped = true;
    private bool _showsNumber;
    private int _numberVersion;
    private string? _numberText;
    private object? _laidText;
    private int _laidVersion;
    private float _laidWidth, _laidHeight, _laidSize, _laidMin, _laidMax, _laidSpacing;
    private bool _laidWrap, _laidAuto;
    private TextAnchor _laidAlignment;
    private Font? _laidFont;
    private int _laidGeneration = -1;
    private ITextMeasurer? _laidMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// The text shown. After <see cref="SetNumber(long)"/> it reads as the number's text (made once, when first read);
    /// setting it shows that string from then on.
    /// </summary>
    public string Value
    {
        get => _showsNumber ? _numberText ??= new string(_number!, 0, _numberLength) : _value;
        set
        {
            _value = value;
            _showsNumber = false;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> as the invariant culture writes it with thousands separators ("1,234,567",
    /// "-5"), as <c>value.ToString("N0", CultureInfo.InvariantCulture)</c> does, without making a string: the
    /// characters go into a buffer the label keeps and the renderer draws from. The same number again does nothing.
    /// </summary>
    public void SetNumber(long value) => SetNumber(value, "", "", thousandsSeparators: true);

    /// <summary>
    /// Shows <paramref name="prefix"/>, the number and <paramref name="suffix"/> ("x3", "45%") through the label's
    /// buffer as <see cref="SetNumber(long)"/> does, reading as <c>prefix + value.ToString(thousandsSeparators ? "N0" : "D",
    /// CultureInfo.InvariantCulture) + suffix</c>: a counter of items or a percent that changes often makes no string.
    /// The marks are meant to stay with the digits: like a plain number the label is laid out without looking for
    /// line breaks, so a text too wide for its box is cut between clusters. The same number and marks again do nothing.
    /// </summary>
    public void SetNumber(long value, string prefix, string suffix, bool thousandsSeparators)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        if (_showsNumber && value == _numberValue && thousandsSeparators == _numberGrouped
            && string.Equals(prefix, _numberPrefix, StringComparison.Ordinal) && string.Equals(suffix, _numberSuffix, StringComparison.Ordinal)) return;
        var capacity = NumberCapacity + prefix.Length + suffix.Length;
        // Grown once for the longest marks this label shows; the renderer's shaped lines follow the buffer.
        if (_number == null || _number.Length < capacity) _number = new char[capacity];
        prefix.CopyTo(_number);
        value.TryFormat(_number.AsSpan(prefix.Length), out var digits, thousandsSeparators ? "N0" : "D", CultureInfo.InvariantCulture);
        suffix.CopyTo(_number.AsSpan(prefix.Length + digits));
        _numberLength = prefix.Length + digits + suffix.Length;
        _numberValue = value;
        _numberPrefix = prefix;
        _numberSuffix = suffix;
        _numberGrouped = thousandsSeparators;
        _showsNumber = true;
        _numberText = null;
        _numberVersion++;
    }

    /// <summary>The characters shown, from the string or from the number's buffer.</summary>
    public ReadOnlySpan<char> Chars => Shown.Span;

    /// <summary>
    /// What the shown characters belong to, for caches of shaped text: the string, or the number's buffer, whose
    /// contents change in place (<see cref="TextVersion"/> then rises).
    /// </summary>
    public object TextKey => _showsNumber ? _number! : _value ?? "";

    /// <summary>Rises each time <see cref="SetNumber(long)"/> writes a new number into the buffer; 0 for a string.</summary>
    public int TextVersion => _showsNumber ? _numberVersion : 0;

    private ReadOnlyMemory<char> Shown => _showsNumber ? _number.AsMemory(0, _numberLength) : (_value ?? "").AsMemory();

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
        var key = TextKey;
        if (!ReferenceEquals(key, _laidText) || TextVersion != _laidVersion || r.Width != _laidWidth || r.Height != _laidHeight || FontSize != _laidSize
            || Wrap != _laidWrap || AutoSize != _laidAuto || MinFontSize != _laidMin || MaxFontSize != _laidMax
            || LineSpacing != _laidSpacing || Alignment != _laidAlignment || !ReferenceEquals(Font, _laidFont)
            || !ReferenceEquals(m, _laidMeasurer) || m.Generation != _laidGeneration)
        {
            // A number's digits, separators and sign offer no line break by the line-breaking rules.
            _layout.Compute(m, Font, Shown, findBreaks: !_showsNumber, FontSize, r.Width, r.Height, Wrap, Alignment, LineSpacing, AutoSize, MinFontSize, MaxFontSize);
            _laidText = key;
            _laidVersion = TextVersion;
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
