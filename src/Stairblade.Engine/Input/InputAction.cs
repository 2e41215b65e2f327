namespace Stairblade.Engine.Input;

/// <summary>
/// What the player asks for, whatever device asked: views and the battle read these instead of keys or
/// buttons. See <see cref="InputState.GetActionDown"/> for the bindings.
/// </summary>
public enum InputAction
{
    None = 0,

    /// <summary>Press the focused control (Enter, Space, the pad's bottom face button).</summary>
    Confirm,

    /// <summary>Go back, close or decline (Esc, the pad's right face button).</summary>
    Back,

    /// <summary>Pause or resume the battle (P, the pad's Start).</summary>
    Pause,

    /// <summary>Turn a pager to its next page (Page Down, the pad's right shoulder).</summary>
    NextPage,

    /// <summary>Turn a pager to its previous page (Page Up, the pad's left shoulder).</summary>
    PreviousPage,

    /// <summary>Move the focus up (Up arrow, D-pad, left stick; repeats while held).</summary>
    FocusUp,

    FocusDown,

    FocusLeft,

    FocusRight,

    /// <summary>The next control in reading order (Tab).</summary>
    FocusNext,

    /// <summary>The previous control in reading order (Shift+Tab).</summary>
    FocusPrevious,

    /// <summary>The aim's throw (Space, the pad's bottom face button, the primary pointer pressed in the viewport).</summary>
    Throw,

    Count,
}
