/*
 * Checks that children follow their anchors when the parent's pivot, size or position changes,
 * with no frame run in between, so positions must be current as soon as a property is set.
 */
using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    [InlineData("pivot", 460f, 740f)]
    [InlineData("size", 360f, 640f)]
    [InlineData("anchored position", 410f, 640f)]
    public void Children_stay_where_their_anchors_put_them_when_the_parent_rectangle_changes(string change, float x, float y)
    {
        var ui = new UIFixture();
        var parent = UIFactory.CreateRect(ui.Root, "parent", Vector2.Zero, new Vector2(200f, 200f));
        var child = UIFactory.CreateRect(parent.Transform, "child", Vector2.Zero, new Vector2(50f, 50f));
        var corner = UIFactory.CreateRect(parent.Transform, "corner", Vector2.Zero, new Vector2(10f, 10f));
        corner.SetFixed(Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), Vector2.Zero);

        switch (change)
        {
            case "pivot":
                // The parent's pivot point stays at (360, 640) and becomes its bottom left corner,
                // so its centre, where the child sits, moves by half of 200 to (460, 740).
                parent.Pivot = Vector2.Zero;
                break;
            case "size":
                // Growth is around the central pivot: the centred child stays put while the bottom
                // left corner moves.
                parent.SizeDelta = new Vector2(400f, 100f);
                break;
            default:
                parent.AnchoredPosition = new Vector2(50f, 0f);
                break;
        }

        Assert.Equal(new Vector2(x, y), UIFixture.ScreenPosition(child));

        // The corner child sits on the parent's bottom left corner, wherever that went.
        Span<Vector2> corners = stackalloc Vector2[4];
        parent.GetWorldCorners(corners);
        Assert.Equal(corners[0], UIFixture.ScreenPosition(corner));
    }
}
