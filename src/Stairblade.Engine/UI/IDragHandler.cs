namespace Stairblade.Engine.UI;

/// <summary>Told on every frame the pointer moves during a drag; the object implementing it receives the whole drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
