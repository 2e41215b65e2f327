namespace Stairblade.Engine.UI;

/// <summary>Told, on the object that took the press, when the button goes up or a drag takes the press away.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
