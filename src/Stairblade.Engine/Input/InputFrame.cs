using System.Numerics;

namespace Stairblade.Engine.Input;

/// <summary>
/// One frame's raw input as a source reports it. Pointer positions are in the game's screen pixels
/// (see <see cref="ScreenInfo"/>). Press and release flags cover everything since the last frame.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Mouse buttons handled: 0 left, 1 right, 2 middle.</summary>
    public const int ButtonCount = 3;

    internal readonly bool[] ButtonHeld = new bool[ButtonCount];
    internal readonly bool[] ButtonPressed = new bool[ButtonCount];
    internal readonly bool[] ButtonReleased = new bool[ButtonCount];
    internal readonly bool[] KeyHeld = new bool[(int)Key.Count];
    internal readonly bool[] KeyPressed = new bool[(int)Key.Count];

    public Vector2 PointerPosition { get; set; }

    /// <summary>False while the pointer is outside the game viewport (over the letterbox bars or off the window).</summary>
    public bool PointerInViewport { get; set; } = true;

    public float ScrollDelta { get; set; }

    public void SetButton(int button, bool held, bool pressed, bool released)
    {
        ButtonHeld[button] = held;
        ButtonPressed[button] = pressed;
        ButtonReleased[button] = released;
    }

    public void SetKey(Key key, bool held, bool pressed)
    {
        KeyHeld[(int)key] = held;
        KeyPressed[(int)key] = pressed;
    }

    /// <summary>Clears the one-frame flags, keeping held state and position.</summary>
    public void ClearEdges()
    {
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonReleased);
        Array.Clear(KeyPressed);
        ScrollDelta = 0;
    }

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(ButtonHeld, other.ButtonHeld, ButtonCount);
        Array.Copy(ButtonPressed, other.ButtonPressed, ButtonCount);
        Array.Copy(ButtonReleased, other.ButtonReleased, ButtonCount);
        Array.Copy(KeyHeld, other.KeyHeld, KeyHeld.Length);
        Array.Copy(KeyPressed, other.KeyPressed, KeyPressed.Length);
        other.PointerPosition = PointerPosition;
        other.PointerInViewport = PointerInViewport;
        other.ScrollDelta = ScrollDelta;
    }
}
