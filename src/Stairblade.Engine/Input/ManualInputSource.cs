using System.Numerics;

namespace Stairblade.Engine.Input;

/// <summary>
/// Scripted input for headless runs: what is queued here is delivered with the next frame's snapshot.
/// Held state persists until released; press and release flags last one frame.
/// </summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly InputFrame _next = new();

    /// <summary>Moves the pointer (game screen pixels).</summary>
    public void MovePointer(Vector2 position) => _next.PointerPosition = position;

    /// <summary>Presses a mouse button at a position on the next frame.</summary>
    public void Press(Vector2 position, int button = 0)
    {
        _next.PointerPosition = position;
        _next.SetButton(button, true, true, _next.ButtonReleased[button]);
    }

    /// <summary>Releases a mouse button on the next frame.</summary>
    public void Release(int button = 0) => _next.SetButton(button, false, _next.ButtonPressed[button], true);

    /// <summary>A press and a release within one frame.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        _next.PointerPosition = position;
        _next.SetButton(button, false, true, true);
    }

    /// <summary>Turns the mouse wheel on the next frame (positive: away from the user).</summary>
    public void Scroll(float delta) => _next.ScrollDelta = delta;

    public void PressKey(Key key) => _next.SetKey(key, true, true);

    public void ReleaseKey(Key key) => _next.SetKey(key, false, false);

    /// <summary>Plugs a gamepad in (from the next frame on); its buttons start up and its stick centred.</summary>
    public void ConnectGamepad(string name = "Scripted pad")
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_next.GamepadConnected)
            _next.ClearGamepad();
        _next.GamepadConnected = true;
        _next.GamepadName = name;
    }

    /// <summary>Pulls the gamepad out: from the next frame on nothing of it is held or pressed.</summary>
    public void DisconnectGamepad() => _next.ClearGamepad();

    /// <summary>Presses a pad button on the next frame and holds it until <see cref="ReleasePad"/>.</summary>
    public void PressPad(GamepadButton button) => _next.SetPadButton(button, true, true);

    public void ReleasePad(GamepadButton button) => _next.SetPadButton(button, false, false);

    /// <summary>A press and a release of a pad button within one frame.</summary>
    public void TapPad(GamepadButton button) => _next.SetPadButton(button, false, true);

    /// <summary>Holds the left stick at <paramref name="position"/> (x right, y up, −1 to 1) until moved again.</summary>
    public void MoveStick(Vector2 position) => _next.LeftStick = position;

    /// <summary>Types <paramref name="text"/> on the next frame (as many characters as one frame holds).</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
            _next.AddTyped(c);
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _next.CopyTo(frame);
        _next.ClearEdges();
    }
}
