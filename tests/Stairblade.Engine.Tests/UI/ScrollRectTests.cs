/*
 * Checks how a horizontal scroll view moves its content by dragging, gliding and direct setting of
 * the normalized position. Each test gets a fixture and a scroll view from Row, then drives the
 * pointer or sets properties and reads the content's anchored x. That x is 0 at the left end and
 * falls as the view scrolls right, down to minus the content width plus the view width.
 */
using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// The view is 400 wide, so the default content of 1200 can travel 800. Inertia is off so that
    /// content stays where a drag leaves it, unless a test turns it on.
    /// </summary>
    private static (UIFixture Ui, ScrollRect Scroll) Row(float contentWidth = 1200f)
    {
        var ui = new UIFixture();
        var scroll = UIFactory.CreateScrollRect(ui.Root, "scroll", Vector2.Zero, new Vector2(400, 300), horizontal: true, vertical: false);
        scroll.Content!.SetSize(new Vector2(contentWidth, 300));
        scroll.Inertia = false;
        ui.Frame();
        return (ui, scroll);
    }

    [Fact]
    public void Dragging_moves_the_content_along_its_axis_and_raises_the_drag_events()
    {
        var (ui, scroll) = Row();
        var log = new List<string>();
        scroll.OnBeginDragEvent.AddListener(_ => log.Add("begin"));
        scroll.OnDragEvent.AddListener(_ => log.Add("drag"));
        scroll.OnEndDragEvent.AddListener(_ => log.Add("end"));
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);

        // Seven steps of 30 px to the left (and a little down): the drag begins on the first, so the content follows the other six.
        ui.Drag(UIFixture.Center, UIFixture.Center + new Vector2(-210, -70), steps: 7);

        Assert.Equal(-180f, scroll.Content!.AnchoredPosition.X, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
        // 180 of the 800 px of travel gives 0.225.
        Assert.Equal(0.225f, scroll.HorizontalNormalizedPosition, 3);
        // The step that begins the drag also raises a drag event, hence seven of them for six
        // steps of movement.
        Assert.Equal(["begin", .. Enumerable.Repeat("drag", 7), "end"], log);
        Assert.Equal(0.225f, positions[^1].X, 3);
        Assert.False(scroll.IsDragging);
    }

    [Theory]
    [InlineData("clamped, pulled past the left end", ScrollMovementType.Clamped, 200f, 0f, 0f, 0f)]
    [InlineData("clamped, pushed past the right end", ScrollMovementType.Clamped, -2000f, -800f, -800f, -800f)]
    [InlineData("elastic, pulled past the left end", ScrollMovementType.Elastic, 200f, 1f, 159f, 0f)]
    [InlineData("elastic, pushed past the right end", ScrollMovementType.Elastic, -2000f, -1959f, -801f, -800f)]
    [InlineData("unrestricted", ScrollMovementType.Unrestricted, 200f, 160f, 160f, 160f)]
    public void At_the_ends_the_content_stops_or_springs_back(string situation, ScrollMovementType type, float dragX, float heldMin, float heldMax, float settled)
    {
        _ = situation;
        var (ui, scroll) = Row();
        scroll.MovementType = type;

        // The pointer stays down so that the held position can be read before any spring back. A
        // drag of 200 is five steps of 40, of which the content follows four, giving the
        // unrestricted 160.
        ui.Drag(UIFixture.Center, UIFixture.Center + new Vector2(dragX, 0), steps: 5, release: false);
        float held = scroll.Content!.AnchoredPosition.X;
        // Equal bounds demand an exact stop, as for clamped content. The elastic bounds ask only
        // that the content goes past the end, and when pulled left by less than the full 160.
        Assert.InRange(held, heldMin, heldMax);

        ui.Input.Release();
        ui.Frame(60);
        Assert.Equal(settled, scroll.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Released_with_inertia_the_content_glides_on_slows_and_stays_inside()
    {
        // 4000 wide content has 3600 of travel, which leaves room to glide after the drag.
        var (ui, scroll) = Row(contentWidth: 4000f);
        scroll.Inertia = true;
        ui.Drag(UIFixture.Center, UIFixture.Center + new Vector2(-300, 0), steps: 6);
        float atRelease = scroll.Content!.AnchoredPosition.X;
        Assert.True(scroll.Velocity.X < -1000f, $"velocity {scroll.Velocity.X}");

        ui.Frame(10);
        float gliding = scroll.Content.AnchoredPosition.X;
        Assert.True(gliding < atRelease - 50f);

        ui.Frame(300);
        // The comparison is exact, so a speed that is merely small after 300 frames would fail.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0f, 1f);

        // A press on a gliding list stops it.
        ui.Drag(UIFixture.Center, UIFixture.Center + new Vector2(-300, 0), steps: 6);
        ui.Input.Press(UIFixture.Center);
        ui.Frame();
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_stops_the_glide()
    {
        var (ui, scroll) = Row();
        scroll.Velocity = new Vector2(-500, 0);
        scroll.HorizontalNormalizedPosition = 0.5f;
        // Half of 800, read before any frame runs, so the setter itself has to move the content
        // and clear the velocity.
        Assert.Equal(-400f, scroll.Content!.AnchoredPosition.X, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        scroll.NormalizedPosition = new Vector2(1f, 0f);
        Assert.Equal(-800f, scroll.Content.AnchoredPosition.X, 3);
        ui.Frame();
        // The frame must leave the position at the right end.
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_narrower_than_the_view_stays_at_the_left_end()
    {
        // The content is 100 narrower than the view, so there is no travel to divide by and the
        // position must read 0.
        var (ui, scroll) = Row(contentWidth: 300f);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        ui.Drag(UIFixture.Center, UIFixture.Center + new Vector2(-200, 0));
        // The frames give the content time to return if the drag pulled it away from the left end.
        ui.Frame(60);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X, 1);
    }
}
