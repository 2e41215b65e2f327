using System.Numerics;

namespace Stairblade.Engine.Input;

/// <summary>
/// Presses written from inside the game (an autoplay driver) that the next frame's snapshot adds to what
/// the input source reports, in a headless host and a window host alike. A press lasts exactly that
/// next frame, like a device press; held state and the source's own presses are untouched. Writing a
/// press allocates nothing.
/// </summary>
public sealed class InputOverlay
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private bool _pointerPressed;
    private bool _pointerPlaced;
    private Vector2 _pointerPosition;
    private float _scroll;
    private bool _any;

    /// <summary>Whether a press is waiting for the next snapshot.</summary>
    public bool HasPending => _any;

    /// <summary>A press and release of the primary pointer at <paramref name="position"/> (game screen pixels) in the next frame.</summary>
    public void TapPointer(Vector2 position)
    {
        _pointerPressed = true;
        _pointerPosition = position;
        _any = true;
    }

    /// <summary>The pointer moved to <paramref name="position"/> (game screen pixels) in the next frame, pressing nothing.</summary>
    public void MovePointer(Vector2 position)
    {
        _pointerPlaced = true;
        _pointerPosition = position;
        _any = true;
    }

    /// <summary>The mouse wheel turned by <paramref name="delta"/> notches (positive: away from the player) with the pointer at <paramref name="position"/>, in the next frame.</summary>
    public void ScrollWheel(Vector2 position, float delta)
    {
        if (!float.IsFinite(delta))
            return;
        _pointerPlaced = true;
        _pointerPosition = position;
        _scroll += delta;
        _any = true;
    }

    /// <summary>A press of <paramref name="key"/> in the next frame; a value outside <see cref="Key"/> is ignored.</summary>
    public void PressKey(Key key)
    {
        if ((uint)key >= (uint)Key.Count || key == Key.None)
            return;
        _keys[(int)key] = true;
        _any = true;
    }

    /// <summary>
    /// A press of a gamepad button in the next frame, as if a pad were there (it does not count as one
    /// connected); a value outside <see cref="GamepadButton"/> is ignored.
    /// </summary>
    public void PressPad(GamepadButton button)
    {
        if ((uint)button >= (uint)GamepadButton.Count || button == GamepadButton.None)
            return;
        _pad[(int)button] = true;
        _any = true;
    }

    /// <summary>Drops the presses not yet delivered.</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        _pointerPressed = false;
        _pointerPlaced = false;
        _scroll = 0f;
        _any = false;
    }

    /// <summary>Adds the waiting presses to <paramref name="frame"/> and forgets them.</summary>
    internal void ApplyTo(InputFrame frame)
    {
        if (!_any)
            return;
        if (_pointerPressed || _pointerPlaced)
        {
            frame.PointerPosition = _pointerPosition;
            frame.PointerInViewport = true;
        }

        if (_pointerPressed)
        {
            frame.ButtonPressed[0] = true;
            frame.ButtonReleased[0] = true;
        }

        frame.ScrollDelta += _scroll;

        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i])
                frame.KeyPressed[i] = true;
        }

        for (int i = 0; i < _pad.Length; i++)
        {
            if (_pad[i])
                frame.PadPressed[i] = true;
        }

        Clear();
    }
}
