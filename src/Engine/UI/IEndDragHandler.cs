namespace Toybench.Engine.UI;

/// <summary>Told when the pointer that dragged it is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
