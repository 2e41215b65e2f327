namespace Stairblade.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when clicked with the primary button while interactable.
/// A click is a press and a release over the button with no drag in between.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click.</summary>
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == 0)
            Press();
    }

    /// <summary>Confirm on the focused button clicks it.</summary>
    protected override void OnSubmit() => Press();

    /// <summary>Clicks the button from code (a bot, a keyboard shortcut): raises <see cref="OnClick"/> if it is active and interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
