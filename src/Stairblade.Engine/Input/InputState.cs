using System.Numerics;

namespace Stairblade.Engine.Input;

/// <summary>
/// The input snapshot of the current frame, taken once at the start of the frame. Press flags stay set
/// for the whole frame, including every fixed step it runs. Besides the raw keys, buttons and pointer it
/// reads the frame as device-neutral actions (<see cref="GetActionDown"/>).
/// </summary>
public sealed class InputState
{
    /// <summary>Stick deflection (0–1) below which the stick counts as centred.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Stick deflection at which it moves the focus.</summary>
    public const float StickMoveThreshold = 0.55f;

    /// <summary>Stick deflection below which a held stick direction counts as let go.</summary>
    public const float StickReleaseThreshold = 0.35f;

    /// <summary>Seconds a focus direction is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats of a held focus direction.</summary>
    public const float RepeatInterval = 0.1f;

    /// <summary>How far (game pixels) the pointer must move in one frame to count as the player's device again.</summary>
    public const float PointerMoveSlack = 3f;

    // The keys and pad buttons of the focus moves, in FocusDirection order.
    private static readonly (Key Key, GamepadButton Pad)[] DirectionInputs =
    [
        (Key.Up, GamepadButton.DPadUp),
        (Key.Down, GamepadButton.DPadDown),
        (Key.Left, GamepadButton.DPadLeft),
        (Key.Right, GamepadButton.DPadRight),
    ];

    private readonly InputFrame _frame = new();
    private readonly bool[] _actions = new bool[(int)InputAction.Count];
    private readonly InputDevice[] _actionDevices = new InputDevice[(int)InputAction.Count];
    private readonly float[] _heldSeconds = new float[4];
    private readonly float[] _nextRepeat = new float[4];
    private int _stickDirection = -1;
    private bool _padWasConnected;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    /// <summary>Where input comes from; null reads no input.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Presses the game writes for the next frame (an autoplay driver), added to the source's on every host.</summary>
    public InputOverlay Overlay { get; } = new();

    /// <summary>Pointer position in game screen pixels (origin bottom left, y up).</summary>
    public Vector2 MousePosition => _frame.PointerPosition;

    /// <summary>False while the pointer is over the letterbox bars or outside the window.</summary>
    public bool PointerInViewport => _frame.PointerInViewport;

    public float ScrollDelta => _frame.ScrollDelta;

    /// <summary>Touches are reported as the primary pointer on the desktop, so taps and clicks are one input.</summary>
    public int TouchCount => _frame.ButtonHeld[0] || _frame.ButtonPressed[0] ? 1 : 0;

    /// <summary>True during the frame in which the button went down.</summary>
    public bool GetMouseButtonDown(int button) => Valid(button) && _frame.ButtonPressed[button];

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(int button) => Valid(button) && _frame.ButtonHeld[button];

    /// <summary>True during the frame in which the button was released.</summary>
    public bool GetMouseButtonUp(int button) => Valid(button) && _frame.ButtonReleased[button];

    /// <summary>
    /// True while a text field takes the keyboard: the keys that type a character (Space and the letters)
    /// then report no press and no hold, so that shortcuts stay quiet while the player types; what they
    /// type comes through <see cref="TypedText"/>. Enter, Esc, Backspace and the others still report.
    /// </summary>
    public bool TextEntry { get; set; }

    /// <summary>The characters typed since the last frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => _frame.Typed.AsSpan(0, _frame.TypedCount);

    /// <summary>True during the frame in which the key went down; false for a value outside <see cref="Key"/>.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _frame.KeyPressed[(int)key] && !Muted(key);

    /// <summary>True while the key is held; false for a value outside <see cref="Key"/>.</summary>
    public bool GetKey(Key key) => Valid(key) && _frame.KeyHeld[(int)key] && !Muted(key);

    /// <summary>The device the player used last (a press, a pointer move, a stick push); None before any input.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Whether a gamepad is connected.</summary>
    public bool GamepadConnected => _frame.GamepadConnected;

