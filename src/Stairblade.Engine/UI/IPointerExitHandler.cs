namespace Stairblade.Engine.UI;

/// <summary>Told when the pointer leaves this object and all of its descendants.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
