/*
 * Builds the outfit screen, its pages and cells, and the two tips on how to get an outfit.
 * Register ties each resource path to a builder, which receives a root object, lays out the
 * children and then hands them to a controller component through its fields. The builders hold
 * layout and starting text only; behaviour sits in those controllers. View loads the page and cell
 * templates by path, so Register has to run before the view is built. Nothing is shared between
 * builders except the constants and the registry paths.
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

/// <summary>
/// The skin view and its parts: the view (the hero in the outfit chosen, a pager of pages of nine outfits
/// with its dots, the random unlock and the break for gold), the page and the outfit cell, and the tips of
/// condition and challenge outfits.
/// </summary>
public static class SkinViewArt
{
    /// <summary>
    /// Used in three places that must agree: the registration, the list of resources the view
    /// names, and the load at the end of View.
    /// </summary>
    public const string PATH_PAGE = "UI/PageItem";
    public const string PATH_CELL = "UI/ItemUISkin";

    /// <summary>
    /// Sizes the page grid, the cell face, the cover and the tip anchors together. The offsets
    /// inside Cell are fixed numbers, so a new size needs those checked as well.
    /// </summary>
    public static readonly Vector2 CELL_SIZE = new(200, 176);
    /// <summary>
    /// Also the backdrop of the supplement view, so a change here recolours both screens.
    /// </summary>
    public static readonly Color BACKDROP = Color.FromBytes(30, 24, 58);

    // The progress tracks of the cells and the tip, a touch darker than the other bars.
    private static readonly Color CELL_TRACK = new(0.05f, 0.04f, 0.12f, 0.75f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The portraits are shown as the view fills its pages; named here, they are made a frame before it opens.
        registry.RegisterTemplate(ClientConfig.PathViewSkin, View, [.. MenuKit.TOP_BAR_USES, UIIconArt.SHARE, UIIconArt.PLAY, PATH_PAGE, PATH_CELL, .. ProgressionArt.SkinIconPaths()]);
        registry.RegisterTemplate(PATH_PAGE, Page);
        // The lock is named because Cell loads it while building.
        registry.RegisterTemplate(PATH_CELL, Cell, [ProgressionArt.LOCK]);
        registry.RegisterTemplate(ClientConfig.PathUISkinTip, ConditionTip, [UIIconArt.CLOSE, ProgressionArt.POINTER]);
        registry.RegisterTemplate(ClientConfig.PathUISkinTipChallenge, ChallengeTip, [UIIconArt.CHALLENGE]);
    }

    private static void View(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        var top = new Vector2(0.5f, 1f);
        // The size of one by one is only a placeholder: SetStretch makes the panel follow its
        // parent.
        UIFactory.CreatePanel(t, "Backdrop", Vector2.Zero, Vector2.One, BACKDROP).RectTransform.SetStretch();
        var (back, gold) = MenuKit.TopBar(t, resources, "OUTFITS");

        var hero = UIKit.Panel(t, "HeroBackdrop", new Vector2(0, -124), new Vector2(680, 300), anchor: top);
        var h = hero.Transform;
        // The radius of 125 is half of the 250 side, which rounds the square into a disc behind
        // the portrait.
        var glow = UIFactory.CreatePanel(h, "Glow", new Vector2(-190, 0), new Vector2(250, 250), new Color(1f, 1f, 1f, 0.08f), 125f);
        glow.RaycastTarget = false;
        // Built without a sprite; the view receives this icon as SkinRoot.
        var portrait = UIKit.Icon(h, "Hero", null, new Vector2(-190, 0), new Vector2(240, 240));
        var name = UIKit.Label(h, "Name", string.Empty, new Vector2(130, 30), new Vector2(370, 60), UIStyle.LARGE, UIStyle.GOLD);
        var state = UIKit.Label(h, "State", string.Empty, new Vector2(130, 84), new Vector2(370, 36), UIStyle.SMALL, UIStyle.SUCCESS, outline: false);
        UIKit.Label(h, "Hint", "Click an outfit to wear it", new Vector2(130, -30), new Vector2(370, 36), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false).Bold = false;
        var share = UIKit.IconButton(h, "ShareButton", resources.Load<Sprite>(UIIconArt.SHARE), string.Empty, new Vector2(-10, -10), 56f, ButtonKind.Neutral, new Vector2(1f, 1f));
        var all = UIKit.Button(h, "AllButton", "ALL OUTFITS", new Vector2(130, -96), new Vector2(260, 64), ButtonKind.Secondary, UIStyle.SMALL);

        // Takes the same PAGE_SIZE as the grid in Page. The two must stay equal, or a page would
        // no longer fill the pager window exactly.
        var pagerScroll = MenuKit.Pager(t, "Pager", new Vector2(0, -105), ShopViewArt.PAGE_SIZE);
        var (group, dot) = MenuKit.Dots(t, new Vector2(0, -432));
        var hint = UIKit.Label(t, "PageHint", string.Empty, new Vector2(0, -470), new Vector2(660, 36), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        hint.Bold = false;

        // The button is centred at -110 and 400 wide, so it runs from -310 to 90; the break button
        // runs from 122 to 342, which leaves a gap of 32.
        var unlockHolder = UIFactory.CreateRect(t, "Unlock", new Vector2(-110, -550), new Vector2(420, 120));
        var unlock = UIKit.Button(unlockHolder.Transform, "UnlockButton", "UNLOCK", Vector2.Zero, new Vector2(400, 112), ButtonKind.Primary, UIStyle.LARGE);
        var price = MenuKit.Price(unlock, resources, 60f);
        // The caption is empty because the play icon and the amount take its place: the icon ends
        // at -43 and the label starts at -41, so a wider icon would run into the text.
        var ad = UIKit.Button(t, "BreakButton", string.Empty, new Vector2(232, -550), new Vector2(220, 112), ButtonKind.Success, UIStyle.LARGE);
        UIKit.Icon(ad.Button.Transform, "Play", resources.Load<Sprite>(UIIconArt.PLAY), new Vector2(-66, 0), new Vector2(46, 46));
        var adPrice = UIKit.Label(ad.Button.Transform, "Price", "+0", new Vector2(24, 0), new Vector2(130, 56), UIStyle.LARGE);

        // One slider drives the pager. The page dots, the keyboard input and the view are all
        // given this same instance, so they follow one current page.
        var slider = pagerScroll.AddComponent<UICtrlSlider>();
        var marks = root.AddComponent<UICtrlScrollPageMark>();
        marks.scrollPage = slider;
        marks.toggleGroup = group;
        marks.m_toggleTemplate = dot;

        // The fields are filled after AddComponent returns, so code that ViewSkin runs while being
        // added cannot count on them.
        var view = root.AddComponent<ViewSkin>();
        var keys = root.AddComponent<PagerInput>();
        keys.pager = slider;
        keys.view = view;
        view.contentTrans = pagerScroll.Content!;
        view.unlockRandomBtn = unlock.Button;
        view.m_unlockPrice = price;
        view.ADBtn = ad.Button;
        view.m_adPrice = adPrice;
        view.GoldLabel = gold;
        view.SkinRoot = portrait;
        view.m_skinName = name;
        view.m_skinState = state;
        view.m_pageHint = hint;
        view.m_backButton = back;
        view.m_allButton = all.Button;
        view.m_shareButton = share.Button;
        view.m_pager = slider;
        // Templates are handed over loaded, so the view needs no paths for them. The exclamation
        // mark only quiets the compiler: a failed load would pass this line as null.
        view.m_pageTemplate = resources.Load<Template>(PATH_PAGE)!;
        view.m_cellTemplate = resources.Load<Template>(PATH_CELL)!;
    }

    /// <summary>
    /// Builds a page with its title and an empty grid root; cells are not created here, only the
    /// place they go, which the page component receives as pageTrans.
    /// </summary>
    private static void Page(GameObject root)
    {
        var (title, gridRoot) = MenuKit.PageGrid(root, ShopViewArt.PAGE_SIZE, CELL_SIZE);
        var page = root.AddComponent<UICtrlItemPage>();
        page.pageTrans = gridRoot;
        page.m_title = title;
    }

    /// <summary>
    /// Order of creation matters here, since later siblings are drawn over earlier ones: picture
    /// and texts first, then the cover, then the ribbon, and the selection frame on top.
    /// </summary>
    private static void Cell(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        var (button, face, frame) = MenuKit.CellFace(root, CELL_SIZE, UIStyle.PANEL_EDGE);
        var f = face.Transform;
        var icon = UIKit.Icon(f, "Icon", null, new Vector2(0, 18), new Vector2(112, 112));
        var title = UIKit.Label(f, "Title", string.Empty, new Vector2(0, -66), new Vector2(186, 32), UIStyle.SMALL);

        var (bar, fill) = UIKit.Track(f, "Progress", new Vector2(0, -34), new Vector2(150, 24), UIStyle.GOLD, track: CELL_TRACK, resized: true);
        // Shares the bar's centre and is created after it, so the text reads on top of the bar. It
        // is a sibling of the bar, not a child, so hiding the bar leaves this text visible.
        var condition = UIKit.Label(f, "Condition", string.Empty, new Vector2(0, -34), new Vector2(150, 26), 20, UIStyle.TEXT);

        // Lock and hint are children of the cover, so switching this one object shows or hides
        // them together.
        var mask = UIFactory.CreateRect(f, "Cover", Vector2.Zero, CELL_SIZE);
        UIKit.Icon(mask.Transform, "Lock", resources.Load<Sprite>(ProgressionArt.LOCK), new Vector2(62, 58), new Vector2(44, 44));
        var how = UIKit.Label(mask.Transform, "How", string.Empty, new Vector2(-36, 64), new Vector2(120, 28), 22, UIStyle.TEXT_DIM);
        // Covers x 14 to 98 and y 53 to 87, which overlaps the lock at x 40 to 84 and y 36 to 80.
        // Being built after the face, it is drawn over the lock.
        var mark = UIKit.Ribbon(root.Transform, "NewMark", new Vector2(56, 70), new Vector2(84, 34), colour: UIStyle.DANGER);
        UIKit.Label(mark.Transform, "Text", UICtrlItemSkin.NEW_TEXT, Vector2.Zero, new Vector2(84, 30), 22, UIStyle.TEXT);
        // Starts hidden; the cell gets the object as newSproutUnlocked and can switch it on.
        mark.GameObject.SetActive(false);
        // CellFace made the frame before the ribbon existed, so it is moved to the end of its
        // siblings to stay on top.
        frame.Transform.SetAsLastSibling();

        var progress = bar.AddComponent<UICtrlProgress>();
        progress._hpProgress = fill.RectTransform;
        // The full size is read from the fill as Track built it, so it must be taken before
        // anything resizes the fill. The cast drops any fraction.
        progress._w = (int)fill.RectTransform.SizeDelta.X;
        progress._h = (int)fill.RectTransform.SizeDelta.Y;
        var cell = root.AddComponent<UICtrlItemSkin>();
        // Works on the cell's own mTipsPos, so the component has to be added before this call.
        MenuKit.TipAnchors(root.Transform, CELL_SIZE, cell.mTipsPos);
        cell.selectFrame = frame;
        cell.itemIcon = icon;
        cell.button = button;
        cell.mMaskObj = mask.GameObject;
        cell.m_maskHint = how;
        cell.Title = title;
        cell.ConditionSatisfied = condition;
        cell.progress = progress;
        cell.m_progressBar = bar.GameObject;
        cell.newSproutUnlocked = mark.GameObject;
        cell.m_face = face;
    }

    private static void ConditionTip(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        // Shared by the body and the pointers, so that the pointers match the body's edges.
        var size = new Vector2(340, 220);
        var body = UIKit.Panel(root.Transform, "Body", Vector2.Zero, size);
        body.OutlineColor = UIStyle.GOLD;
        var b = body.Transform;
        UIKit.Label(b, "Title", "HOW TO UNLOCK", new Vector2(-10, 78), new Vector2(280, 40), UIStyle.BODY, UIStyle.GOLD);
        // Centred at 142, 82 and 44 wide, it reaches 164 and 104; the body's half size is 170 by
        // 110, which leaves 6 on both sides.
        var close = UIKit.IconButton(b, "CloseButton", resources.Load<Sprite>(UIIconArt.CLOSE), string.Empty, new Vector2(142, 82), 44f, ButtonKind.Neutral);
        var desc = UIKit.Label(b, "Description", string.Empty, new Vector2(0, 16), new Vector2(310, 70), UIStyle.SMALL, UIStyle.TEXT, outline: false);
        desc.Wrap = true;
        desc.Bold = false;
        var (bar, fill) = UIKit.Track(b, "Progress", new Vector2(0, -60), new Vector2(280, 36), UIStyle.GOLD, track: CELL_TRACK);
        // A child of the bar, unlike the condition text in Cell, so it disappears together with
        // the bar.
        var text = UIKit.Label(bar.Transform, "Text", "0/0", Vector2.Zero, new Vector2(270, 32), UIStyle.SMALL);
        var progress = bar.AddComponent<UICtrlProgressBar>();
        progress._hpProgress = fill;
        progress.text = text;
        var tip = root.AddComponent<UISkinTip>();
        // The tip is added just before this because the pointers go into its own pointImage.
        MenuKit.Pointers(b, size, resources.Load<Sprite>(ProgressionArt.POINTER), tip.pointImage);
        // The body is handed over, not the root: the root stretches over its parent, while the
        // body is the card itself.
        tip.m_content = body.RectTransform;
        tip.desc = desc;
        tip.progressBar = progress;
        tip.m_closeButton = close.Button;
    }

    /// <summary>
    /// Has no progress bar, since the way to win is a fixed sentence; only the description and the
    /// closing button reach the controller.
    /// </summary>
    private static void ChallengeTip(GameObject root)
    {
        var (c, desc) = MenuKit.ChallengePrizeCard(root, new Vector2(540, 460), "Beat every boss of a challenge, then spin its prize wheel: this outfit may be one of the prizes.");
        var ok = UIKit.Button(c, "CloseButton", "OK", new Vector2(0, -150), new Vector2(260, 84), ButtonKind.Primary, UIStyle.BODY);
        var tip = root.AddComponent<UISkinTipChallenge>();
        tip.desc = desc;
        tip.m_closeButton = ok.Button;
    }
}
