namespace Stairblade.Engine.UI;

/// <summary>Told on the drag handler when a press that may become its drag begins (a scroll view stops gliding).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
