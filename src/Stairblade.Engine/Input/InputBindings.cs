namespace Stairblade.Engine.Input;

/// <summary>
/// The key and the pad button that stand for each action: the first of the inputs
/// <see cref="InputState.GetActionDown"/> reads it from, and what a scripted player (the autoplay bot, a
/// test) presses to ask for it.
/// </summary>
public static class InputBindings
{
    /// <summary>The key of <paramref name="action"/>; FocusPrevious (Shift+Tab) and None have none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The action has no key of its own.</exception>
    public static Key KeyOf(InputAction action) => action switch
    {
        InputAction.Confirm => Key.Enter,
        InputAction.Throw => Key.Space,
        InputAction.Back => Key.Escape,
        InputAction.Pause => Key.P,
        InputAction.NextPage => Key.PageDown,
        InputAction.PreviousPage => Key.PageUp,
        InputAction.FocusUp => Key.Up,
        InputAction.FocusDown => Key.Down,
        InputAction.FocusLeft => Key.Left,
        InputAction.FocusRight => Key.Right,
        InputAction.FocusNext => Key.Tab,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "No key of its own asks for this action."),
    };

    /// <summary>The pad button of <paramref name="action"/>; the reading-order moves and None have none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The action has no pad button.</exception>
    public static GamepadButton PadButtonOf(InputAction action) => action switch
    {
        InputAction.Confirm or InputAction.Throw => GamepadButton.FaceDown,
        InputAction.Back => GamepadButton.FaceRight,
        InputAction.Pause => GamepadButton.Start,
        InputAction.NextPage => GamepadButton.RightShoulder,
        InputAction.PreviousPage => GamepadButton.LeftShoulder,
        InputAction.FocusUp => GamepadButton.DPadUp,
        InputAction.FocusDown => GamepadButton.DPadDown,
        InputAction.FocusLeft => GamepadButton.DPadLeft,
        InputAction.FocusRight => GamepadButton.DPadRight,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "No pad button asks for this action."),
    };
}
