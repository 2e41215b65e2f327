/*
 * Checks where the horizontal and grid layout groups place and size their children. Each test
 * builds a UIFixture, hangs child rectangles under a group, sets the group's properties and runs a
 * frame before reading the result. Describe turns the group's size and its active children's
 * corners into one string, with F rounding the numbers, so a single comparison covers the whole
 * layout. In the two theories the configuration text is both the case's label and the switch key,
 * so an InlineData text and its case must change together; an unmatched text would test the
 * defaults.
 */
using System.Globalization;
using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>Children of the row: the middle one narrower and taller.</summary>
    private static readonly Vector2[] RowChildren = [new(100, 50), new(60, 80), new(100, 50)];

    [Theory]
    [InlineData("defaults keep sizes, packed from the upper left", "600x200 | 5,7,100,50 | 115,7,60,80 | 185,7,100,50")]
    [InlineData("middle-centre alignment centres the row and each child", "600x200 | 160,75,100,50 | 270,60,60,80 | 340,75,100,50")]
    [InlineData("lower-right alignment", "600x200 | 340,150,100,50 | 440,120,60,80 | 500,150,100,50")]
    [InlineData("control height fills the padded height", "600x200 | 0,10,100,180 | 100,10,60,180 | 160,10,100,180")]
    [InlineData("force expand with control width gives equal widths", "600x200 | 0,0,192,50 | 204,0,192,80 | 408,0,192,50")]
    [InlineData("force expand alone widens the slots", "600x200 | 56.67,0,100,50 | 270,0,60,80 | 443.33,0,100,50")]
    [InlineData("fit content sizes the group to the row", "290x90 | 5,5,100,50 | 115,5,60,80 | 185,5,100,50")]
    public void A_horizontal_group_places_its_children_in_a_row(string configuration, string expected)
    {
        var ui = new UIFixture();
        var group = UIFactory.CreateRect(ui.Root, "row", Vector2.Zero, new Vector2(600, 200)).AddComponent<HorizontalLayoutGroup>();
        // Children start at (33, -21), so a group that left their positions alone could not match
        // the expected coordinates.
        foreach (var size in RowChildren)
            UIFactory.CreateRect(group.Transform, "child", new Vector2(33, -21), size);
        switch (configuration)
        {
            case "defaults keep sizes, packed from the upper left":
                // The running x is padding, then width plus spacing: 5, 5+100+10=115,
                // 115+60+10=185.
                group.Spacing = 10;
                group.Padding = new RectOffset(5, 0, 7, 0);
                break;
            case "middle-centre alignment centres the row and each child":
                group.Spacing = 10;
                // The row is 100+60+100 plus two gaps of 10, so 280 wide, and starts at
                // (600-280)/2=160. Each child is centred on its own height: y is 75 for the 50
                // high ones and 60 for the 80 high one.
                group.ChildAlignment = TextAnchor.MiddleCenter;
                break;
            case "lower-right alignment":
                // Without spacing the row is 260 wide and starts at 600-260=340; bottoms line up
                // at 200, giving y 150 and 120.
                group.ChildAlignment = TextAnchor.LowerRight;
                break;
            case "control height fills the padded height":
                // Heights become 200-10-10=180 while widths stay as they were, since only the
                // height is controlled.
                group.ChildControlHeight = true;
                group.Padding = new RectOffset(0, 0, 10, 10);
                break;
            case "force expand with control width gives equal widths":
                group.Spacing = 12;
                // Controlled width makes the children take the expanded slots: (600-2*12)/3=192
                // each, whatever their own widths.
                group.ChildControlWidth = true;
                group.ChildForceExpand = true;
                break;
            case "force expand alone widens the slots":
                // The 340 left over is split in three, 113.33 per slot, but the children keep
                // their widths and are centred in their slots. The first sits at 113.33/2=56.67;
                // the second slot starts at 213.33, so its child is at 270.
                group.ChildForceExpand = true;
                group.ChildAlignment = TextAnchor.UpperCenter;
                break;
            case "fit content sizes the group to the row":
                group.Spacing = 10;
                group.Padding = RectOffset.All(5);
                // The group shrinks from 600x200 to 5+280+5=290 by 5+80+5=90; the tallest child
                // sets the height.
                group.FitContentToChildren = true;
                break;
        }

        ui.Frame();
        Assert.Equal(expected, Describe(group));
    }

    [Theory]
    [InlineData("three fixed columns", "400x400 | 0,0,100,80 | 110,0,100,80 | 220,0,100,80 | 0,100,100,80 | 110,100,100,80")]
    [InlineData("flexible columns fit the padded width", "400x400 | 10,0,100,80 | 120,0,100,80 | 230,0,100,80 | 10,100,100,80 | 120,100,100,80")]
    [InlineData("two columns centred as a block", "400x400 | 95,60,100,80 | 205,60,100,80 | 95,160,100,80 | 205,160,100,80 | 95,260,100,80")]
    [InlineData("one fixed row", "400x400 | 0,0,100,80 | 110,0,100,80 | 220,0,100,80 | 330,0,100,80 | 440,0,100,80")]
    [InlineData("fit content sizes the group to the cells", "330x190 | 5,5,100,80 | 115,5,100,80 | 225,5,100,80 | 5,105,100,80 | 115,105,100,80")]
    public void A_grid_fills_rows_of_cells_from_the_upper_left(string configuration, string expected)
    {
        var ui = new UIFixture();
        var grid = UIFactory.CreateRect(ui.Root, "grid", Vector2.Zero, new Vector2(400, 400)).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        // Five cells leave the last row incomplete in the two and three column cases. Their own
        // 30x30 size must give way to CellSize.
        for (int i = 0; i < 5; i++)
            UIFactory.CreateRect(grid.Transform, "cell", Vector2.Zero, new Vector2(30, 30));
        switch (configuration)
        {
            case "three fixed columns":
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 3;
                break;
            case "flexible columns fit the padded width":
                // The padded width is 380: three columns need 3*100+2*10=320, a fourth would need
                // 430.
                grid.Padding = new RectOffset(10, 10, 0, 0);
                break;
            case "two columns centred as a block":
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 2;
                // The block is 210 wide and 280 high, so it starts at (95, 60). The lone fifth
                // cell keeps the left column instead of being centred in its row.
                grid.ChildAlignment = TextAnchor.MiddleCenter;
                break;
            case "one fixed row":
                grid.Constraint = GridConstraint.FixedRowCount;
                // A fixed row count wins over the width: the last cell starts at 440, outside the
                // 400 wide group.
                grid.ConstraintCount = 1;
                break;
            case "fit content sizes the group to the cells":
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 3;
                grid.Padding = RectOffset.All(5);
                // Three columns and two rows measure 320x180; padding of 5 on each side makes
                // 330x190.
                grid.FitContentToChildren = true;
                break;
        }

        ui.Frame();
        Assert.Equal(expected, Describe(grid));
    }

    [Fact]
    public void Inactive_children_are_skipped_and_the_layout_follows_activation_and_new_children()
    {
        var ui = new UIFixture();
        var group = UIFactory.CreateRect(ui.Root, "row", Vector2.Zero, new Vector2(600, 200)).AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.FitContentToChildren = true;
        var children = new RectTransform[3];
        for (int i = 0; i < 3; i++)
            children[i] = UIFactory.CreateRect(group.Transform, "child", Vector2.Zero, RowChildren[i]);
        ui.Frame();

        // Hiding the 60x80 child must remove its width, one gap and its height: 100+10+100=210
        // wide, 50 high.
        children[1].GameObject.SetActive(false);
        ui.Frame();
        Assert.Equal("210x50 | 0,0,100,50 | 110,0,100,50", Describe(group));

        children[1].GameObject.SetActive(true);
        // The returning child takes its old place by sibling order and the new one goes last, at
        // 100+10+60+10+100+10=290.
        UIFactory.CreateRect(group.Transform, "late", Vector2.Zero, new Vector2(40, 40));
        ui.Frame();
        Assert.Equal("330x80 | 0,0,100,50 | 110,0,60,80 | 180,0,100,50 | 290,0,40,40", Describe(group));

        // Only a child's size changes here, and the group must still widen by 50 and shift the
        // later children by 50.
        children[0].SetSize(new Vector2(150, 50));
        ui.Frame();
        Assert.Equal("380x80 | 0,0,150,50 | 160,0,60,80 | 230,0,100,50 | 340,0,40,40", Describe(group));
    }

    /// <summary>"group size | x,y,w,h of each active child" with x and y measured from the group's top left corner, y down.</summary>
    private static string Describe(LayoutGroup group)
    {
        // Corner 0 is bottom left, 1 bottom right and 3 top left, as the differences below rely
        // on. World y points up, so y is taken as group minus child to make it grow downwards.
        // Widths and heights come from corner differences, which hold only for unrotated
        // rectangles.
        Span<Vector2> g = stackalloc Vector2[4];
        Span<Vector2> c = stackalloc Vector2[4];
        group.RectTransform.GetWorldCorners(g);
        var size = group.RectTransform.Size;
        var parts = new List<string> { F(size.X) + "x" + F(size.Y) };
        for (int i = 0; i < group.Transform.ChildCount; i++)
        {
            var child = group.Transform.GetChild(i).GameObject;
            // Hidden children keep their last rectangle, which is no part of the current layout.
            if (!child.ActiveSelf)
                continue;
            child.GetComponent<RectTransform>()!.GetWorldCorners(c);
            parts.Add(string.Join(',', F(c[3].X - g[3].X), F(g[3].Y - c[3].Y), F(c[1].X - c[0].X), F(c[3].Y - c[0].Y)));
        }

        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Rounding hides float noise and turns 56.666 into 56.67, while whole numbers print without
    /// decimals. The invariant culture keeps the decimal point from becoming a comma, which
    /// separates the fields.
    /// </summary>
    private static string F(float v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
