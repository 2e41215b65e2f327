namespace Stairblade.Engine.UI;

/// <summary>Told when a button goes down over this object (or a descendant without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
