/*
 * These tests check how keys, pad buttons, the stick and the pointer become game actions, and
 * which device gets the credit. A test changes the ManualInputSource, or the overlay, and then
 * ticks the host; the tick takes the snapshot that Input reads, so an assertion placed before it
 * would see the previous frame. Actions are reported for the frame in which they are asked for,
 * and held focus directions repeat on a timer, which CountMoves measures. xUnit makes a new
 * instance for each case, so no input state leaks between them.
 */
using System.Numerics;
using Stairblade.Engine.Input;

namespace Stairblade.Engine.Tests.Input;

public sealed class InputActionTests
{
    /// <summary>
    /// The length of one tick. The repeat tests depend on it, since CountMoves turns seconds into a
    /// number of these frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host;

    public InputActionTests()
    {
        // Source has an initializer, which runs before the constructor body, so the host gets the
        // same instance that the tests later change.
        _host = new EngineHost(new EngineHostOptions { Input = Source });
    }

    private ManualInputSource Source { get; } = new();

    private InputState Input => _host.Input;

    /// <summary>
    /// Space appears twice because one press asks for both Confirm and Throw in the same frame.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, InputAction.Confirm)]
    [InlineData(Key.KeypadEnter, InputAction.Confirm)]
    [InlineData(Key.Space, InputAction.Confirm)]
    [InlineData(Key.Space, InputAction.Throw)]
    [InlineData(Key.Escape, InputAction.Back)]
    [InlineData(Key.P, InputAction.Pause)]
    [InlineData(Key.PageDown, InputAction.NextPage)]
    [InlineData(Key.PageUp, InputAction.PreviousPage)]
    [InlineData(Key.Up, InputAction.FocusUp)]
    [InlineData(Key.Down, InputAction.FocusDown)]
    [InlineData(Key.Left, InputAction.FocusLeft)]
    [InlineData(Key.Right, InputAction.FocusRight)]
    [InlineData(Key.Tab, InputAction.FocusNext)]
    public void A_key_asks_for_its_action_for_one_frame(Key key, InputAction action)
    {
        Source.PressKey(key);
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(action));
        Assert.Equal(InputDevice.Keyboard, Input.GetActionDevice(action));
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);

        // Once the action is over, its device must fall back to None rather than keep naming the
        // keyboard.
        Source.ReleaseKey(key);
        _host.Tick(Frame);
        Assert.False(Input.GetActionDown(action));
        Assert.Equal(InputDevice.None, Input.GetActionDevice(action));
    }

    /// <summary>
    /// FaceDown doubles as Confirm and Throw, as Space does on the keyboard, and two different
    /// buttons turn to the next page.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.FaceDown, InputAction.Confirm)]
    [InlineData(GamepadButton.FaceDown, InputAction.Throw)]
    [InlineData(GamepadButton.FaceRight, InputAction.Back)]
    [InlineData(GamepadButton.Start, InputAction.Pause)]
    [InlineData(GamepadButton.RightShoulder, InputAction.NextPage)]
    [InlineData(GamepadButton.RightTrigger, InputAction.NextPage)]
    [InlineData(GamepadButton.LeftShoulder, InputAction.PreviousPage)]
    [InlineData(GamepadButton.DPadUp, InputAction.FocusUp)]
    [InlineData(GamepadButton.DPadDown, InputAction.FocusDown)]
    [InlineData(GamepadButton.DPadLeft, InputAction.FocusLeft)]
    [InlineData(GamepadButton.DPadRight, InputAction.FocusRight)]
    public void A_pad_button_asks_for_its_action_for_one_frame(GamepadButton button, InputAction action)
    {
        Source.ConnectGamepad();
        Source.TapPad(button);
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(action));
        Assert.Equal(InputDevice.Gamepad, Input.GetActionDevice(action));
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);

        _host.Tick(Frame);
        Assert.False(Input.GetActionDown(action));
    }

    [Theory]
    [InlineData(InputAction.Confirm, true)]
    [InlineData(InputAction.Back, true)]
    [InlineData(InputAction.Pause, true)]
    [InlineData(InputAction.NextPage, true)]
    [InlineData(InputAction.PreviousPage, true)]
    [InlineData(InputAction.FocusUp, true)]
    [InlineData(InputAction.FocusDown, true)]
    [InlineData(InputAction.FocusLeft, true)]
    [InlineData(InputAction.FocusRight, true)]
    [InlineData(InputAction.FocusNext, false)]
    [InlineData(InputAction.Throw, true)]
    public void The_key_and_pad_button_a_script_presses_for_an_action_ask_for_it(InputAction action, bool onPad)
    {
        // This goes the other way round from the tables above: from an action to the input that
        // stands for it. Pressing that input must then raise the action, so the two directions
        // can't drift apart.
        Source.PressKey(InputBindings.KeyOf(action));
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(action));
        Source.ReleaseKey(InputBindings.KeyOf(action));
        _host.Tick(Frame);

        if (!onPad)
        {
            // FocusNext has no pad button, and asking for one throws instead of returning a
            // placeholder.
            Assert.Throws<ArgumentOutOfRangeException>(() => InputBindings.PadButtonOf(action));
            return;
        }

        // No pad is connected in this test; the overlay press must work all the same and be
        // credited to the gamepad.
        _host.Input.Overlay.PressPad(InputBindings.PadButtonOf(action));
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(action));
        Assert.Equal(InputDevice.Gamepad, Input.GetActionDevice(action));
    }

    [Fact]
    public void Shift_tab_goes_back_a_control_and_keys_a_text_field_takes_ask_for_nothing()
    {
        // Shift has to be down in the same snapshot as Tab, since it decides which of the two
        // focus actions Tab asks for.
        Source.PressKey(Key.LeftShift);
        Source.PressKey(Key.Tab);
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(InputAction.FocusPrevious));
        Assert.False(Input.GetActionDown(InputAction.FocusNext));
        Source.ReleaseKey(Key.LeftShift);
        Source.ReleaseKey(Key.Tab);

        // Space and P type characters, so a text field swallows them along with their actions.
        // Enter types none here and still confirms.
        Input.TextEntry = true;
        Source.PressKey(Key.Space);
        Source.PressKey(Key.P);
        _host.Tick(Frame);
        Assert.False(Input.GetActionDown(InputAction.Confirm));
        Assert.False(Input.GetActionDown(InputAction.Throw));
        Assert.False(Input.GetActionDown(InputAction.Pause));

        Source.PressKey(Key.Enter);
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(InputAction.Confirm));
    }

    [Fact]
    public void The_pointer_throws_only_inside_the_viewport_and_the_overlay_presses_pad_buttons_without_a_pad()
    {
        Source.Click(new Vector2(100f, 200f));
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(InputAction.Throw));
        Assert.Equal(InputDevice.Pointer, Input.GetActionDevice(InputAction.Throw));
        // A click counts as a throw but not as a confirm, unlike Space and FaceDown, which are
        // both.
        Assert.False(Input.GetActionDown(InputAction.Confirm));

        // Swapping the source changes what the next tick polls; the host itself carries on.
        _host.Input.Source = new OutsideViewport();
        _host.Tick(Frame);
        Assert.False(Input.GetActionDown(InputAction.Throw));

        _host.Input.Source = Source;
        _host.Input.Overlay.PressPad(GamepadButton.FaceDown);
        // Count is the end marker of the enum and not a button, so this press must be ignored
        // without disturbing the valid one beside it.
        _host.Input.Overlay.PressPad(GamepadButton.Count);
        _host.Tick(Frame);
        Assert.False(Input.GamepadConnected);
        Assert.True(Input.GetActionDown(InputAction.Confirm));
        Assert.Equal(InputDevice.Gamepad, Input.GetActionDevice(InputAction.Throw));
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_the_delay_at_the_interval_whatever_device_holds_it()
    {
        Source.PressKey(Key.Down);
        var moves = CountMoves(InputAction.FocusDown, seconds: 1f);

        // At once, at 0.4 s, then every 0.1 s within the second: 1 + 6.
        Assert.Equal(7, moves);

        Source.ReleaseKey(Key.Down);
        Assert.Equal(0, CountMoves(InputAction.FocusDown, seconds: 0.5f));

        Source.ConnectGamepad();
        Source.PressPad(GamepadButton.DPadDown);
        Assert.Equal(1, CountMoves(InputAction.FocusDown, seconds: 0.3f));
        // Released and pressed again between two ticks, the button must still count as a new
        // press. Taken as one long hold, it would pass the 0.4 s delay in the second stretch and
        // report repeats at 0.4 and 0.5 s instead of a single move.
        Source.ReleasePad(GamepadButton.DPadDown);
        Source.PressPad(GamepadButton.DPadDown);
        Assert.Equal(1, CountMoves(InputAction.FocusDown, seconds: 0.3f));
    }

    [Fact]
    public void The_stick_moves_the_focus_past_its_threshold_holds_on_down_to_the_release_and_rests_in_its_dead_zone()
    {
        Source.ConnectGamepad("Test pad");
        // A small tilt reads as exactly zero and does not make the gamepad the last device, so a
        // drifting stick can't take over from the keyboard.
        Source.MoveStick(new Vector2(0.2f, 0.1f));
        _host.Tick(Frame);
        Assert.Equal(Vector2.Zero, Input.LeftStick);
        Assert.Equal(InputDevice.None, Input.LastDevice);

        Source.MoveStick(new Vector2(0.1f, 0.9f));
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(InputAction.FocusUp));
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        Assert.True(Input.LeftStick.Y > 0.8f);

        // Eased back, but not below the release line: still held, so no new move until the repeat.
        Source.MoveStick(new Vector2(0f, 0.4f));
        Assert.Equal(0, CountMoves(InputAction.FocusUp, seconds: 0.3f));
        // The hold began with the tick at 0.9 and has lasted 0.3 s. Nine more frames bring it to
        // about 0.45 s, past the first repeat at 0.4 s and short of the second at 0.5 s.
        Assert.Equal(1, CountMoves(InputAction.FocusUp, seconds: 0.15f));

        Source.MoveStick(new Vector2(-0.8f, 0.1f));
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(InputAction.FocusLeft));

        // Easing back to 0.3 ends the hold, where 0.4 on the other axis did not, so the next push
        // is a fresh move and need not wait for the repeat.
        Source.MoveStick(new Vector2(-0.3f, 0f));
        _host.Tick(Frame);
        Source.MoveStick(new Vector2(-0.8f, 0f));
        _host.Tick(Frame);
        Assert.True(Input.GetActionDown(InputAction.FocusLeft));
    }

    [Fact]
    public void A_pad_plugged_in_or_pulled_out_is_told_for_one_frame_and_a_pulled_pad_leaves_nothing_held()
    {
        // A first frame without a pad is no change; otherwise each start would report one.
        _host.Tick(Frame);
        Assert.False(Input.GamepadConnected);
        Assert.False(Input.GamepadChanged);

        Source.ConnectGamepad("Arcade stick");
        Source.PressPad(GamepadButton.DPadLeft);
        _host.Tick(Frame);
        Assert.True(Input.GamepadConnected);
        Assert.True(Input.GamepadChanged);
        Assert.Equal("Arcade stick", Input.GamepadName);
        Assert.True(Input.GetPadButton(GamepadButton.DPadLeft));

        _host.Tick(Frame);
        Assert.False(Input.GamepadChanged);

        // The pad goes while DPadLeft is still down and no release is sent. The button must be
        // dropped with it, or the focus would go on repeating to the left for the whole second
        // counted below.
        Source.DisconnectGamepad();
        _host.Tick(Frame);
        Assert.True(Input.GamepadChanged);
        Assert.False(Input.GamepadConnected);
        Assert.Equal(string.Empty, Input.GamepadName);
        Assert.False(Input.GetPadButton(GamepadButton.DPadLeft));
        Assert.Equal(0, CountMoves(InputAction.FocusLeft, seconds: 1f));
        // The end markers read as not pressed instead of indexing past the tables.
        Assert.False(Input.GetPadButton(GamepadButton.Count));
        Assert.False(Input.GetActionDown(InputAction.Count));
    }

    [Fact]
    public void The_last_device_follows_what_the_player_touched_last()
    {
        Source.PressKey(Key.Tab);
        _host.Tick(Frame);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Source.ReleaseKey(Key.Tab);

        // A pointer held still is not a new use of it; a move is.
        _host.Tick(Frame);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Source.MovePointer(new Vector2(300f, 300f));
        _host.Tick(Frame);
        Assert.Equal(InputDevice.Pointer, Input.LastDevice);

        Source.ConnectGamepad();
        // FaceUp stands in none of the pad rows above, so using the pad counts even when no action
        // comes of it.
        Source.TapPad(GamepadButton.FaceUp);
        _host.Tick(Frame);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
    }

    /// <summary>
    /// Ticks the host for the given time and counts the frames in which the action was asked for.
    /// The quotient is rounded because float division may land just under a whole number, and a
    /// plain cast would then drop a frame: 0.15 s gives 9 frames.
    /// </summary>
    private int CountMoves(InputAction action, float seconds)
    {
        int count = 0;
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _host.Tick(Frame);
            if (Input.GetActionDown(action))
                count++;
        }

        return count;
    }

    /// <summary>
    /// Writes mouse button 0 on every poll but marks the pointer as outside, so the missing throw
    /// can be put down to the viewport check. Old edges are cleared first, so that none carry over
    /// from the frame before.
    /// </summary>
    private sealed class OutsideViewport : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.ClearEdges();
            frame.PointerInViewport = false;
            frame.SetButton(0, false, true, true);
        }
    }
}
