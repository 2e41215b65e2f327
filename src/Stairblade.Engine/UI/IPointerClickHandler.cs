namespace Stairblade.Engine.UI;

/// <summary>Told when a button goes down and up over this object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
