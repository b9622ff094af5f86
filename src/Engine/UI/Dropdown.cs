namespace Toybench.Engine.UI;

/// <summary>
/// A choice among text options. A click steps to the next option (wrapping), the one-handed way a small debug
/// chooser is used; <see cref="CaptionText"/>, when set, shows the chosen option's text.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private readonly Action<Exception> _onError;
    private int _value;

    public Dropdown() => _onError = ReportListenerError;

    public IReadOnlyList<string> Options => _options;

    public Text? CaptionText { get; set; }

    /// <summary>Fires with the new index whenever it changes through <see cref="Value"/> or a click.</summary>
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The chosen option's index, clamped to the options (0 while there are none).</summary>
    public int Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value) return;
            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped, _onError);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        RefreshCaption();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshCaption();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var o in options) _options.Add(o ?? "");
        RefreshCaption();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || _options.Count == 0) return;
        Value = (_value + 1) % _options.Count;
    }

    private int Clamp(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);

    private void RefreshCaption()
    {
        if (CaptionText != null) CaptionText.Value = _options.Count == 0 ? "" : _options[_value];
    }
}
