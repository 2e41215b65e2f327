/*
 * Tests FocusNavigator, which decides which control keys and gamepad act on. Most tests call Menu
 * to lay out a small set of buttons, set the Scope and Default of the navigator and run a frame so
 * the focus settles. They then send keys through Press, or place the focus with SetFocus, and read
 * back Focused, ShowsRing or the list of reachable controls. After pointer use the ring is hidden
 * and the first move key only shows it, so tests that need a move at once call ShowRing first. Two
 * small components at the end stand in for a focus listener and for a control that handles moves
 * itself.
 */
using System.Numerics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus: where it starts, how it moves, what it skips, what Confirm does, and the ring.</summary>
public sealed class FocusTests
{
    private static readonly Vector2 Cell = new(100, 60);

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so no focus or scope
    /// carries over from one to the next.
    /// </summary>
    private readonly UIFixture _ui = new();

    private FocusNavigator Focus => _ui.Events.Focus;

    /// <summary>
    /// A "Play" button over a grid of two rows of three (a1 a2 a3 / b1 b2 b3), the rows a little ragged
    /// in height as laid-out cells are, and a "Back" button below on the left.
    /// </summary>
    private (Button Play, Button[] Cells, Button Back) Menu()
    {
        // Y grows upwards: Play is at 300, the rows at 100 and 0, and Back at -200. The columns
        // stand at -150, 0 and 150, which puts a2 straight under Play and Back straight under b1.
        var play = _ui.Button("Play", new Vector2(0, 300), new Vector2(300, 100));
        var cells = new Button[6];
        for (int i = 0; i < 6; i++)
        {
            // Raises a2 by 12, so the tests fail if rows are told apart by exact height.
            float ragged = i == 1 ? 12f : 0f;
            // Indexes 0 to 2 are a1 to a3 and 3 to 5 are b1 to b3, so cells[4] is b2.
            cells[i] = _ui.Button((i < 3 ? "a" : "b") + ((i % 3) + 1), new Vector2(((i % 3) - 1) * 150, (i < 3 ? 100 : 0) + ragged), Cell);
        }

        var back = _ui.Button("Back", new Vector2(-150, -200), Cell);
        // Scope limits which controls can take the focus, and Default is where it starts or falls
        // back to. The frame after them lets the navigator put the focus on Play.
        Focus.Scope = _ui.Root.GameObject;
        Focus.Default = play;
        _ui.Frame();
        return (play, cells, back);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that the same key sent again counts
    /// as a new press. A modifier pressed beforehand stays held throughout.
    /// </summary>
    private void Press(Key key)
    {
        _ui.Input.PressKey(key);
        _ui.Frame();
        _ui.Input.ReleaseKey(key);
        _ui.Frame();
    }

    /// <summary>A key that asks for nothing: the keyboard is in use, so the ring shows and the next key moves.</summary>
    private void ShowRing() => Press(Key.F1);

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");

    /// <summary>
    /// Goes through Component because the focused object is known only as an IFocusable, which need
    /// not have a name.
    /// </summary>
    private string FocusedName => (Focus.Focused as Component)?.Name ?? "none";

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_wraps_while_shift_tab_walks_back()
    {
        Menu();
        // The first Tab only shows the ring, so the focus is still on Play. The eight that follow
        // visit the other seven controls and wrap round to Play.
        Press(Key.Tab);
        Assert.Equal("Play", FocusedName);

        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName);
        }

        Assert.Equal(["a1", "a2", "a3", "b1", "b2", "b3", "Back", "Play"], seen);

