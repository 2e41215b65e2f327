namespace Stairblade.Engine.Input;

/// <summary>The keys the game and the host react to.</summary>
public enum Key
{
    None = 0,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftAlt,
    RightAlt,
    LeftShift,
    LeftControl,
    F1,
    F2,
    F11,
    F12,
    M,
    P,
    R,
    S,
    PageUp,
    PageDown,
    KeypadEnter,
    RightShift,
    Count,
}
