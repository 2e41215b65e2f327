using System.Numerics;
using Raylib_cs;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using static Raylib_cs.Raylib;
using GamepadButton = Stairblade.Engine.Input.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Reads the mouse, the keyboard and the first connected gamepad once per frame (raylib polls the
/// devices in EndDrawing; polling again would lose presses). The pointer is mapped through the frame's
/// letterbox into game screen pixels; over the bars or off the window it is reported outside the
/// viewport. The gamepad slots are looked at every frame, so a pad plugged in or pulled out while the
/// game runs is picked up or dropped at once (and said so in the log).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.M, KeyboardKey.M),
        (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.KeypadEnter, KeyboardKey.KpEnter),
        (Key.RightShift, KeyboardKey.RightShift),
    ];

    private static readonly (GamepadButton Button, RlPadButton Raylib)[] s_pad =
    [
        (GamepadButton.FaceDown, RlPadButton.RightFaceDown),
        (GamepadButton.FaceRight, RlPadButton.RightFaceRight),
        (GamepadButton.FaceLeft, RlPadButton.RightFaceLeft),
        (GamepadButton.FaceUp, RlPadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlPadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlPadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, RlPadButton.LeftTrigger2),
        (GamepadButton.RightTrigger, RlPadButton.RightTrigger2),
        (GamepadButton.Select, RlPadButton.MiddleLeft),
        (GamepadButton.Start, RlPadButton.MiddleRight),
        (GamepadButton.DPadUp, RlPadButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlPadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlPadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlPadButton.LeftFaceRight),
    ];

    // Raylib keeps four gamepad slots.
    private const int MaximumGamepads = 4;

    private int _pad = -1;

    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>The letterbox of the frame about to run; the window host sets it before each tick.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(1, 1, 1, 1);

    /// <summary>
    /// False until the window is open: a frame run before (the first one, while the window opens) sees no input
    /// and the pointer where the window's corner maps to, without asking raylib, whose input state does not exist yet.
    /// </summary>
    public bool Enabled { get; set; }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!Enabled)
        {
            frame.PointerPosition = Letterbox.WindowToGame(Vector2.Zero);
            frame.PointerInViewport = false;
            return;
        }

        var game = Letterbox.WindowToGame(GetMousePosition());
        frame.PointerPosition = game;
        frame.PointerInViewport = IsCursorOnScreen() && Letterbox.Contains(game);
        frame.ScrollDelta = GetMouseWheelMove();
        for (int i = 0; i < s_buttons.Length; i++)
        {
            var b = s_buttons[i];
            frame.SetButton(i, IsMouseButtonDown(b), IsMouseButtonPressed(b), IsMouseButtonReleased(b));
        }

        foreach (var (key, raylib) in s_keys)
            frame.SetKey(key, IsKeyDown(raylib), IsKeyPressed(raylib));

        PollGamepad(frame);

        // The typed characters of the frame, with the keyboard's layout applied; reading them empties raylib's queue.
        frame.ClearTyped();
        for (int c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            if (c <= char.MaxValue && !char.IsSurrogate((char)c))
                frame.AddTyped((char)c);
        }
    }

    private void PollGamepad(InputFrame frame)
    {
        int pad = _pad >= 0 && IsGamepadAvailable(_pad) ? _pad : FirstGamepad();
        if (pad != _pad)
        {
            if (_pad >= 0)
                EngineLog.Info("Gamepad removed: " + frame.GamepadName);
            frame.ClearGamepad();
            _pad = pad;
            if (pad >= 0)
            {
                frame.GamepadConnected = true;
                frame.GamepadName = GetGamepadName_(pad) ?? "Gamepad";
                EngineLog.Info("Gamepad connected: " + frame.GamepadName);
            }
        }

        if (pad < 0)
            return;
        foreach (var (button, raylib) in s_pad)
            frame.SetPadButton(button, IsGamepadButtonDown(pad, raylib), IsGamepadButtonPressed(pad, raylib));

        // Raylib's stick y grows downwards; the frame's grows up.
        frame.LeftStick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    private static int FirstGamepad()
    {
        for (int i = 0; i < MaximumGamepads; i++)
        {
            if (IsGamepadAvailable(i))
                return i;
        }

        return -1;
    }
}