    /// <summary>The connected gamepad's name, empty when none.</summary>
    public string GamepadName => _frame.GamepadName;

    /// <summary>True in the frame a gamepad was connected or removed.</summary>
    public bool GamepadChanged { get; private set; }

    /// <summary>The left stick with the dead zone taken out: zero inside it, then rising to length 1 at full deflection.</summary>
    public Vector2 LeftStick
    {
        get
        {
            var raw = _frame.LeftStick;
            float length = raw.Length();
            if (!(length > StickDeadZone))
                return Vector2.Zero;
            float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
            return raw / length * scaled;
        }
    }

    /// <summary>True during the frame in which the pad button went down; false for a value outside <see cref="GamepadButton"/>.</summary>
    public bool GetPadButtonDown(GamepadButton button) => Valid(button) && _frame.PadPressed[(int)button];

    /// <summary>True while the pad button is held.</summary>
    public bool GetPadButton(GamepadButton button) => Valid(button) && _frame.PadHeld[(int)button];

    /// <summary>
    /// True during the frame in which the action was asked for, by any device:
    /// Confirm — Enter, keypad Enter, Space, pad bottom face button; Back — Esc, pad right face button;
    /// Pause — P, pad Start; NextPage / PreviousPage — Page Down / Page Up, pad right / left shoulder or
    /// trigger; the four focus moves — arrow keys, D-pad, left stick past <see cref="StickMoveThreshold"/>,
    /// repeating after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> while held;
    /// FocusNext / FocusPrevious — Tab / Shift+Tab; Throw — Space, pad bottom face button, or the primary
    /// pointer pressed inside the viewport. Keys a text field takes report nothing (see <see cref="TextEntry"/>).
    /// </summary>
    public bool GetActionDown(InputAction action) => Valid(action) && _actions[(int)action];

    /// <summary>The device that asked for the action this frame (the pad wins a tie), or None.</summary>
    public InputDevice GetActionDevice(InputAction action) => Valid(action) ? _actionDevices[(int)action] : InputDevice.None;

    /// <summary>Keys that type a character.</summary>
    public static bool IsCharacterKey(Key key) => key is Key.Space or Key.M or Key.P or Key.R or Key.S;

    private bool Muted(Key key) => TextEntry && IsCharacterKey(key);

    /// <summary>
    /// Takes this frame's snapshot from the source (or clears the edges when there is none), adds the
    /// overlay's presses, then reads the actions; <paramref name="realDeltaSeconds"/> (real time since the
    /// last frame) drives the repeat of held focus moves, so they repeat while the game is paused too.
    /// </summary>
    internal void Capture(float realDeltaSeconds = 0f)
    {
        if (Source is null)
            _frame.ClearEdges();
        else
            Source.Poll(_frame);
        Overlay.ApplyTo(_frame);

        GamepadChanged = _frame.GamepadConnected != _padWasConnected;
        _padWasConnected = _frame.GamepadConnected;
        float dt = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? realDeltaSeconds : 0f;
        ReadActions(dt);
        TrackDevice();
    }