        // Shift stays down, as only Tab is released by Press. Going back from the first control
        // wraps to the last.
        _ui.Input.PressKey(Key.LeftShift);
        Press(Key.Tab);
        Assert.Equal("Back", FocusedName);
    }

    /// <summary>
    /// Arrows stop at the edge where Tab wraps: Right from a3 stays on a3, and Up from Play stays
    /// on Play. Such a move is reported through BlockedMove, which must be null when the focus did
    /// move.
    /// </summary>
    [Theory]
    [InlineData("Play", Key.Down, "a2")]
    [InlineData("a1", Key.Right, "a2")]
    [InlineData("a2", Key.Down, "b2")]
    [InlineData("b3", Key.Left, "b2")]
    [InlineData("b1", Key.Down, "Back")]
    [InlineData("Back", Key.Up, "b1")]
    [InlineData("a3", Key.Up, "Play")]
    [InlineData("a3", Key.Right, "a3")]
    [InlineData("Play", Key.Up, "Play")]
    public void An_arrow_goes_to_the_nearest_control_that_way_and_stops_at_the_edge(string from, Key key, string to)
    {
        var (play, cells, back) = Menu();
        ShowRing();
        Focus.SetFocus(new[] { play, back }.Concat(cells).Single(b => b.Name == from));

        // Holds the key for a single frame instead of using Press, so BlockedMove is read in the
        // very frame of the move.
        _ui.Input.PressKey(key);
        _ui.Frame();
        Assert.Equal(to, FocusedName);
        Assert.Equal(to == from, Focus.BlockedMove is not null);
    }

    [Fact]
    public void The_focus_starts_on_the_default_and_the_first_key_after_the_pointer_only_shows_the_ring()
    {
        var (play, cells, _) = Menu();
        Assert.Same(play, Focus.Focused);
        Assert.False(Focus.ShowsRing);
        // The focus is there but not visible, so the button must look as if nothing had singled it
        // out. Once the ring shows, it looks highlighted.
        Assert.Equal(SelectionState.Normal, play.State);

        Press(Key.Down);
        Assert.Same(play, Focus.Focused);
        Assert.True(Focus.ShowsRing);
        Assert.Equal(SelectionState.Highlighted, play.State);

        Press(Key.Down);
        Assert.Same(cells[1], Focus.Focused);

        // Back to the pointer: the ring goes; the next key shows it again where it was.
        _ui.Input.MovePointer(new Vector2(20, 20));
        _ui.Frame();
        Assert.False(Focus.ShowsRing);
        Press(Key.Right);
        Assert.Same(cells[1], Focus.Focused);
        Assert.True(Focus.ShowsRing);
    }

    [Fact]
    public void Confirm_presses_the_focused_control_once_and_is_taken_only_when_something_has_the_focus()
    {
        var (play, _, _) = Menu();
        var clicks = UIFixture.CountClicks(play);
        _ui.Input.ConnectGamepad();
        // Confirm acts at once even though the ring is not showing yet, unlike an arrow, whose
        // first press only reveals the ring.
        _ui.Input.TapPad(GamepadButton.FaceDown);
        _ui.Frame();
        Assert.Equal(1, clicks());
        Assert.True(Focus.ConfirmTaken);
        // ConfirmTaken holds for the one frame in which the confirm was used, so code that reads
        // it must do so in that frame.
        _ui.Frame();
        Assert.False(Focus.ConfirmTaken);

        // A pressed look for a moment, as a click shows.
        Assert.Equal(SelectionState.Pressed, play.State);
        _ui.Frame(10);
        Assert.NotEqual(SelectionState.Pressed, play.State);

        // Clearing the focus on purpose lasts: it does not fall back to the default, and Enter
        // then clicks nothing.
        Focus.SetFocus(null);
        Press(Key.Enter);
        Assert.Equal(1, clicks());
        Assert.False(Focus.ConfirmTaken);
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void Controls_that_cannot_be_reached_by_the_pointer_or_are_out_of_play_are_skipped()
    {
        var (play, cells, back) = Menu();
        // Each of these four cells is ruled out for a different reason: not interactable, not
        // navigable, inactive, and not hit by the pointer.
        cells[0].Interactable = false;
        cells[1].Navigable = false;
        cells[2].GameObject.SetActive(false);
        cells[3].AddComponent<CanvasGroup>().BlocksRaycasts = false;

        // A mask elsewhere clips the last two away.
        var clip = _ui.Panel("Clip", new Vector2(300, -500), Cell);
        clip.AddComponent<RectMask>();
        // Keeping the world position leaves both cells near the centre while their new parent
        // clips to a small area at 300, -500, so nothing of them can be seen.
        cells[5].Transform.SetParent(clip.Transform, worldPositionStays: true);
        cells[4].Transform.SetParent(clip.Transform, worldPositionStays: true);

        var controls = new List<IFocusable>();
        Focus.GetControls(controls);
        Assert.Equal(new IFocusable[] { play, back }, controls);
    }

    [Fact]
    public void A_list_brings_the_focus_into_view_while_a_pager_keeps_its_clipped_cells_out()
    {
        var list = UIFactory.CreateScrollRect(_ui.Root, "List", Vector2.Zero, new Vector2(200, 200), horizontal: false, vertical: true);
        var rows = new Button[6];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = _ui.Button("row" + i, Vector2.Zero, new Vector2(180, 80), list.Content!.Transform);
            // Rows hang from the top edge of the content at a pitch of 90. The last is centred at
            // -500 and ends at -540, inside the content height of 560, while the viewport shows
            // only 200 of it.
            rows[i].FocusRect.SetFixed(new Vector2(0.5f, 1f), new Vector2(0, -50 - (i * 90)), new Vector2(180, 80));
        }

        list.Content!.SetSize(new Vector2(200, 560));
        Focus.Scope = list.GameObject;
        Focus.Default = rows[0];
        _ui.Frame();
        // This press only shows the ring. The five in the loop then step from row0 to row5, and
        // the list has to scroll along.
        Press(Key.Down);
        for (int i = 0; i < 5; i++)
            Press(Key.Down);

        Assert.Same(rows[5], Focus.Focused);
        Assert.True(list.Viewport.ContainsWorldPoint(UIFixture.ScreenPosition(rows[5])));
        Assert.True(Focus.ShowsRing);

        // From here the list acts as a pager: it no longer scrolls to the focus, so what it clips
        // cannot be reached. Position 1 is the top, which leaves row5 out of sight although it
        // still holds the focus.
        list.ScrollsToFocus = false;
        list.VerticalNormalizedPosition = 1f;
        _ui.Frame();
        var controls = new List<IFocusable>();
        Focus.GetControls(controls);
        Assert.DoesNotContain(rows[5], controls);
        Assert.Contains(rows[0], controls);

        // The focus scrolled out of sight comes back to the nearest control in view, whatever way was pressed.
        Assert.False(Focus.ShowsRing);
        Press(Key.Up);
        Assert.True(list.Viewport.ContainsWorldPoint(UIFixture.ScreenPosition((Component)Focus.Focused!)));
    }

    [Fact]
    public void A_focus_that_goes_away_falls_back_to_the_default_and_each_scope_keeps_its_last_focus()
    {
        var (play, cells, _) = Menu();
        Focus.SetFocus(cells[4]);
        // The focused control goes inactive, and the next frame moves the focus to the default
        // rather than to a neighbour.
        cells[4].GameObject.SetActive(false);
        _ui.Frame();
        Assert.Same(play, Focus.Focused);

        var popup = _ui.Panel("Popup", Vector2.Zero, new Vector2(400, 400));
        var ok = _ui.Button("Ok", new Vector2(-80, 0), Cell, popup.Transform);
        var cancel = _ui.Button("Cancel", new Vector2(80, 0), Cell, popup.Transform);
        // Set as the last focus of the menu's scope just before the scope changes. No frame runs
        // in between, because the pop-up already covers a3 and a frame would send the focus to the
        // default.
        Focus.SetFocus(cells[2]);
        Focus.Scope = popup.GameObject;
        Focus.Default = ok;
        _ui.Frame();
        Assert.Same(ok, Focus.Focused);
        Focus.SetFocus(cancel);

        // Controls outside the scope never take the focus.
        Focus.SetFocus(cells[0]);
        _ui.Frame();
        Assert.Same(ok, Focus.Focused);

        // The pop-up closes: the view under it gets back the focus it had.
        popup.GameObject.SetActive(false);
        Focus.Scope = _ui.Root.GameObject;
        Focus.Default = play;
        _ui.Frame();
        Assert.Same(cells[2], Focus.Focused);

        // A panel opened over the focused control within the same scope sends the focus to the default.
        popup.GameObject.SetActive(true);
        _ui.Frame();
        Assert.Same(play, Focus.Focused);
    }

    [Fact]
    public void A_toggle_flips_on_confirm_a_control_may_keep_a_move_and_a_pointer_click_leaves_the_focus_where_it_was()
    {
        var (play, cells, _) = Menu();
        var toggle = UIFactory.CreateToggle(_ui.Root, "Switch", new Vector2(200, -200), Cell, Color.Grey, Color.White);
        // Sits on b1 beside its Button, so one object carries two focusable components. The focus
        // is set on the stepper and must stay with it.
        var stepper = cells[3].AddComponent<Stepper>();
        _ui.Frame();

        ShowRing();
        Focus.SetFocus(toggle);
        Press(Key.Space);
        Assert.True(toggle.IsOn);

        Focus.SetFocus(stepper);
        // Both presses are used up by the stepper, which counts them and keeps the focus. Up is
        // one it declines, so the navigator carries the focus on to a1.
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(2, stepper.Steps);
        Assert.Same(stepper, Focus.Focused);
        Press(Key.Up);
        Assert.Same(cells[0], Focus.Focused);

        // The pointer works its controls by itself; a confirm after it goes to the default, which the player can count on.
        var clicks = UIFixture.CountClicks(play);
        // Clicking b3 does not take the focus from a1. The confirm that follows is the first after
        // the pointer, so it goes to Play and clicks it once instead of acting on a1.
        _ui.Click(UIFixture.ScreenPosition(cells[5]));
        Assert.Same(cells[0], Focus.Focused);
        Press(Key.Enter);
        Assert.Same(play, Focus.Focused);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_ring_goes_round_the_focused_control_with_its_padding_and_hides_for_the_pointer()
    {
        var (play, cells, _) = Menu();
        // The ring lives on a canvas of its own, so its position is compared in screen space and
        // not by local coordinates.
        var overlay = UIFactory.CreateCanvas(_ui.Host.Scene, "Overlay", 10);
        var ring = UIFactory.CreateRect(overlay.Transform, "Ring", Vector2.Zero, Vector2.One).AddComponent<FocusRing>();
        ring.Padding = 10f;
        _ui.Frame();
        Assert.False(ring.IsShown);

        Press(Key.Tab);
        Assert.True(ring.IsShown);
        var rect = ring.GetComponent<RectTransform>()!;
        AssertNear(UIFixture.ScreenPosition(play), UIFixture.ScreenPosition(rect));
        // The padding is added on all sides: 300 + 2 * 10 = 320 wide and 100 + 2 * 10 = 120 high.
        AssertNear(new Vector2(320, 120), rect.Size);
        Assert.Equal(26f, ring.GetComponent<Image>()!.CornerRadius);

        Focus.SetFocus(cells[1]);
        _ui.Frame();
        AssertNear(UIFixture.ScreenPosition(cells[1]), UIFixture.ScreenPosition(rect));

        // A click anywhere counts as pointer use. The ring must then stop drawing too, so its
        // Image is checked as well as its flag.
        _ui.Click(new Vector2(30, 30));
        Assert.False(ring.IsShown);
        Assert.False(ring.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void What_the_visible_focus_comes_to_and_leaves_hears_it_up_to_the_scope_as_hovering_would()
    {
        var (play, cells, _) = Menu();
        var holder = UIFactory.CreateRect(_ui.Root, "Holder", new Vector2(0, -350), new Vector2(300, 100));
        var inner = _ui.Button("Inner", Vector2.Zero, Cell, holder.Transform);
        var onHolder = holder.GameObject.AddComponent<Hover>();
        var onButton = inner.AddComponent<Hover>();
        // Listens on the scope object itself, the point where the walk up from the focused control
        // must stop, so its counts have to stay at zero.
        var onScope = _ui.Root.GameObject.AddComponent<Hover>();
        _ui.Frame();

        ShowRing();
        Focus.SetFocus(inner);
        _ui.Frame();
        // The holder cannot take the focus, but it hears about it because the focused button is
        // inside it, as a parent would with hovering.
        Assert.Equal((1, 0), (onHolder.Enters, onHolder.Exits));
        Assert.Equal((1, 0), (onButton.Enters, onButton.Exits));

        Focus.SetFocus(cells[0]);
        _ui.Frame();
        Assert.Equal((1, 1), (onHolder.Enters, onHolder.Exits));

        // The ring hidden by the pointer is a focus left too; the scope itself never hears it.
        Focus.SetFocus(inner);
        _ui.Frame();
        // The focus stays on the button and only the ring goes, yet that counts as an exit and
        // completes the second pair of calls.
        _ui.Input.MovePointer(new Vector2(5, 5));
        _ui.Frame();
        Assert.Equal((2, 2), (onButton.Enters, onButton.Exits));
        Assert.Equal((0, 0), (onScope.Enters, onScope.Exits));
        Assert.Same(play, Focus.Default);
    }

    /// <summary>
    /// Counts enters and exits separately, so a doubled or a missing call shows up in the pair the
    /// test compares.
    /// </summary>
    private sealed class Hover : Component, IFocusHandler
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnFocusEnter() => Enters++;

        public void OnFocusExit() => Exits++;
    }

    /// <summary>A control that steps a value with Left and Right and lets Up and Down move the focus on.</summary>
    private sealed class Stepper : Component, IFocusable
    {
        public int Steps { get; private set; }

        public RectTransform FocusRect => GetComponent<RectTransform>()!;

        public bool CanFocus => IsActiveAndEnabled;

        /// <summary>
        /// Does nothing on confirm, as the tests use this control only for moves.
        /// </summary>
        public void Submit()
        {
        }

        /// <summary>
        /// The return value tells the navigator whether the move was used here. True keeps the
        /// focus in place, and false lets it go on to the next control that way.
        /// </summary>
        public bool MoveWithin(FocusDirection direction)
        {
            if (direction is not (FocusDirection.Left or FocusDirection.Right))
                return false;
            Steps++;
            return true;
        }
    }
}
