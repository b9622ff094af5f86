namespace Toybench.Engine.UI;

/// <summary>Gets a click: a press and a release both over it (in one frame or over many).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