    private void ReadActions(float dt)
    {
        Array.Clear(_actions);
        Array.Clear(_actionDevices);
        bool space = GetKeyDown(Key.Space);
        bool faceDown = GetPadButtonDown(GamepadButton.FaceDown);
        Set(InputAction.Confirm, GetKeyDown(Key.Enter) || GetKeyDown(Key.KeypadEnter) || space, faceDown);
        Set(InputAction.Back, GetKeyDown(Key.Escape), GetPadButtonDown(GamepadButton.FaceRight));
        Set(InputAction.Pause, GetKeyDown(Key.P), GetPadButtonDown(GamepadButton.Start));
        Set(InputAction.NextPage, GetKeyDown(Key.PageDown), GetPadButtonDown(GamepadButton.RightShoulder) || GetPadButtonDown(GamepadButton.RightTrigger));
        Set(InputAction.PreviousPage, GetKeyDown(Key.PageUp), GetPadButtonDown(GamepadButton.LeftShoulder) || GetPadButtonDown(GamepadButton.LeftTrigger));
        bool tab = GetKeyDown(Key.Tab);
        bool shift = GetKey(Key.LeftShift) || GetKey(Key.RightShift);
        Set(InputAction.FocusNext, tab && !shift, false);
        Set(InputAction.FocusPrevious, tab && shift, false);
        Set(InputAction.Throw, space, faceDown);
        if (GetMouseButtonDown(0) && PointerInViewport && !_actions[(int)InputAction.Throw])
        {
            _actions[(int)InputAction.Throw] = true;
            _actionDevices[(int)InputAction.Throw] = InputDevice.Pointer;
        }

        int stick = StickDirection();
        bool stickEntered = stick >= 0 && stick != _stickDirection;
        _stickDirection = stick;
        for (int d = 0; d < 4; d++)
        {
            var (key, pad) = DirectionInputs[d];
            bool keyDown = GetKeyDown(key);
            bool padDown = GetPadButtonDown(pad) || (stickEntered && stick == d);
            bool keyHeld = GetKey(key);
            bool padHeld = GetPadButton(pad) || stick == d;
            var action = InputAction.FocusUp + d;
            if (keyDown || padDown)
            {
                Set(action, keyDown, padDown);
                _heldSeconds[d] = 0f;
                _nextRepeat[d] = RepeatDelay;
            }
            else if (keyHeld || padHeld)
            {
                _heldSeconds[d] += dt;
                if (_heldSeconds[d] >= _nextRepeat[d])
                {
                    _nextRepeat[d] += RepeatInterval;
                    Set(action, keyHeld && !padHeld, padHeld);
                }
            }
            else
            {
                _heldSeconds[d] = 0f;
            }
        }
    }

    /// <summary>The direction the stick is pushed in (a FocusDirection) or −1, holding on to the last one down to the release threshold.</summary>
    private int StickDirection()
    {
        var s = _frame.LeftStick;
        float length = s.Length();
        if (!(length >= StickReleaseThreshold))
            return -1;
        int dominant = MathF.Abs(s.Y) >= MathF.Abs(s.X) ? (s.Y > 0f ? 0 : 1) : (s.X < 0f ? 2 : 3);
        if (length >= StickMoveThreshold)
            return dominant;
        return _stickDirection;
    }

    private void Set(InputAction action, bool byKeyboard, bool byPad)
    {
        if (!byKeyboard && !byPad)
            return;
        _actions[(int)action] = true;
        _actionDevices[(int)action] = byPad ? InputDevice.Gamepad : InputDevice.Keyboard;
    }

    private void TrackDevice()
    {
        var pointer = _frame.PointerPosition;
        bool moved = _hasLastPointer && Vector2.DistanceSquared(pointer, _lastPointer) > PointerMoveSlack * PointerMoveSlack;
        _lastPointer = pointer;
        _hasLastPointer = true;
        if ((moved && _frame.PointerInViewport) || AnyTrue(_frame.ButtonPressed))
            LastDevice = InputDevice.Pointer;
        if (AnyTrue(_frame.KeyPressed))
            LastDevice = InputDevice.Keyboard;
        if (AnyTrue(_frame.PadPressed) || _frame.LeftStick.LengthSquared() > StickDeadZone * StickDeadZone)
            LastDevice = InputDevice.Gamepad;
    }

    private static bool AnyTrue(bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
        {
            if (flags[i])
                return true;
        }

        return false;
    }

    private static bool Valid(int button) => button is >= 0 and < InputFrame.ButtonCount;

    private static bool Valid(Key key) => (uint)key < (uint)Key.Count;

    private static bool Valid(GamepadButton button) => (uint)button < (uint)GamepadButton.Count;

    private static bool Valid(InputAction action) => (uint)action < (uint)InputAction.Count;
}
