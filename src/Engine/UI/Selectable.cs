using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Base of pointer-driven controls. While pressed its <see cref="TargetGraphic"/> shows
/// <see cref="PressedColor"/>, while not interactable <see cref="DisabledColor"/> (multiplied into the
/// graphic's colour as it was when the control woke).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Color _baseColor = Color.White;
    private bool _haveBase;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and under no non-interactable <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (TargetGraphic == null) return;
        if (!_haveBase)
        {
            _baseColor = TargetGraphic.Color;
            _haveBase = true;
        }
        var tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        TargetGraphic.Color = _baseColor * tint;
    }

    /// <summary>Where listener failures go: the world's log.</summary>
    protected void ReportListenerError(Exception e) => World.Log.Exception(e);
}
