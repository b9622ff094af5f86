namespace Toybench.Engine.UI;

/// <summary>Told of each move of the pointer it got the press of, while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
