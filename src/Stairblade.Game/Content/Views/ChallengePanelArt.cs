/*
 * Builds the challenge panel and the prize wheel as children of the launch view's root. Attach is
 * the way in: it calls Challenge and Wheel and stores the resulting view components on the launch
 * view, while each of them keeps a reference back to it. Challenge leaves its boss column empty
 * and supplies Widget as a template for the entries, whereas Wheel builds its four slots at once
 * through Slot. Sprites loaded anywhere in here are listed in USES, so a new picture has to be
 * added there as well.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The launch view's two panels: the challenge (its number, a column of its bosses with the beaten ones
/// crossed out, the button to the wheel) and the prize wheel (four prize slots round a turning wheel, and
/// the buttons to spin again, decline or collect). Both start hidden.
/// </summary>
public static class ChallengePanelArt
{
    /// <summary>
    /// Tied to the slot centres in Wheel: these are 256 apart, so a size of 236 leaves a gap of 20
    /// between neighbours.
    /// </summary>
    public static readonly Vector2 SLOT_SIZE = new(236, 236);

    /// <summary>The pictures the panels load, their boss widgets' included, for the uses of the view that holds them.</summary>
    public static readonly string[] USES = [UIIconArt.CHALLENGE, UIIconArt.WHEEL, UIIconArt.CLOSE, ProgressionArt.CHECK, UIIconArt.PLAY];

    /// <summary>Builds both panels under the launch view's root and hands them to it.</summary>
    public static void Attach(GameObject root, ViewLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(launch);
        // The wheel is created second and so becomes the later sibling, placing it above the
        // challenge panel if both are shown.
        launch.m_challenge = Challenge(root, launch);
        launch.m_randomReward = Wheel(root, launch);
    }

    private static ViewChallenge Challenge(GameObject root, ViewLaunch launch)
    {
        var resources = root.Scene.Host.Resources;
        var panel = UIFactory.CreateRect(root.Transform, "ChallengePanel", Vector2.Zero, Vector2.One);
        panel.SetStretch();
        var scrim = UIKit.Scrim(panel.Transform);
        // The button sits on the scrim itself, and the card is a later sibling rather than its
        // child, so the card is laid over the clickable area instead of being part of it.
        var background = scrim.AddComponent<Button>();
        background.Colors = ColorBlock.Default;

        // A click beside the card closes it; for the keyboard and pad that is Back, so the dim takes no focus.
        background.Navigable = false;
        var card = UIKit.Panel(panel.Transform, "Card", new Vector2(0, 20), new Vector2(620, 900));
        var c = card.Transform;
        UIKit.Icon(c, "Trophy", resources.Load<Sprite>(UIIconArt.CHALLENGE), new Vector2(0, 380), new Vector2(80, 80), UIStyle.GOLD);
        var title = UIKit.Label(c, "Title", "CHALLENGE NO.1", new Vector2(0, 300), new Vector2(560, 70), UIStyle.HEADING, UIStyle.GOLD);
        var subtitle = UIKit.Label(c, "Subtitle", string.Empty, new Vector2(0, 244), new Vector2(570, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        subtitle.Bold = false;
        // Stays empty here; it is the parent for the entries made from the ChallengeWidget
        // template.
        var widgets = UIFactory.CreateRect(c, "Bosses", new Vector2(0, 20), new Vector2(520, 420));
        var reward = UIKit.Button(c, "RewardButton", "PRIZE WHEEL", new Vector2(0, -330), new Vector2(420, 116), ButtonKind.Primary, UIStyle.LARGE);
        UIKit.Icon(reward.Button.Transform, "Wheel", resources.Load<Sprite>(UIIconArt.WHEEL), new Vector2(-150, 0), new Vector2(60, 60));
        // Moves the caption right to make room for the wheel icon, which takes up -180 to -120 of
        // the button's 420 width.
        reward.Label.RectTransform.AnchoredPosition = new Vector2(34, 0);
        var close = UIKit.IconButton(c, "CloseButton", resources.Load<Sprite>(UIIconArt.CLOSE), string.Empty, new Vector2(262, 402), 64f, ButtonKind.Neutral);

        var view = panel.AddComponent<ViewChallenge>();
        view.m_launch = launch;
        view.m_challengeNumText = title;
        view.m_subtitle = subtitle;
        view.m_widgetRoot = widgets;
        // Only wraps the method: Widget runs once for each entry created from the template, not
        // while this panel is built. That is why the check mark it loads has to be in USES too.
        view.m_widgetPrefab = new Template("ChallengeWidget", Widget);
        view.m_rewardButton = reward.Button;
        view.m_backgroundButton = background;
        view.m_homeBtn = close.Root.GameObject;
        // Hidden last, once the children exist and the view's fields are set, so whoever activates
        // the panel finds it complete.
        panel.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds one boss entry on a root supplied by the template. Name, stage and picture are left
    /// blank, and the parts that vary from boss to boss are passed to ChallengeWidget as separate
    /// references.
    /// </summary>
    private static void Widget(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(500, 130);
        var t = root.Transform;
        // Connects this entry to the one below: it spans -90 to -50, so it hangs 25 past the
        // entry's lower edge at -65. Its upper end is tucked behind the frame, which is created
        // later and ends at -62. It has its own reference so that it can be switched off alone.
        var line = UIFactory.CreatePanel(t, "Line", new Vector2(-170, -70), new Vector2(10, 40), UIStyle.GOLD.WithAlpha(0.6f), 5f);
        line.RaycastTarget = false;
        var row = UIKit.Ribbon(t, "Row", new Vector2(30, 0), new Vector2(440, 104), colour: UIStyle.RIBBON);
        _ = row;
        // At 124 against the icon's 116, the frame shows as a border 4 wide. The cover matches the
        // icon, so it dims the picture and not the border.
        var frame = UIFactory.CreatePanel(t, "Frame", new Vector2(-170, 0), new Vector2(124, 124), ContentPalette.INK, 22f);
        frame.RaycastTarget = false;
        var icon = UIKit.Icon(t, "Icon", null, new Vector2(-170, 0), new Vector2(116, 116));
        var cover = UIFactory.CreatePanel(t, "Cover", new Vector2(-170, 0), new Vector2(116, 116), new Color(0.05f, 0.04f, 0.1f, 0.55f), 20f);
        cover.RaycastTarget = false;
        // Holds both strokes of the cross and the check mark, so one SetActive on this object
        // shows or hides the whole beaten mark. The dimming cover is a separate object with its
        // own reference.
        var knife = UIFactory.CreateRect(t, "Beaten", new Vector2(-170, 0), new Vector2(116, 116));
        var slash = UIFactory.CreatePanel(knife.Transform, "Slash", Vector2.Zero, new Vector2(150, 14), UIStyle.DANGER, 7f);
        // Turned by 45 degrees, a 150 × 14 stroke spans (150 + 14) / √2, about 116, each way,
        // which just fills the icon. A longer stroke would stick out over the frame.
        slash.Transform.LocalRotation = 45f;
        slash.RaycastTarget = false;
        var back = UIFactory.CreatePanel(knife.Transform, "Backslash", Vector2.Zero, new Vector2(150, 14), UIStyle.DANGER, 7f);
        back.Transform.LocalRotation = -45f;
        back.RaycastTarget = false;
        UIKit.Icon(knife.Transform, "Check", resources.Load<Sprite>(ProgressionArt.CHECK), new Vector2(44, -44), new Vector2(44, 44));
        var name = UIKit.Label(t, "Name", string.Empty, new Vector2(60, 18), new Vector2(320, 48), UIStyle.BODY, UIStyle.TEXT, TextAnchor.MiddleLeft);
        var stage = UIKit.Label(t, "Stage", string.Empty, new Vector2(60, -26), new Vector2(320, 36), UIStyle.SMALL, UIStyle.GOLD, TextAnchor.MiddleLeft);
        var widget = root.AddComponent<ChallengeWidget>();
        widget.m_icon = icon;
        widget.m_iconCover = cover.GameObject;
        widget.m_line = line.GameObject;
        widget.m_knife = knife.GameObject;
        widget.m_bossName = name;
        widget.m_stage = stage;
    }

    private static ViewRandomReward Wheel(GameObject root, ViewLaunch launch)
    {
        var resources = root.Scene.Host.Resources;
        var panel = UIFactory.CreateRect(root.Transform, "PrizeWheel", Vector2.Zero, Vector2.One);
        panel.SetStretch();
        // Unlike the scrim in Challenge, this one gets no button, so a click beside the card is
        // not wired to close the wheel.
        UIKit.Scrim(panel.Transform);
        var card = UIKit.Panel(panel.Transform, "Card", new Vector2(0, 20), new Vector2(640, 980));
        var c = card.Transform;
        var title = UIKit.Label(c, "Title", "PRIZE WHEEL", new Vector2(0, 420), new Vector2(600, 64), UIStyle.LARGE, UIStyle.GOLD);
        var subtitle = UIKit.Label(c, "Subtitle", "One of four prizes is yours", new Vector2(0, 366), new Vector2(600, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        subtitle.Bold = false;
        var hub = UIKit.Icon(c, "Hub", resources.Load<Sprite>(UIIconArt.WHEEL), new Vector2(0, 80), new Vector2(96, 96), UIStyle.GOLD);
        var spin = hub.AddComponent<WidgetTween>();
        spin.m_curType = WidgetTween.TweenType.OpenRotate;
        spin.m_param = -360f;
        spin.m_duration = 2.4f;

        var view = panel.AddComponent<ViewRandomReward>();
        // Clockwise from the top left, so stepping through the indices travels round the ring;
        // listing them row by row would make it jump diagonally. The four centres average to (0,
        // 80), which is where the hub sits.
        Vector2[] at = [new(-128, 208), new(128, 208), new(128, -48), new(-128, -48)];
        // Writes into an array that the view already owns, so that array must have room for as
        // many slots as there are positions here.
        for (int i = 0; i < at.Length; i++)
            view.m_widgets[i] = Slot(c, resources, "Slot" + i, at[i]);

        var again = UIKit.Button(c, "AgainButton", "SPIN AGAIN", new Vector2(0, -262), new Vector2(420, 104), ButtonKind.Success, UIStyle.BODY);
        UIKit.Icon(again.Button.Transform, "Play", resources.Load<Sprite>(UIIconArt.PLAY), new Vector2(-160, 0), new Vector2(44, 44));
        // Shares its position with SPIN AGAIN, so the two work only as alternatives. Both are
        // built active, and the view receives both buttons to choose between them. NO THANKS sits
        // lower, clear of either.
        var ok = UIKit.Button(c, "OkButton", "COLLECT", new Vector2(0, -262), new Vector2(360, 104), ButtonKind.Primary, UIStyle.LARGE);
        var noThanks = UIKit.Button(c, "NoThanksButton", "NO THANKS", new Vector2(0, -382), new Vector2(320, 84), ButtonKind.Neutral, UIStyle.BODY);
        view.m_launch = launch;
        view.m_title = title;
        view.m_againButton = again.Button;
        view.m_okButton = ok.Button;
        view.m_noThanksButton = noThanks.Button;
        panel.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds one prize slot from back to front, since later siblings are drawn over earlier ones:
    /// highlight, background, inner plate, icon, name, then the won cover. Changing the order of
    /// creation changes what hides what.
    /// </summary>
    private static RandomRewardWidget Slot(Transform parent, ResourceRegistry resources, string name, Vector2 position)
    {
        var root = UIFactory.CreateRect(parent, name, position, SLOT_SIZE);
        // Larger than the slot by 14 on each side and placed behind the background, so only a gold
        // rim shows when it is switched on. It starts off.
        var glow = UIFactory.CreatePanel(root.Transform, "Highlight", Vector2.Zero, SLOT_SIZE + new Vector2(28, 28), UIStyle.GOLD.WithAlpha(0.85f), 40f);
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        var bg = UIFactory.CreatePanel(root.Transform, "Background", Vector2.Zero, SLOT_SIZE, UIStyle.PANEL_EDGE, 30f);
        bg.OutlineColor = ContentPalette.INK;
        bg.OutlineWidth = 4f;
        bg.RaycastTarget = false;
        // Raised by 8 and 40 shorter than the slot, it leaves 12 of background at the top and
        // sides but 28 at the bottom, where the name overlaps the edge.
        var inner = UIFactory.CreatePanel(root.Transform, "Inner", new Vector2(0, 8), SLOT_SIZE - new Vector2(24, 40), new Color(0.08f, 0.06f, 0.18f, 0.75f), 22f);
        inner.RaycastTarget = false;
        var icon = UIKit.Icon(root.Transform, "Icon", null, new Vector2(0, 22), new Vector2(128, 128));
        var label = UIKit.Label(root.Transform, "Name", string.Empty, new Vector2(0, -80), new Vector2(220, 44), UIStyle.BODY);
        // Covers the full slot, and its check mark and text are its children, so activating this
        // one object marks the prize as won. It starts inactive, leaving the prize visible.
        var cover = UIFactory.CreatePanel(root.Transform, "Won", Vector2.Zero, SLOT_SIZE, new Color(0.04f, 0.03f, 0.1f, 0.72f), 30f);
        cover.RaycastTarget = false;
        UIKit.Icon(cover.Transform, "Check", resources.Load<Sprite>(ProgressionArt.CHECK), new Vector2(0, 16), new Vector2(86, 86));
        UIKit.Label(cover.Transform, "Text", "WON", new Vector2(0, -62), new Vector2(200, 44), UIStyle.LARGE, UIStyle.GOLD);
        cover.GameObject.SetActive(false);
        var widget = root.AddComponent<RandomRewardWidget>();
        widget.m_select = glow;
        widget.m_iconBG = bg;
        widget.m_icon = icon;
        widget.m_nameText = label;
        widget.m_invalidCover = cover.GameObject;
        return widget;
    }
}
