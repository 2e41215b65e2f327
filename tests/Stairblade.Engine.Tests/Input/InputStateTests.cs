/*
 * These tests cover the raw input snapshot beneath the actions: keys, mouse buttons, typed text
 * and the overlay's injected presses. Changes made on a source or on the overlay wait until the
 * host's next tick, which builds the snapshot; edges and text last for that frame, while held
 * state lasts until released. The theory on the overlay runs with and without a source, to show
 * that the overlay doesn't depend on one.
 */
using System.Numerics;
using Stairblade.Engine.Input;

namespace Stairblade.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Presses_last_one_frame_held_state_lasts_and_values_outside_the_enums_read_as_up()
    {
        var host = new EngineHost();
        // The cast relies on a host made without options having a ManualInputSource; with any
        // other kind it would throw.
        var source = (ManualInputSource)host.Input.Source!;
        source.PressKey(Key.Space);
        source.Press(new Vector2(10f, 20f));
        host.Tick(0.016f);

        Assert.True(host.Input.GetKeyDown(Key.Space));
        Assert.True(host.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10f, 20f), host.Input.MousePosition);

        host.Tick(0.016f);
        Assert.False(host.Input.GetKeyDown(Key.Space));
        Assert.True(host.Input.GetKey(Key.Space));
        Assert.True(host.Input.GetMouseButton(0));

        // The end marker, a negative value and one far beyond the range are tried, as each would
        // break an unchecked array index in its own way.
        foreach (var key in new[] { Key.Count, (Key)(-1), (Key)1000 })
        {
            Assert.False(host.Input.GetKey(key));
            Assert.False(host.Input.GetKeyDown(key));
        }

        Assert.False(host.Input.GetMouseButton(InputFrame.ButtonCount));
        Assert.False(host.Input.GetMouseButtonDown(-1));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_while_a_field_takes_it_the_character_keys_stay_quiet()
    {
        var host = new EngineHost();
        var source = (ManualInputSource)host.Input.Source!;
        // The flag is set before the tick that carries the keys. M and Space are hidden because
        // they type characters; Enter and Backspace stay readable so that the field can be
        // submitted and edited.
        host.Input.TextEntry = true;
        source.Type("Mo S");
        source.PressKey(Key.M);
        source.PressKey(Key.Space);
        source.PressKey(Key.Enter);
        source.PressKey(Key.Backspace);
        host.Tick(0.016f);

        Assert.Equal("Mo S", host.Input.TypedText.ToString());
        Assert.False(host.Input.GetKeyDown(Key.M));
        Assert.False(host.Input.GetKey(Key.Space));
        Assert.True(host.Input.GetKeyDown(Key.Enter));
        Assert.True(host.Input.GetKeyDown(Key.Backspace));

        host.Tick(0.016f);
        Assert.Equal(0, host.Input.TypedText.Length);

        host.Input.TextEntry = false;
        // No tick has passed since the flag was cleared, yet M reads as held: the snapshot kept
        // the key, and the flag hides it when it is read.
        Assert.True(host.Input.GetKey(Key.M));
        // Five characters over the limit go in, and the frame's text must stop at the limit rather
        // than fail.
        source.Type(new string('x', InputFrame.MaximumTypedPerFrame + 5));
        host.Tick(0.016f);
        Assert.Equal(InputFrame.MaximumTypedPerFrame, host.Input.TypedText.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlay_presses_join_the_next_snapshot_for_one_frame_beside_the_sources_own(bool withSource)
    {
        var host = new EngineHost();
        var source = (ManualInputSource)host.Input.Source!;
        if (!withSource)
            host.Input.Source = null;
        else
            source.PressKey(Key.Enter);

        host.Input.Overlay.PressKey(Key.Space);
        host.Input.Overlay.TapPointer(new Vector2(30f, 40f));
        // An overlay press is pending until the next tick and can't change the frame in progress.
        Assert.False(host.Input.GetKeyDown(Key.Space));
        host.Tick(0.016f);

        Assert.True(host.Input.GetKeyDown(Key.Space));
        // A one-frame press has its edge but no held state. The pointer tap likewise goes down and
        // up within one snapshot.
        Assert.False(host.Input.GetKey(Key.Space));
        Assert.True(host.Input.GetMouseButtonDown(0));
        Assert.True(host.Input.GetMouseButtonUp(0));
        Assert.False(host.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30f, 40f), host.Input.MousePosition);
        Assert.Equal(withSource, host.Input.GetKeyDown(Key.Enter));
        Assert.False(host.Input.Overlay.HasPending);

        host.Tick(0.016f);
        Assert.False(host.Input.GetKeyDown(Key.Space));
        Assert.False(host.Input.GetMouseButtonDown(0));
        // The source's Enter is still physically held and must outlive the overlay's press beside
        // it; without a source there is nothing to hold.
        Assert.Equal(withSource, host.Input.GetKey(Key.Enter));
    }
}
