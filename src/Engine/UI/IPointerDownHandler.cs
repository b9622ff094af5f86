namespace Toybench.Engine.UI;

/// <summary>Gets the press of the pointer that hit it or a child (the topmost hit element's nearest handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
