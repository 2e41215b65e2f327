/*
 * Checks which object the event system finds under a point, and which objects hear that the
 * pointer came or went. The raycast tests build overlapping panels and ask RaycastTop directly,
 * with no pointer movement. The hover tests instead move the fixture's pointer, run frames so that
 * events are sent, and read the shared list that the HoverLog components write to. Object names
 * serve as the results, so a panel's name must match the expected text.
 */
using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class RaycastTests
{
    private static readonly Vector2 Size = new(200, 200);

    [Theory]
    [InlineData("later sibling over earlier", "top")]
    [InlineData("child over parent", "child")]
    [InlineData("higher canvas over lower, whatever their creation order", "high")]
    [InlineData("inactive object skipped", "bottom")]
    [InlineData("disabled graphic skipped", "bottom")]
    [InlineData("raycast target off skipped", "bottom")]
    [InlineData("group that does not block raycasts hides its subtree", "bottom")]
    [InlineData("clipped by an ancestor mask", "bottom")]
    [InlineData("rotated rectangle hit by its corner region", "rotated")]
    [InlineData("scaled-down rectangle missed outside its drawn size", "bottom")]
    public void The_topmost_raycast_target_under_the_pointer_wins(string situation, string expected)
    {
        var ui = new UIFixture();
        // This panel reaches 300 from the centre and so lies under both probe points. A skipped or
        // missed candidate therefore yields "bottom" rather than null.
        ui.Panel("bottom", Vector2.Zero, new Vector2(600, 600));
        switch (situation)
        {
            case "later sibling over earlier":
                ui.Panel("under", Vector2.Zero, Size);
                // Same place and size as "under", so only sibling order can decide.
                ui.Panel("top", Vector2.Zero, Size);
                break;
            case "child over parent":
                var parent = ui.Panel("parent", Vector2.Zero, Size);
                ui.Panel("child", Vector2.Zero, new Vector2(50, 50), parent.Transform);
                break;
            case "higher canvas over lower, whatever their creation order":
                // The canvas with the higher order is created first, so a rule of "last created
                // wins" would return "low" and fail.
                var high = UIFactory.CreateCanvas(ui.Host.Scene, "HighCanvas", 10);
                ui.Panel("high", Vector2.Zero, Size, high.Transform);
                var low = UIFactory.CreateCanvas(ui.Host.Scene, "LowCanvas", 5);
                ui.Panel("low", Vector2.Zero, Size, low.Transform);
                break;
            case "inactive object skipped":
                ui.Panel("hidden", Vector2.Zero, Size).GameObject.SetActive(false);
                break;
            case "disabled graphic skipped":
                ui.Panel("disabled", Vector2.Zero, Size).Enabled = false;
                break;
            case "raycast target off skipped":
                ui.Panel("see-through", Vector2.Zero, Size).RaycastTarget = false;
                break;
            case "group that does not block raycasts hides its subtree":
                var holder = UIFactory.CreateRect(ui.Root, "holder", Vector2.Zero, Size);
                // The holder has the group but no panel; the setting has to reach "in-group"
                // through its ancestor.
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                ui.Panel("in-group", Vector2.Zero, Size, holder.Transform);
                break;
            case "clipped by an ancestor mask":
                // The mask sits to the left; its child reaches under the pointer but is clipped there.
                var mask = UIFactory.CreateRect(ui.Root, "mask", new Vector2(-150, 0), Size);
                mask.AddComponent<RectMask>();
                // The mask spans x -250 to -50 from the centre. The child's offset of 150 puts it
                // back on the centre, spanning -100 to 100, so without clipping it would be hit.
                ui.Panel("clipped", new Vector2(150, 0), Size, mask.Transform);
                break;
            case "rotated rectangle hit by its corner region":
                // A 40×400 bar turned 90° lies along x: it covers the point (150, 0) only once rotated.
                ui.Panel("rotated", Vector2.Zero, new Vector2(40, 400)).Transform.LocalRotation = 90f;
                break;
            case "scaled-down rectangle missed outside its drawn size":
                var small = ui.Panel("scaled", Vector2.Zero, new Vector2(400, 400));
                // Drawn at a quarter size the panel reaches 50 from its centre. Its unscaled half
                // width of 200 would cover the probe at 150, so a test that ignored scale would
                // return "scaled".
                small.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
                break;
        }

        ui.Frame();
        // The first word of the situation picks the probe point, so renaming a rotated or scaled
        // case can move its probe back to the centre, where it would prove nothing about the
        // transform.
        var probe = situation.StartsWith("rotated", StringComparison.Ordinal) || situation.StartsWith("scaled", StringComparison.Ordinal)
            ? UIFixture.Center + new Vector2(150, 0)
            : UIFixture.Center;
        Assert.Equal(expected, ui.Events.RaycastTop(probe)?.Name);
    }

    [Fact]
    public void A_mask_lets_hits_through_inside_its_rectangle()
    {
        var ui = new UIFixture();
        var mask = UIFactory.CreateRect(ui.Root, "mask", Vector2.Zero, Size);
        mask.AddComponent<RectMask>();
        // The panel reaches 300 to each side but the mask only 100, so 90 is a hit and 150 is
        // inside the panel yet clipped. With nothing behind, the clipped probe gives null.
        ui.Panel("inner", Vector2.Zero, new Vector2(600, 50), mask.Transform);

        Assert.Equal("inner", ui.Events.RaycastTop(UIFixture.Center + new Vector2(90, 0))?.Name);
        Assert.Null(ui.Events.RaycastTop(UIFixture.Center + new Vector2(150, 0)));
    }

    [Fact]
    public void Enter_and_exit_go_to_the_objects_that_gain_or_lose_the_pointer()
    {
        var ui = new UIFixture();
        var log = new List<string>();
        var card = ui.Panel("card", Vector2.Zero, new Vector2(300, 300));
        card.AddComponent<HoverLog>().Log = log;
        // The icon covers x 0 to 100 from the centre, inside the card's -150 to 150, which leaves
        // the card's left part bare for the second move.
        var icon = ui.Panel("icon", new Vector2(50, 0), new Vector2(100, 100), card.Transform);
        icon.AddComponent<HoverLog>().Log = log;

        ui.Input.MovePointer(UIFixture.Center + new Vector2(50, 0));
        ui.Frame();
        // The card is entered too because it is the icon's parent, and the child hears it first.
        Assert.Equal(["icon enter", "card enter"], log);
        Assert.True(ui.Events.IsPointerOverUI);

        // From the icon to the card's own area: only the icon is left.
        log.Clear();
        ui.Input.MovePointer(UIFixture.Center + new Vector2(-100, 0));
        ui.Frame();
        Assert.Equal(["icon exit"], log);

        log.Clear();
        ui.Input.MovePointer(new Vector2(20, 20));
        ui.Frame();
        Assert.Equal(["card exit"], log);
        Assert.False(ui.Events.IsPointerOverUI);
    }

    /// <summary>
    /// The pointer stays still while the hovered child goes, so the change of hover has to come
    /// from the frame itself.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("moved out")]
    public void A_hovered_child_that_goes_away_leaves_its_parent_entered_once_and_exited_once(string how)
    {
        var ui = new UIFixture();
        var log = new List<string>();
        var card = ui.Panel("card", Vector2.Zero, new Vector2(300, 300));
        card.AddComponent<HoverLog>().Log = log;
        var icon = ui.Panel("icon", Vector2.Zero, new Vector2(100, 100), card.Transform);
        icon.AddComponent<HoverLog>().Log = log;
        ui.Input.MovePointer(UIFixture.Center);
        ui.Frame();

        if (how == "destroyed")
        {
            // A destroyed icon logs no exit, so its enter stays unpaired in the expected list.
            icon.GameObject.Destroy();
        }
        else
        {
            // Reparenting takes the icon out of the card's hierarchy, and the offset of 250 takes
            // it off the pointer, spanning 200 to 300. It is still alive, so it does log its exit.
            icon.Transform.SetParent(ui.Root);
            icon.RectTransform.AnchoredPosition = new Vector2(250, 0);
        }

        // The pointer is still over the card here, so a repeated "card enter" or an early "card
        // exit" in these frames would show up in the log.
        ui.Frame(2);
        ui.Input.MovePointer(new Vector2(20, 20));
        ui.Frame();

        string[] expected = how == "destroyed"
            ? ["icon enter", "card enter", "card exit"]
            : ["icon enter", "card enter", "icon exit", "card exit"];
        Assert.Equal(expected, log);
    }

    /// <summary>
    /// Both objects in a test are given the same list, which is what makes the order between them
    /// visible.
    /// </summary>
    private sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Log.Add(Name + " enter");

        public void OnPointerExit(PointerEventData eventData) => Log.Add(Name + " exit");
    }
}
