using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// A horizontal value control: pressing or dragging sets the value from the pointer's position across the
/// slider's rect (or <see cref="HandleArea"/>'s). <see cref="FillRect"/> stretches from the left to the
/// value and <see cref="HandleRect"/> sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private readonly Action<Exception> _onError;
    private float _value;

    public Slider() => _onError = ReportListenerError;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    /// <summary>The rect the pointer's position is read across; the slider's own when null.</summary>
    public RectTransform? HandleArea { get; set; }

    /// <summary>Fires with the new value whenever it changes through <see cref="Value"/> or the pointer.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            OnValueChanged.Invoke(v, _onError);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = EngineMath.LerpUnclamped(MinValue, MaxValue, EngineMath.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = HandleArea ?? GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (area == null || canvas == null) return;
        var r = area.CanvasRect;
        if (r.Width <= 0) return;
        var p = canvas.ScreenToCanvas(screen);
        NormalizedValue = (p.X - r.X) / r.Width;
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
