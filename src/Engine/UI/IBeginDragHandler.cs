namespace Toybench.Engine.UI;

/// <summary>Told when the pointer it got the press of first moves.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
