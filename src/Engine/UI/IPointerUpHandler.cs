namespace Toybench.Engine.UI;

/// <summary>Gets the release of the pointer it got the press of, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
