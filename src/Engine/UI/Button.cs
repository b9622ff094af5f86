namespace Toybench.Engine.UI;

/// <summary>Fires <see cref="OnClick"/> on a click while interactable; listeners run inside the UI-events phase.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly Action<Exception> _onError;

    public Button() => _onError = ReportListenerError;

    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke(_onError);
    }
}
