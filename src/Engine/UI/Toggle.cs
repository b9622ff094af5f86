namespace Toybench.Engine.UI;

/// <summary>An on/off control flipped by a click; <see cref="Graphic"/> (a check mark) is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly Action<Exception> _onError;
    private bool _isOn;

    public Toggle() => _onError = ReportListenerError;

    public Graphic? Graphic { get; set; }

    /// <summary>Fires with the new state whenever it changes through <see cref="IsOn"/> or a click.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value, _onError);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }
}
