namespace Stairblade.Engine.UI;

/// <summary>Told on the drag handler once the held pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
