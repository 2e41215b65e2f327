namespace Stairblade.Engine.Input;

/// <summary>A direction the focus moves on the screen.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
