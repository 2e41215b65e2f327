/*
 * Tests what a pointer does to a Button: which gestures count as clicks, how a blocked button
 * behaves, how clicks and drags compete, and how the pressed look comes and goes. Each test builds
 * a UIFixture, feeds it pointer input in screen coordinates and runs frames so that the event
 * system can react. Clicks are read through the counter that CountClicks returns. Where a look is
 * checked, several frames run first, because scale and tint need time to settle.
 */
using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class ButtonTests
{
    private static readonly Vector2 ButtonSize = new(200, 100);
    /// <summary>
    /// Well clear of a centred button, which reaches only 50 above the centre.
    /// </summary>
    private static readonly Vector2 Away = UIFixture.Center + new Vector2(0, 300);

    /// <summary>
    /// A click needs both the press and the release on the button, whatever happens in between.
    /// Leaving and coming back still counts, while arriving with the pointer already down does not.
    /// </summary>
    [Theory]
    [InlineData("tap in one frame", 1)]
    [InlineData("press and release in later frames", 1)]
    [InlineData("press, drag away, release outside", 0)]
    [InlineData("press outside, move over it, release", 0)]
    [InlineData("press, wander off and back, release over it", 1)]
    [InlineData("tap on its label", 1)]
    [InlineData("tap on a panel drawn over it", 0)]
    public void A_click_is_a_press_and_release_over_the_same_button(string gesture, int expectedClicks)
    {
        var ui = new UIFixture();
        var button = ui.Button("ok", Vector2.Zero, ButtonSize);
        var clicks = UIFixture.CountClicks(button);
        var c = UIFixture.Center;
        switch (gesture)
        {
            case "tap in one frame":
                ui.Click(c);
                break;
            case "press and release in later frames":
                ui.Input.Press(c);
                ui.Frame(3);
                ui.Input.Release();
                ui.Frame();
                break;
            case "press, drag away, release outside":
                ui.Drag(c, Away);
                break;
            case "press outside, move over it, release":
                ui.Drag(Away, c);
                break;
            case "press, wander off and back, release over it":
                ui.Drag(c, Away, release: false);
                ui.Input.MovePointer(c);
                ui.Frame();
                ui.Input.Release();
                ui.Frame();
                break;
            case "tap on its label":
                // Makes the label itself the object under the pointer. The hover is then the
                // label, and the click has to find its way up to the button that contains it.
                button.GetComponentInChildren<Text>()!.RaycastTarget = true;
                ui.Click(c);
                Assert.Equal("Label", ui.Events.CurrentHover?.Name);
                break;
            case "tap on a panel drawn over it":
                // Only 50 by 50, but it covers the centre that is tapped. It has no click handler
                // of its own and must still keep the tap from the button below.
                ui.Panel("cover", Vector2.Zero, new Vector2(50, 50));
                ui.Click(c);
                break;
        }

        // Extra frames, so that a click raised late would be counted too.
        ui.Frame(2);
        Assert.Equal(expectedClicks, clicks());
    }

    /// <summary>
    /// The button's own flag and a CanvasGroup on a parent must have the same effect: no click, the
    /// Disabled state and the Disabled tint.
    /// </summary>
    [Theory]
    [InlineData("button not interactable")]
    [InlineData("canvas group above not interactable")]
    public void A_non_interactable_button_does_nothing_until_it_is_interactable_again(string blocker)
    {
        var ui = new UIFixture();
        var holder = UIFactory.CreateRect(ui.Root, "holder", Vector2.Zero, new Vector2(400, 400));
        var group = holder.AddComponent<CanvasGroup>();
        var button = ui.Button("ok", Vector2.Zero, ButtonSize, holder.Transform);
        var clicks = UIFixture.CountClicks(button);
        if (blocker == "button not interactable")
            button.Interactable = false;
        else
            group.Interactable = false;

        ui.Click(UIFixture.Center);
        // Gives the tint time to reach the disabled colour before it is compared.
        ui.Frame(10);
        Assert.Equal(0, clicks());
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.TintColor);

        // Both flags are set, so the same lines undo either case.
        button.Interactable = true;
        group.Interactable = true;
        ui.Click(UIFixture.Center);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var ui = new UIFixture();
        var scroll = UIFactory.CreateScrollRect(ui.Root, "scroll", Vector2.Zero, new Vector2(400, 300), horizontal: true, vertical: false);
        // Without inertia the content stays where the release leaves it, so the position read for
        // the second click still holds.
        scroll.Inertia = false;
        scroll.Content!.SetSize(new Vector2(1200, 300));
        // Content is 1200 wide with its left edge at the viewport's: its centre is 400 right of the view's centre.
        var button = ui.Button("cell", new Vector2(-300, 0), ButtonSize, scroll.Content.Transform);
        var clicks = UIFixture.CountClicks(button);
        var onButton = UIFixture.ScreenPosition(button);

        // The button's centre lies 100 right of the view's centre, as 400 - 300 = 100. A drag of
        // 200 to the left in four steps keeps it in view, so it can be clicked again afterwards.
        ui.Drag(onButton, onButton - new Vector2(200, 0), steps: 4, release: false);
        // The scroll view takes the drag over while the pointer is still down, and the button must
        // give up its press at that point, not only on release.
        Assert.False(button.IsPressed);
        Assert.True(scroll.Content.AnchoredPosition.X < -100);
        ui.Input.Release();
        ui.Frame();
        Assert.Equal(0, clicks());

        var now = UIFixture.ScreenPosition(button);
        ui.Click(now);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void An_object_that_both_drags_and_clicks_gets_no_click_after_a_drag_over_itself()
    {
        var ui = new UIFixture();
        var knob = ui.Panel("knob", Vector2.Zero, new Vector2(400, 400)).AddComponent<DragAndClick>();

        // The move of 100 stays inside the panel, which reaches 200 from its centre. The release
        // is therefore over the same object, and only the drag can be what rules out the click.
        ui.Drag(UIFixture.Center, UIFixture.Center + new Vector2(100, 0));
        Assert.Equal(1, knob.Drags);
        Assert.Equal(0, knob.Clicks);

        ui.Click(UIFixture.Center);
        Assert.Equal(1, knob.Clicks);
    }

    [Fact]
    public void A_held_button_shrinks_and_tints_then_restores_its_own_scale_on_release()
    {
        var ui = new UIFixture();
        var button = ui.Button("ok", Vector2.Zero, ButtonSize);
        // A mirrored, enlarged button. The pressed scale must multiply its own scale by 0.94,
        // giving -1.88 and 1.88, rather than replace it or lose the sign.
        button.Transform.LocalScale = new Vector3(-2f, 2f, 1f);

        ui.Input.Press(UIFixture.Center);
        ui.Frame(15);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(-2f * 0.94f, button.Transform.LocalScale.X, 4);
        Assert.Equal(2f * 0.94f, button.Transform.LocalScale.Y, 4);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.TintColor);

        ui.Input.Release();
        // Moves the pointer off as well, so the button settles on Normal; left over it, the button
        // would be hovered.
        ui.Input.MovePointer(Away);
        ui.Frame(15);
        Assert.Equal(new Vector3(-2f, 2f, 1f), button.Transform.LocalScale);
        Assert.Equal(button.Colors.Normal, button.TargetGraphic.TintColor);

        // A scale set by someone else while the button is held is left alone afterwards.
        ui.Input.Press(UIFixture.Center);
        ui.Frame(3);
        // Replaces the scale in the middle of a press. On release the button must notice this and
        // not write back the -2, 2 it started from.
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Input.Release();
        ui.Frame(15);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_that_hides_its_view_on_click_comes_back_at_full_size()
    {
        var ui = new UIFixture();
        var view = UIFactory.CreateRect(ui.Root, "view", Vector2.Zero, new Vector2(720, 1280));
        var close = ui.Button("close", Vector2.Zero, ButtonSize, view.Transform);
        // Hides the button from within its own click, while it is still shrunk, so the release
        // animation gets no frames to run in.
        close.OnClick.AddListener(() => view.GameObject.SetActive(false));

        ui.Input.Press(UIFixture.Center);
        ui.Frame(10);
        ui.Input.Release();
        ui.Frame();
        Assert.False(view.GameObject.ActiveSelf);

        view.GameObject.SetActive(true);
        // One frame is not enough to animate back, so scale and state must have been reset by the
        // switch off and on.
        ui.Frame();
        Assert.Equal(Vector3.One, close.Transform.LocalScale);
        Assert.Equal(SelectionState.Normal, close.State);
    }

    /// <summary>
    /// Handles drags and clicks on one object. Drags counts drags begun, so a drag of many steps
    /// still adds one.
    /// </summary>
    private sealed class DragAndClick : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler
    {
        public int Clicks { get; private set; }

        public int Drags { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;

        public void OnBeginDrag(PointerEventData eventData) => Drags++;

        public void OnDrag(PointerEventData eventData)
        {
        }
    }
}
