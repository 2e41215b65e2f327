using Raylib_cs;
using Stairblade.Engine.Input;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard once per frame (raylib polls the devices in EndDrawing; polling again
/// would lose presses). The pointer is mapped through the frame's letterbox into game screen pixels;
/// over the bars or off the window it is reported outside the viewport.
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
    ];

    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>The letterbox of the frame about to run; the window host sets it before each tick.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(1, 1, 1, 1);

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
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

        // The typed characters of the frame, with the keyboard's layout applied; reading them empties raylib's queue.
        frame.ClearTyped();
        for (int c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            if (c <= char.MaxValue && !char.IsSurrogate((char)c))
                frame.AddTyped((char)c);
        }
    }
}
