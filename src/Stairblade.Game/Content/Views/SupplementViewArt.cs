/*
 * Builds the scrolling list of outfits and the template of one row. View sets up a one-column grid
 * inside the scroll area and leaves it empty; ViewSupplement receives that content as the place
 * for rows, and Row is registered under the path that ViewSupplement itself declares. Each builder
 * adds its controller last and fills its fields with the parts made before.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>The supplement view: every outfit in a scrolling list of rows, each with its portrait, name and state.</summary>
public static class SupplementViewArt
{
    /// <summary>
    /// Both the grid's cell and the row's own parts use this size, so rows fit their slots without
    /// scaling.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(640, 120);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ClientConfig.PathViewSupplement, View, [.. MenuKit.TOP_BAR_USES, .. ProgressionArt.SkinIconPaths()]);
        registry.RegisterTemplate(ViewSupplement.PATH_ITEM, Row);
    }

    private static void View(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        UIFactory.CreatePanel(t, "Backdrop", Vector2.Zero, Vector2.One, SkinViewArt.BACKDROP).RectTransform.SetStretch();
        var (back, gold) = MenuKit.TopBar(t, resources, "ALL OUTFITS");
        var scroll = UIFactory.CreateScrollRect(t, "List", new Vector2(0, -56), new Vector2(660, 1080), horizontal: false, vertical: true);
        // Sits on the scroll content, so rows placed under contentTrans are arranged without
        // positions of their own.
        var list = scroll.Content!.AddComponent<GridLayoutGroup>();
        list.CellSize = ROW_SIZE;
        list.Spacing = new Vector2(0, 12);
        list.Constraint = GridConstraint.FixedColumnCount;
        list.ConstraintCount = 1;
        // The side padding of 10 and 10 plus the row width of 640 makes up the list width of 660.
        list.Padding = new RectOffset(10, 10, 8, 8);
        // Lets the content grow with its rows. Eight rows need 8 x 120 + 7 x 12 + 16 = 1060 and
        // fit in 1080; a ninth makes it 1192, and the list scrolls.
        list.FitContentToChildren = true;
        var view = root.AddComponent<ViewSupplement>();
        view.contentTrans = scroll.Content!;
        view.goldTxt = gold;
        view.m_backButton = back;
        view.m_scroll = scroll;
    }

    private static void Row(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = ROW_SIZE;
        var face = UIFactory.CreatePanel(root.Transform, "Face", Vector2.Zero, ROW_SIZE, UIStyle.PANEL, 24f);
        face.RectTransform.SetStretch();
        face.OutlineColor = UIStyle.PANEL_EDGE;
        face.OutlineWidth = 3f;
        // Placed on the face, not the root, so the tints apply to the panel and the selection
        // frame stays apart.
        var button = face.AddComponent<Button>();
        button.Colors = UIStyle.BUTTON_TINTS;
        button.AddComponent<ButtonSound>();
        // The icon ends at -206 and the texts begin at -200, so a larger portrait would touch
        // them.
        var icon = UIKit.Icon(face.Transform, "Icon", null, new Vector2(-256, 0), new Vector2(100, 100));
        var name = UIKit.Label(face.Transform, "Name", string.Empty, new Vector2(40, 20), new Vector2(480, 44), UIStyle.BODY, UIStyle.GOLD, TextAnchor.MiddleLeft);
        var state = UIKit.Label(face.Transform, "State", string.Empty, new Vector2(40, -24), new Vector2(480, 36), UIStyle.SMALL, UIStyle.TEXT_DIM, TextAnchor.MiddleLeft, outline: false);
        state.Bold = false;
        // Eight larger than the row, so 4 shows on each side; the radius grows from 24 to 28 to
        // match. With 12 between rows, the frame stays clear of its neighbours.
        var frame = UIFactory.CreatePanel(root.Transform, "SelectFrame", Vector2.Zero, ROW_SIZE + new Vector2(8, 8), Color.Clear, 28f);
        frame.OutlineColor = UIStyle.GOLD;
        frame.OutlineWidth = 5f;
        // The frame lies over the whole row, so it must let clicks through to the button on the
        // face.
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        var item = root.AddComponent<SupItemUI>();
        item.selectFrame = frame.GameObject;
        item.itemIcon = icon;
        // The state line is what goes into goldNumTxt, whatever the field's name suggests.
        item.goldNumTxt = state;
        item.m_name = name;
        item.button = button;
    }
}
