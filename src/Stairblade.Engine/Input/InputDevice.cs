namespace Stairblade.Engine.Input;

/// <summary>The kinds of device input comes from.</summary>
public enum InputDevice
{
    None = 0,
    Pointer,
    Keyboard,
    Gamepad,
}
