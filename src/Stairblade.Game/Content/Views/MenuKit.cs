using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The parts the menu views share: the top bar with the way back, the title and the gold that counts up;
/// a pager of pages side by side with its page dots; the four anchors around a cell where its tip goes;
/// the four pointers of a tip; a price on a button.
/// </summary>
internal static class MenuKit
{
    public const float TOP_BAR_HEIGHT = 112f;

    /// <summary>The pictures <see cref="TopBar"/> loads, for the uses of the views that have one.</summary>
    public static readonly string[] TOP_BAR_USES = [UIIconArt.HOME, UIIconArt.COIN];

    /// <summary>The back button on the left, the title in the middle and the gold on the right, along the top.</summary>
    public static (Button Back, UICtrlGoldCount Gold) TopBar(Transform parent, ResourceRegistry resources, string title)
    {
        var top = new Vector2(0.5f, 1f);
        var back = UIKit.IconButton(parent, "BackButton", resources.Load<Sprite>(UIIconArt.HOME), string.Empty, new Vector2(24, -20), 76f, ButtonKind.Neutral, new Vector2(0f, 1f));
        UIKit.Label(parent, "Title", title, new Vector2(-40, -34), new Vector2(340, 56), UIStyle.LARGE, UIStyle.GOLD, anchor: top);
        var chip = UIKit.Ribbon(parent, "GoldChip", new Vector2(-24, -26), new Vector2(210, 64), new Vector2(1f, 1f), UIStyle.RIBBON);
        UIKit.Icon(chip.Transform, "Coin", resources.Load<Sprite>(UIIconArt.COIN), new Vector2(-70, 0), new Vector2(46, 46));
        var text = UIKit.Label(chip.Transform, "Gold", "0", new Vector2(26, 0), new Vector2(140, 50), UIStyle.BODY, UIStyle.GOLD, TextAnchor.MiddleLeft);
        var gold = chip.AddComponent<UICtrlGoldCount>();
        gold.m_text = text;
        return (back.Button, gold);
    }

    /// <summary>A horizontal scroll area whose content lays its pages side by side (each <paramref name="pageSize"/>).</summary>
    public static ScrollRect Pager(Transform parent, string name, Vector2 position, Vector2 pageSize)
    {
        var scroll = UIFactory.CreateScrollRect(parent, name, position, pageSize, horizontal: true, vertical: false);
        scroll.MovementType = ScrollMovementType.Elastic;
        var row = scroll.Content!.AddComponent<HorizontalLayoutGroup>();
        row.FitContentToChildren = true;
        row.ChildAlignment = TextAnchor.UpperLeft;
        return scroll;
    }

    /// <summary>A row of page dots under a pager: the group and the dot template (a toggle whose check is the bright centre).</summary>
    public static (ToggleGroup Group, Template Dot) Dots(Transform parent, Vector2 position)
    {
        var row = UIFactory.CreateRect(parent, "Dots", position, new Vector2(360, 30));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var group = row.AddComponent<ToggleGroup>();
        var dot = new Template("PageDot", root =>
        {
            var back = root.AddComponent<RectTransform>();
            back.SizeDelta = new Vector2(22, 22);
            var image = root.AddComponent<Image>();
            image.Color = new Color(1f, 1f, 1f, 0.28f);
            image.CornerRadius = 11f;
            var mark = UIFactory.CreatePanel(root.Transform, "Checkmark", Vector2.Zero, new Vector2(22, 22), UIStyle.GOLD, 11f);
            mark.RectTransform.SetStretch();
            mark.RaycastTarget = false;
            var toggle = root.AddComponent<Toggle>();
            toggle.TargetGraphic = image;
            toggle.Graphic = mark;
            image.RaycastTarget = false;
        });
        return (group, dot);
    }

    /// <summary>Four anchors around a cell of <paramref name="size"/>: above, below, left, right.</summary>
    public static void TipAnchors(Transform cell, Vector2 size, RectTransform[] anchors)
    {
        anchors[0] = UIFactory.CreateRect(cell, "TipAbove", new Vector2(0, size.Y * 0.5f), Vector2.Zero);
        anchors[1] = UIFactory.CreateRect(cell, "TipBelow", new Vector2(0, -size.Y * 0.5f), Vector2.Zero);
        anchors[2] = UIFactory.CreateRect(cell, "TipLeft", new Vector2(-size.X * 0.5f, 0), Vector2.Zero);
        anchors[3] = UIFactory.CreateRect(cell, "TipRight", new Vector2(size.X * 0.5f, 0), Vector2.Zero);
    }

