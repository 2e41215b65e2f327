using System.Numerics;

namespace Stairblade.Engine.Input;

/// <summary>
/// The input snapshot of the current frame, taken once at the start of the frame. Press flags stay set
/// for the whole frame, including every fixed step it runs.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();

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

    /// <summary>Keys that type a character.</summary>
    public static bool IsCharacterKey(Key key) => key is Key.Space or Key.M or Key.P or Key.R or Key.S;

    private bool Muted(Key key) => TextEntry && IsCharacterKey(key);

    /// <summary>Takes this frame's snapshot from the source (or clears the edges when there is none), then adds the overlay's presses.</summary>
    internal void Capture()
    {
        if (Source is null)
            _frame.ClearEdges();
        else
            Source.Poll(_frame);
        Overlay.ApplyTo(_frame);
    }

    private static bool Valid(int button) => button is >= 0 and < InputFrame.ButtonCount;

    private static bool Valid(Key key) => (uint)key < (uint)Key.Count;
}
