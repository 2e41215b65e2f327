namespace Stairblade.Engine.UI;

/// <summary>Told on the drag handler when the button is released after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