    /// <summary>The four pointers of a tip body, one per direction, each on the side facing its anchor.</summary>
    public static void Pointers(Transform body, Vector2 size, Sprite? pointer, Image[] images)
    {
        var pointerSize = new Vector2(40, 20);
        var colour = UIStyle.PANEL_EDGE;
        images[0] = UIKit.Icon(body, "PointerDown", pointer, new Vector2(0, -(size.Y * 0.5f) - 9f), pointerSize, colour);
        images[1] = UIKit.Icon(body, "PointerUp", pointer, new Vector2(0, (size.Y * 0.5f) + 9f), pointerSize, colour);
        images[1].Transform.LocalRotation = 180f;
        images[2] = UIKit.Icon(body, "PointerRight", pointer, new Vector2((size.X * 0.5f) + 9f, 0), pointerSize, colour);
        images[2].Transform.LocalRotation = 90f;
        images[3] = UIKit.Icon(body, "PointerLeft", pointer, new Vector2(-(size.X * 0.5f) - 9f, 0), pointerSize, colour);
        images[3].Transform.LocalRotation = -90f;
        foreach (var image in images)
            image.PreserveAspect = false;
    }

    /// <summary>A page of a pager: its title along the top and a three-column grid of <paramref name="cell"/>-sized cells.</summary>
    public static (Text Title, RectTransform Grid) PageGrid(GameObject root, Vector2 pageSize, Vector2 cell)
    {
        root.AddComponent<RectTransform>().SizeDelta = pageSize;
        var title = UIKit.Label(root.Transform, "Title", string.Empty, new Vector2(0, (pageSize.Y * 0.5f) - 23f), new Vector2(600, 44), UIStyle.BODY, UIStyle.TEXT);
        var gridRoot = UIFactory.CreateRect(root.Transform, "Grid", new Vector2(0, -24), new Vector2(640, pageSize.Y - 50f));
        var grid = gridRoot.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(16, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return (title, gridRoot);
    }

    /// <summary>A cell's rounded face (the button, with its click sound) and its selection frame, hidden.</summary>
    public static (Button Button, Image Face, GameObject Frame) CellFace(GameObject root, Vector2 size, Color colour)
    {
        root.AddComponent<RectTransform>().SizeDelta = size;
        var face = UIFactory.CreatePanel(root.Transform, "Face", Vector2.Zero, size, colour, 26f);
        face.RectTransform.SetStretch();
        face.OutlineColor = ContentPalette.INK;
        face.OutlineWidth = 4f;
        var button = face.AddComponent<Button>();
        button.Colors = UIStyle.BUTTON_TINTS;
        button.AddComponent<ButtonSound>();
        var frame = UIFactory.CreatePanel(root.Transform, "SelectFrame", Vector2.Zero, size + new Vector2(12, 12), Color.Clear, 32f);
        frame.OutlineColor = UIStyle.GOLD;
        frame.OutlineWidth = 6f;
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        return (button, face, frame.GameObject);
    }

    /// <summary>The card that says a prize is won in the boss challenges: a dim, the trophy, the title and <paramref name="body"/>.</summary>
    public static (Transform Card, Text Body) ChallengePrizeCard(GameObject root, Vector2 size, string body)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        UIKit.Scrim(root.Transform);
        var card = UIKit.Panel(root.Transform, "Card", new Vector2(0, 20), size);
        var c = card.Transform;
        float top = size.Y * 0.5f;
        UIKit.Icon(c, "Trophy", resources.Load<Sprite>(UIIconArt.CHALLENGE), new Vector2(0, top - 90f), new Vector2(92, 92), UIStyle.GOLD);
        UIKit.Label(c, "Title", "A CHALLENGE PRIZE", new Vector2(0, top - 170f), new Vector2(size.X - 40f, 56), UIStyle.LARGE, UIStyle.GOLD);
        var text = UIKit.Label(c, "Body", body, new Vector2(0, top - 260f), new Vector2(size.X - 70f, 110), UIStyle.BODY, UIStyle.TEXT, outline: false);
        text.Wrap = true;
        text.Bold = false;
        return (c, text);
    }

    /// <summary>A coin and a price to the right of a button's label.</summary>
    public static Text Price(KitButton button, ResourceRegistry resources, float labelShift)
    {
        button.Label.RectTransform.AnchoredPosition = new Vector2(-labelShift, 0);
        var face = button.Button.Transform;
        float x = button.Root.SizeDelta.X * 0.5f;
        UIKit.Icon(face, "Coin", resources.Load<Sprite>(UIIconArt.COIN), new Vector2(x - 118, 0), new Vector2(40, 40));
        return UIKit.Label(face, "Price", "0", new Vector2(x - 56, 0), new Vector2(84, 48), UIStyle.BODY, UIStyle.TEXT, TextAnchor.MiddleLeft);
    }
}
