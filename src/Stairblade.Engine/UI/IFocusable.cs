using Stairblade.Engine.Input;

namespace Stairblade.Engine.UI;

/// <summary>
/// A control the keyboard and the gamepad can reach: the focus (<see cref="FocusNavigator"/>) moves onto
/// it and Confirm presses it. Implemented by components (buttons, toggles, sliders, list cells).
/// </summary>
public interface IFocusable
{
    /// <summary>The rectangle the focus ring goes around and navigation measures from.</summary>
    RectTransform FocusRect { get; }

    /// <summary>Whether the focus may move onto it now (live, active, interactable and not left out of navigation).</summary>
    bool CanFocus { get; }

    /// <summary>Confirm while it has the focus: what a click does.</summary>
    void Submit();

    /// <summary>
    /// A focus move asked for while it has the focus. True when the control used the move itself (a
    /// slider stepping its value), so the focus stays; false lets the focus move on.
    /// </summary>
    bool MoveWithin(FocusDirection direction);
}
