/*
 * Builds the weapon shop's screens in code and registers them as templates. Register ties each
 * path to a builder and to the resources it uses, and the templates nest: the shop uses the weapon
 * and chip pages, and each page uses its own cell. A builder lays out widgets under the root it is
 * given, adds the view component and then fills that component's fields. Texts and pictures that
 * depend on the player's state start empty or at a neutral value, and the views get references to
 * them. MenuKit supplies the parts built the same way across menus, such as the top bar, pager and
 * cell face.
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
/// The weapon shop and its parts: the shop (the hero with the equipped weapon on the page's backdrop, the
/// pager of pages with its dots, the draw and break buttons, the hover preview), the weapon and chip pages
/// with their cells, the weapon and chip tips, the gain pop-up and the challenge prompt.
/// </summary>
public static class ShopViewArt
{
    /// <summary>
    /// Used for the pager in Shop and for the grid in Page, so that one page fills exactly one view
    /// of the pager. Give both the same size if this changes.
    /// </summary>
    public static readonly Vector2 PAGE_SIZE = new(680, 610);

    // The hint lines of the hero card keep to the right of the weapon badge on the portrait's corner.
    private const float HINT_X = 20f;
    /// <summary>
    /// The hint's parent is centred at x 130 in the hero card, so the hint is centred at 150 and
    /// spans -15 to 315. The weapon badge ends at -30, which leaves 15 units between them, and the
    /// card's right edge is at 340.
    /// </summary>
    private static readonly Vector2 HINT_SIZE = new(330, 36);
    /// <summary>
    /// Sizes the grid, the cell face, the cover and the tip anchors together. The offsets of the
    /// icon, name, level and shine inside a cell are fixed numbers and do not follow a change here.
    /// </summary>
    public static readonly Vector2 CELL_SIZE = new(200, 176);
    /// <summary>
    /// Belongs to the weapon tip; the chip tip sets its own smaller size in ChipTip.
    /// </summary>
    public static readonly Vector2 TIP_SIZE = new(340, 330);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The list has to cover what Shop loads itself and the two page templates. The icon paths
        // of weapons and outfits are collected while Register runs, so a prefab added to those
        // tables later would not be in it.
        registry.RegisterTemplate(
            ClientConfig.PathViewShop,
            Shop,
            [
                .. MenuKit.TOP_BAR_USES, UIIconArt.SHARE, ProgressionArt.ChipPath(1), ProgressionArt.ChipPath(2), ProgressionArt.ChipPath(3), UIIconArt.PLAY,
                ClientConfig.PathUIWeaponUI, ClientConfig.PathUIChipUI, .. ProgressionArt.WeaponIconPaths(), .. ProgressionArt.SkinIconPaths(),
            ]);
        // The lambda fixes the view type and the cell path, which lets one Page method build both
        // pages. The cell is listed as a use because Page loads it while the page is being built.
        registry.RegisterTemplate(ClientConfig.PathUIWeaponUI, root => Page<ViewWeapon>(root, ClientConfig.PathUIWeaponItemUI), [ClientConfig.PathUIWeaponItemUI]);
        registry.RegisterTemplate(ClientConfig.PathUIChipUI, root => Page<ViewChip>(root, ClientConfig.PathUIChipItemUI), [ClientConfig.PathUIChipItemUI]);
        registry.RegisterTemplate(ClientConfig.PathUIWeaponItemUI, WeaponCell, [ProgressionArt.LOCK, ProgressionArt.UPGRADE]);
        // No uses are listed because ChipCell loads no sprite: its icon starts empty. Gain is
        // registered without a list for the same reason.
        registry.RegisterTemplate(ClientConfig.PathUIChipItemUI, ChipCell);
        registry.RegisterTemplate(ClientConfig.PathUIWeaponTipsUI, WeaponTip, [UIIconArt.CLOSE, ProgressionArt.POINTER]);
        registry.RegisterTemplate(ClientConfig.PathUIChipTipsUI, ChipTip, [UIIconArt.CLOSE, ProgressionArt.POINTER]);
        registry.RegisterTemplate(ClientConfig.PathGainView, Gain);
        registry.RegisterTemplate(ClientConfig.PathUIToChanllenge, ToChallenge, [UIIconArt.CHALLENGE]);
    }

    private static void Shop(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        // Anchors the hero card to the middle of the top edge, so it keeps its place under the top
        // bar when the height of the screen changes.
        var top = new Vector2(0.5f, 1f);
        // Starts in the backdrop colour of quality 1. The view receives this image as mSceneBg, so
        // it can recolour it.
        var scene = UIFactory.CreatePanel(t, "SceneBackdrop", Vector2.Zero, Vector2.One, ProgressionArt.QualityScene[1]);
        scene.RectTransform.SetStretch();
        var (back, gold) = MenuKit.TopBar(t, resources, "WEAPON SHOP");

        var hero = UIKit.Panel(t, "HeroBackdrop", new Vector2(0, -124), new Vector2(680, 300), anchor: top);
        var h = hero.Transform;
        // A corner radius of 125 is half of the 250 side, which turns the panel into a disc behind
        // the hero.
        var glow = UIFactory.CreatePanel(h, "Glow", new Vector2(-190, 0), new Vector2(250, 250), new Color(1f, 1f, 1f, 0.08f), 125f);
        glow.RaycastTarget = false;
        var heroImage = UIKit.Icon(h, "Hero", null, new Vector2(-190, 6), new Vector2(230, 230));
        var heroWeapon = UIKit.Icon(h, "HeroWeapon", null, new Vector2(-86, -70), new Vector2(112, 112));

        // This group and the Chips group below have the same position and size. Both are left
        // active here, and the view gets each as its own object (m_equipInfo and chipObj) to
        // choose which one shows.
        var equip = UIFactory.CreateRect(h, "Equipped", new Vector2(130, 0), new Vector2(380, 260));
        UIKit.Label(equip.Transform, "Caption", "EQUIPPED", new Vector2(0, 80), new Vector2(360, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        var equipName = UIKit.Label(equip.Transform, "Name", string.Empty, new Vector2(0, 26), new Vector2(370, 60), UIStyle.LARGE, UIStyle.GOLD);
        var equipStats = UIKit.Label(equip.Transform, "Stats", string.Empty, new Vector2(0, -32), new Vector2(370, 44), UIStyle.SMALL, UIStyle.TEXT, outline: false);
        UIKit.Label(equip.Transform, "Hint", "Click a weapon to equip it", new Vector2(HINT_X, -84), HINT_SIZE, UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false).Bold = false;

        var share = UIKit.IconButton(h, "ShareButton", resources.Load<Sprite>(UIIconArt.SHARE), string.Empty, new Vector2(-10, -10), 56f, ButtonKind.Neutral, new Vector2(1f, 1f));
        var chips = UIFactory.CreateRect(h, "Chips", new Vector2(130, 0), new Vector2(380, 260));
        UIKit.Label(chips.Transform, "Caption", "YOUR CHIPS", new Vector2(0, 96), new Vector2(360, 44), UIStyle.BODY, UIStyle.GOLD);
        // Holds the count labels by quality minus one, because qualities run from 1 to 3.
        var counts = new Text[3];
        for (int q = 1; q <= 3; q++)
        {
            // Centres the three columns on the group: qualities 1, 2 and 3 land at x -120, 0 and
            // 120.
            float x = (q - 2) * 120f;
            UIKit.Icon(chips.Transform, "Chip" + q, resources.Load<Sprite>(ProgressionArt.ChipPath(q)), new Vector2(x, 18), new Vector2(78, 78));
            counts[q - 1] = UIKit.Label(chips.Transform, "Count" + q, "0", new Vector2(x, -48), new Vector2(110, 48), UIStyle.LARGE);
        }

        UIKit.Label(chips.Transform, "Hint", "Chips upgrade weapons of their colour", new Vector2(HINT_X, -104), HINT_SIZE, UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false).Bold = false;

        var pagerScroll = MenuKit.Pager(t, "Pager", new Vector2(0, -105), PAGE_SIZE);
        var (group, dot) = MenuKit.Dots(t, new Vector2(0, -432));

        var bottom = UIFactory.CreateRect(t, "Bottom", new Vector2(-110, -536), new Vector2(420, 120));
        var draw = UIKit.Button(bottom.Transform, "DrawButton", "DRAW", Vector2.Zero, new Vector2(400, 112), ButtonKind.Primary, UIStyle.LARGE);
        var price = MenuKit.Price(draw, resources, 60f);
        // A child of the screen and not of Bottom, so hiding mBottom leaves this button in place.
        // Its own label is empty; the play icon and the reward text take its place. It spans x 122
        // to 342, clear of the draw button, which ends at 90.
        var ad = UIKit.Button(t, "BreakButton", string.Empty, new Vector2(232, -536), new Vector2(220, 112), ButtonKind.Success, UIStyle.LARGE);
        UIKit.Icon(ad.Button.Transform, "Play", resources.Load<Sprite>(UIIconArt.PLAY), new Vector2(-66, 0), new Vector2(46, 46));
        var adReward = UIKit.Label(ad.Button.Transform, "Reward", "+0", new Vector2(24, 0), new Vector2(130, 56), UIStyle.LARGE);

        var preview = UIKit.Panel(t, "Preview", Vector2.Zero, new Vector2(340, 138));
        // The panel must not catch the pointer, or it could take the hover away from the cell it
        // describes.
        preview.RaycastTarget = false;
        preview.OutlineColor = UIStyle.GOLD;
        var previewName = UIKit.Label(preview.Transform, "Name", string.Empty, new Vector2(0, 38), new Vector2(320, 44), UIStyle.BODY, UIStyle.GOLD);
        var previewStats = UIKit.Label(preview.Transform, "Stats", string.Empty, new Vector2(0, -4), new Vector2(320, 36), UIStyle.SMALL, UIStyle.TEXT, outline: false);
        var previewHint = UIKit.Label(preview.Transform, "Hint", string.Empty, new Vector2(0, -42), new Vector2(320, 34), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        previewHint.Bold = false;
        // Hidden until the view shows it; the view gets the rectangle as m_preview.
        preview.GameObject.SetActive(false);

        // ScrollPage sits on the scroll's own object and has to exist first, because the dots, the
        // key input and the view are all linked to this one pager.
        var pager = pagerScroll.AddComponent<ScrollPage>();
        var marks = root.AddComponent<ScrollPageMark>();
        marks.scrollPage = pager;
        marks.toggleGroup = group;
        marks.m_toggleTemplate = dot;

        var view = root.AddComponent<ViewShop>();
        // Needs both the pager and the view, so it is added after them.
        var keys = root.AddComponent<PagerInput>();
        keys.pager = pager;
        keys.view = view;
        view.chipObj = chips.GameObject;
        // The order of counts follows the qualities: 1 is green, 2 is blue and 3 is red. Changing
        // the loop above without these lines would show a count under the wrong chip.
        view.chipGreenNum = counts[0];
        view.chipBlueNum = counts[1];
        view.chipRedNum = counts[2];
        view.mGoldNum = gold;
        view.mHeroObj = hero.RectTransform;
        view.mHeroBg = hero;
        view.mSceneBg = scene;
        view.m_heroImage = heroImage;
        view.m_heroWeapon = heroWeapon;
        view.m_equipName = equipName;
        view.m_equipStats = equipStats;
        view.m_equipInfo = equip.GameObject;
        view.mBottom = bottom.GameObject;
        view.mRandomBtn = draw.Button;
        view.mRandomPrice = price;
        view.m_adButton = ad.Button;
        view.mAdReward = adReward;
        view.m_backButton = back;
        view.m_shareButton = share.Button;
        view.mContentRoot = pagerScroll.Content!;
        view.m_pager = pager;
        // The shop holds templates and not finished pages; the view also gets the pager's content
        // as the parent for them. Both paths must be registered before Shop runs, since the result
        // is not checked for null here.
        view.m_weaponPageTemplate = resources.Load<Template>(ClientConfig.PathUIWeaponUI)!;
        view.m_chipPageTemplate = resources.Load<Template>(ClientConfig.PathUIChipUI)!;
        view.m_preview = preview.RectTransform;
        view.m_previewName = previewName;
        view.m_previewStats = previewStats;
        view.m_previewHint = previewHint;
    }

    /// <summary>
    /// Builds an empty page: a title, a grid and the template for its cells. The cells themselves
    /// are left to the page's view.
    /// </summary>
    private static void Page<T>(GameObject root, string cellPath)
        where T : UIBase, new()
    {
        var (title, gridRoot) = MenuKit.PageGrid(root, PAGE_SIZE, CELL_SIZE);
        var cell = root.Scene.Host.Resources.Load<Template>(cellPath)!;
        var page = root.AddComponent<T>();
        // The fields are set through the concrete type. A third page type would need its own case
        // here, or it would be added without its grid, cell template and title.
        switch (page)
        {
            case ViewWeapon weapons:
                weapons.mGridRoot = gridRoot;
                weapons.m_cellTemplate = cell;
                weapons.m_title = title;
                break;
            case ViewChip chips:
                chips.mGridRoot = gridRoot;
                chips.m_cellTemplate = cell;
                chips.m_title = title;
                break;
        }
    }

    /// <summary>A cell's face with its light band, and its selection frame.</summary>
    private static (Button Button, Image Face, GameObject Frame) Cell(GameObject root)
    {
        // The face starts in the colour of quality 1 and is returned so that the cell's component
        // can recolour it for its item.
        var parts = MenuKit.CellFace(root, CELL_SIZE, ProgressionArt.QualityFace[1]);
        var shine = UIFactory.CreatePanel(parts.Face.Transform, "Shine", new Vector2(0, 52), new Vector2(176, 56), new Color(1f, 1f, 1f, 0.12f), 22f);
        // The shine lies over the button's face, so it has to let the pointer through.
        shine.RaycastTarget = false;
        return parts;
    }

    /// <summary>
    /// Builds the parts for an owned and for a locked weapon on top of each other. The lock shares
    /// the upper right corner with the upgrade arrow, and the "How" text overlaps the level.
    /// WeaponItemUI gets them as separate fields so that it can switch between them.
    /// </summary>
    private static void WeaponCell(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        var (button, face, frame) = Cell(root);
        var f = face.Transform;
        var icon = UIKit.Icon(f, "Icon", null, new Vector2(0, 14), new Vector2(116, 116));
        var name = UIKit.Label(f, "Name", string.Empty, new Vector2(0, -64), new Vector2(186, 34), UIStyle.SMALL);
        var level = UIKit.Label(f, "Level", "LV 1", new Vector2(-58, 66), new Vector2(80, 30), 24, UIStyle.GOLD);
        var mask = UIFactory.CreateRect(f, "Cover", Vector2.Zero, CELL_SIZE);
        UIKit.Icon(mask.Transform, "Lock", resources.Load<Sprite>(ProgressionArt.LOCK), new Vector2(62, 58), new Vector2(44, 44));
        var hint = UIKit.Label(mask.Transform, "How", "DRAW", new Vector2(-40, 64), new Vector2(110, 28), 22, UIStyle.TEXT_DIM);
        var badge = UIKit.Icon(f, "UpgradeReady", resources.Load<Sprite>(ProgressionArt.UPGRADE), new Vector2(70, 62), new Vector2(46, 46));
        // Hangs on the root and not on the face: at y -96 and 30 high it spans -111 to -81, across
        // the cell's lower edge at -88.
        var equipped = UIKit.Ribbon(root.Transform, "EquippedTag", new Vector2(0, -96), new Vector2(150, 30), colour: UIStyle.GOLD);
        UIKit.Label(equipped.Transform, "Text", "EQUIPPED", Vector2.Zero, new Vector2(150, 28), 20, UIStyle.INK, outline: false);
        equipped.GameObject.SetActive(false);
        var cell = root.AddComponent<WeaponItemUI>();
        // The component must be added first, because the anchors go into a collection that it
        // owns.
        MenuKit.TipAnchors(root.Transform, CELL_SIZE, cell.mTipsPos);
        cell.button = button;
        cell.m_face = face;
        cell.mSelectFrame = frame;
        cell.itemImage = icon;
        cell.m_name = name;
        cell.m_level = level;
        cell.mMaskObj = mask.GameObject;
        cell.m_maskHint = hint;
        cell.mInfo = badge.GameObject;
        cell.m_equipped = equipped.GameObject;
    }

    private static void ChipCell(GameObject root)
    {
        var (button, face, frame) = Cell(root);
        var f = face.Transform;
        var icon = UIKit.Icon(f, "Icon", null, new Vector2(0, 18), new Vector2(96, 96));
        var count = UIKit.Label(f, "Count", "x0", new Vector2(0, -52), new Vector2(180, 44), UIStyle.LARGE);
        var chance = UIKit.Label(f, "Chance", "0%", new Vector2(56, 66), new Vector2(80, 30), 24, UIStyle.TEXT_DIM);
        var cell = root.AddComponent<ChipItemUI>();
        MenuKit.TipAnchors(root.Transform, CELL_SIZE, cell.mTipsPos);
        cell.button = button;
        cell.m_face = face;
        cell.mSelectFrame = frame;
        cell.iconImage = icon;
        cell.count = count;
        cell.m_chance = chance;
    }

    private static void WeaponTip(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var body = UIKit.Panel(root.Transform, "Body", Vector2.Zero, TIP_SIZE);
        body.OutlineColor = UIStyle.GOLD;
        var b = body.Transform;
        var name = UIKit.Label(b, "Name", string.Empty, new Vector2(-24, 128), new Vector2(256, 48), UIStyle.BODY, UIStyle.GOLD);
        var quality = UIKit.Label(b, "Quality", string.Empty, new Vector2(0, 90), new Vector2(300, 32), 24, UIStyle.TEXT_DIM, outline: false);
        var close = UIKit.IconButton(b, "CloseButton", resources.Load<Sprite>(UIIconArt.CLOSE), string.Empty, new Vector2(142, 136), 48f, ButtonKind.Neutral);
        UIKit.Label(b, "DamageCaption", "DAMAGE", new Vector2(-80, 50), new Vector2(150, 30), 24, UIStyle.TEXT_DIM, outline: false);
        var damage = UIKit.Label(b, "Damage", "0", new Vector2(-80, 14), new Vector2(150, 48), UIStyle.LARGE);
        UIKit.Label(b, "ShotsCaption", "SHOTS", new Vector2(80, 50), new Vector2(150, 30), 24, UIStyle.TEXT_DIM, outline: false);
        var shots = UIKit.Label(b, "Shots", "0", new Vector2(80, 14), new Vector2(150, 48), UIStyle.LARGE);

        // The upgrade block covers y -161 to -11, and the "HIGHEST LEVEL" text at -70 lies within
        // that range. They are separate objects, so the tip can show one in place of the other.
        var upgrade = UIFactory.CreateRect(b, "Upgrade", new Vector2(0, -86), new Vector2(320, 150));
        var u = upgrade.Transform;
        var next = UIKit.Label(u, "Next", string.Empty, new Vector2(0, 54), new Vector2(310, 30), 24, UIStyle.SUCCESS, outline: false);
        var chip = UIKit.Icon(u, "Chip", null, new Vector2(-56, 14), new Vector2(44, 44));
        var cost = UIKit.Label(u, "Cost", "0/0", new Vector2(24, 14), new Vector2(140, 40), UIStyle.BODY, anchor: null);
        var button = UIKit.Button(u, "UpgradeButton", "UPGRADE", new Vector2(0, -46), new Vector2(250, 70), ButtonKind.Success, UIStyle.BODY);
        var max = UIKit.Label(b, "MaxLevel", "HIGHEST LEVEL", new Vector2(0, -70), new Vector2(300, 48), UIStyle.BODY, UIStyle.GOLD);

        var tip = root.AddComponent<WeaponItemTipsUI>();
        MenuKit.Pointers(b, TIP_SIZE, resources.Load<Sprite>(ProgressionArt.POINTER), tip.pointImage);
        // The root is stretched over its parent, so the body is the part that gets positioned when
        // the tip is placed.
        tip.infoPos = body.RectTransform;
        tip.m_nameText = name;
        tip.m_quality = quality;
        tip.damage = damage;
        tip.shootNum = shots;
        tip.cost = cost;
        // Stores the label's starting colour, so the tip can return to it after colouring the cost
        // differently.
        tip.m_costColour = cost.Color;
        tip.m_nextLevel = next;
        tip.qualityImage = chip;
        tip.upgradeObj = upgrade.GameObject;
        tip.m_maxLevel = max.GameObject;
        tip.m_upgradeButton = button.Button;
        tip.m_closeButton = close.Button;
    }

    private static void ChipTip(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        // One value for both the panel and the pointers, which have to agree for the pointers to
        // meet the body's edges.
        var size = new Vector2(300, 150);
        var body = UIKit.Panel(root.Transform, "Body", Vector2.Zero, size);
        var chip = UIKit.Icon(body.Transform, "Chip", null, new Vector2(0, 26), new Vector2(64, 64));
        var name = UIKit.Label(body.Transform, "Name", string.Empty, new Vector2(0, -40), new Vector2(280, 40), UIStyle.BODY);
        var close = UIKit.IconButton(body.Transform, "CloseButton", resources.Load<Sprite>(UIIconArt.CLOSE), string.Empty, new Vector2(122, 48), 44f, ButtonKind.Neutral);
        var tip = root.AddComponent<ChipItemTipsUI>();
        MenuKit.Pointers(body.Transform, size, resources.Load<Sprite>(ProgressionArt.POINTER), tip.pointImage);
        tip.infoPos = body.RectTransform;
        tip.m_nameText = name;
        tip.qualityImage = chip;
        tip.m_closeButton = close.Button;
    }

    private static void Gain(GameObject root)
    {
        root.AddComponent<RectTransform>().SetStretch();
        var card = UIKit.Panel(root.Transform, "Card", new Vector2(0, 150), new Vector2(360, 250));
        // The pop-up has no scrim and no button, and its card lets the pointer through to what
        // lies beneath.
        card.RaycastTarget = false;
        card.OutlineColor = UIStyle.GOLD;
        card.OutlineWidth = 5f;
        UIKit.Label(card.Transform, "Title", "YOU GOT", new Vector2(0, 88), new Vector2(320, 44), UIStyle.BODY, UIStyle.TEXT_DIM, outline: false);
        var icon = UIKit.Icon(card.Transform, "Icon", null, new Vector2(-70, 0), new Vector2(96, 96));
        var text = UIKit.Label(card.Transform, "Amount", "+0", new Vector2(60, 0), new Vector2(180, 80), UIStyle.TITLE, UIStyle.GOLD);
        var caption = UIKit.Label(card.Transform, "Caption", string.Empty, new Vector2(0, -84), new Vector2(320, 40), UIStyle.BODY);
        var view = root.AddComponent<GainEffectUI>();
        view.m_icon = icon;
        view.m_text = text;
        view.m_caption = caption;
        view.m_card = card.RectTransform;
    }

    private static void ToChallenge(GameObject root)
    {
        // The root is passed straight to MenuKit, which returns the card to build on; its second
        // result is not needed here. In a card 540 high the lower edge is at -270, and the OK
        // button ends at -246.
        var (c, _) = MenuKit.ChallengePrizeCard(root, new Vector2(560, 540), "Beat the bosses of a challenge and spin its prize wheel to win this one.");
        var go = UIKit.Button(c, "ChallengeButton", "CHALLENGES", new Vector2(0, -118), new Vector2(360, 96), ButtonKind.Primary, UIStyle.BODY);
        var close = UIKit.Button(c, "CloseButton", "OK", new Vector2(0, -210), new Vector2(240, 72), ButtonKind.Neutral, UIStyle.BODY);
        var view = root.AddComponent<ToChanllengeUI>();
        view.m_challengeButton = go.Button;
        view.m_closeButton = close.Button;
    }
}
