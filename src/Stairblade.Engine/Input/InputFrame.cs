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

    /// <summary>Characters typed in one frame that are kept (more in one frame are dropped).</summary>
    public const int MaximumTypedPerFrame = 32;

    internal readonly bool[] ButtonHeld = new bool[ButtonCount];
    internal readonly bool[] ButtonPressed = new bool[ButtonCount];
    internal readonly bool[] ButtonReleased = new bool[ButtonCount];
    internal readonly bool[] KeyHeld = new bool[(int)Key.Count];
    internal readonly bool[] KeyPressed = new bool[(int)Key.Count];
    internal readonly char[] Typed = new char[MaximumTypedPerFrame];
    internal readonly bool[] PadHeld = new bool[(int)GamepadButton.Count];
    internal readonly bool[] PadPressed = new bool[(int)GamepadButton.Count];

    public Vector2 PointerPosition { get; set; }

    /// <summary>False while the pointer is outside the game viewport (over the letterbox bars or off the window).</summary>
    public bool PointerInViewport { get; set; } = true;

    public float ScrollDelta { get; set; }

    /// <summary>Whether a gamepad is connected (the first one the source found).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The connected gamepad's name as its driver reports it; empty when none.</summary>
    public string GamepadName { get; set; } = string.Empty;

    /// <summary>The left stick, each axis from −1 to 1, x to the right and y up, before any dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Number of characters typed since the last frame (in <see cref="AddTyped"/> order).</summary>
    public int TypedCount { get; private set; }

    /// <summary>Adds a character the keyboard typed (with its layout, shift and so on); false when the frame is full.</summary>
    public bool AddTyped(char c)
    {
        if (TypedCount >= MaximumTypedPerFrame)
            return false;
        Typed[TypedCount++] = c;
        return true;
    }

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

    public void SetPadButton(GamepadButton button, bool held, bool pressed)
    {
        if ((uint)button >= (uint)GamepadButton.Count)
            return;
        PadHeld[(int)button] = held;
        PadPressed[(int)button] = pressed;
    }

    /// <summary>No gamepad: every pad button up, the stick centred, no name.</summary>
    public void ClearGamepad()
    {
        Array.Clear(PadHeld);
        Array.Clear(PadPressed);
        LeftStick = Vector2.Zero;
        GamepadConnected = false;
        GamepadName = string.Empty;
    }

    /// <summary>Forgets the characters typed.</summary>
    public void ClearTyped() => TypedCount = 0;

    /// <summary>Clears the one-frame flags, keeping held state and position.</summary>
    public void ClearEdges()
    {
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonReleased);
        Array.Clear(KeyPressed);
        Array.Clear(PadPressed);
        ScrollDelta = 0;
        TypedCount = 0;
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
        Array.Copy(PadHeld, other.PadHeld, PadHeld.Length);
        Array.Copy(PadPressed, other.PadPressed, PadPressed.Length);
        other.GamepadConnected = GamepadConnected;
        other.GamepadName = GamepadName;
        other.LeftStick = LeftStick;
        Array.Copy(Typed, other.Typed, TypedCount);
        other.TypedCount = TypedCount;
    }
}
