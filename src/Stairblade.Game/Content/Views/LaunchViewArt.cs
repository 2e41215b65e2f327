/*
 * Registers a generated shade sprite and a template whose Build method fills a root object with
 * the launch screen. Build works from back to front: first the shade, then the top bar, the name
 * and best score, and the buttons. Sprites are looked up by path through the root's scene host, so
 * the root must already belong to a scene. Build attaches no click handlers; it hands the texts
 * and buttons to a ViewLaunch component and then lets ChallengePanelArt add its panel.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The launch view over the stage: a top bar with the stage, the gold and the settings; the game's
/// name in gold with its subtitle and the best score; a dusk shade over the lower screen under the big
/// PLAY button (its label pulses), the throw hint, and the menu row (shop, skins, challenges, ranking).
/// The middle stays clear for the hero and the stairs.
/// </summary>
public static class LaunchViewArt
{
    /// <summary>
    /// The factory, the template's picture list and the load in Build meet through this one path.
    /// The part behind the slash is also the sprite's name, which Shade repeats as a literal of its
    /// own.
    /// </summary>
    public const string SHADE = "Sprite/LaunchShade";

    /// <summary>
    /// A null registry throws before anything is registered. The bracketed list names the pictures
    /// Build loads plus those of the challenge panel, so an icon added to Build belongs in it too.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory(SHADE, Shade);
        registry.RegisterTemplate(
            ClientConfig.PathViewLaunch,
            Build,
            [SHADE, UIIconArt.COIN, UIIconArt.SETTINGS, ServiceIconArt.MEDAL, UIIconArt.SHOP, UIIconArt.SKIN, UIIconArt.CHALLENGE, UIIconArt.RANK, .. ChallengePanelArt.USES]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        var top = new Vector2(0.5f, 1f);

        var shade = UIFactory.CreateRect(t, "BottomShade", Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        shade.Sprite = resources.Load<Sprite>(SHADE);
        shade.RectTransform.SetFixed(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(720, 640), new Vector2(0.5f, 0f));
        // The anchors now span the parent's whole bottom edge, so a size delta of 0 in x means
        // exactly the parent's width, and the 720 given above no longer counts. The height stays
        // 640.
        shade.RectTransform.AnchorMin = Vector2.Zero;
        shade.RectTransform.AnchorMax = new Vector2(1f, 0f);
        shade.RectTransform.SizeDelta = new Vector2(0f, 640f);
        // As a raycast target, a shade this large could take presses meant for the stage behind
        // it.
        shade.RaycastTarget = false;

        // Top bar: stage and achievements on the left; gold and settings on the right.
        var stageChip = UIKit.Ribbon(t, "StageChip", new Vector2(24, -24), new Vector2(240, 64), new Vector2(0f, 1f));
        var stage = UIKit.Label(stageChip.Transform, "Stage", ProcStageText(1), Vector2.Zero, new Vector2(216, 50), UIStyle.BODY);
        var goldChip = UIKit.Ribbon(t, "GoldChip", new Vector2(-124, -24), new Vector2(230, 64), new Vector2(1f, 1f));
        UIKit.Icon(goldChip.Transform, "Coin", resources.Load<Sprite>(UIIconArt.COIN), new Vector2(-80, 0), new Vector2(48, 48));
        var gold = UIKit.Label(goldChip.Transform, "Gold", "0", new Vector2(24, 0), new Vector2(150, 50), UIStyle.BODY, UIStyle.GOLD, TextAnchor.MiddleLeft);
        var settings = UIKit.IconButton(t, "SettingsButton", resources.Load<Sprite>(UIIconArt.SETTINGS), string.Empty, new Vector2(-24, -20), 76f, ButtonKind.Neutral, new Vector2(1f, 1f));
        var achievements = UIKit.IconButton(t, "AchievementButton", resources.Load<Sprite>(ServiceIconArt.MEDAL), string.Empty, new Vector2(278, -20), 76f, ButtonKind.Neutral, new Vector2(0f, 1f));

        var title = UIKit.Label(t, "Title", "STAIRBLADE", new Vector2(0, -150), new Vector2(690, 140), UIStyle.DISPLAY, UIStyle.GOLD, anchor: top);
        title.OutlineWidth = 7f;
        title.ShadowColor = new Color(0.05f, 0.03f, 0.12f, 0.55f);
        var ribbon = UIKit.Ribbon(t, "Ribbon", new Vector2(0, -286), new Vector2(540, 56), top);
        UIKit.Label(ribbon.Transform, "Subtitle", "Climb  •  Aim  •  Throw", Vector2.Zero, new Vector2(520, 50), UIStyle.BODY, UIStyle.TEXT, outline: false).Bold = false;
        var bestRibbon = UIKit.Ribbon(t, "BestRibbon", new Vector2(0, -358), new Vector2(460, 64), top);
        var best = UIKit.Label(bestRibbon.Transform, "BestScore", "BEST SCORE: 0", Vector2.Zero, new Vector2(440, 54), UIStyle.BODY, UIStyle.GOLD);

        var play = UIKit.Button(t, "PlayButton", "PLAY", new Vector2(0, -270), new Vector2(350, 124), ButtonKind.Primary, 64);
        var hint = UIKit.Ribbon(t, "HintRibbon", new Vector2(0, -380), new Vector2(540, 52));
        UIKit.Label(hint.Transform, "Hint", "Click, tap or press Space to throw", Vector2.Zero, new Vector2(510, 46), UIStyle.SMALL, UIStyle.TEXT, outline: false).Bold = false;

        // The four centres step by 170 around the middle (-255, -85, 85, 255), leaving 66 units
        // between buttons of size 104.
        var shop = MenuButton(t, resources, "ShopButton", UIIconArt.SHOP, "SHOP", -255);
        var skins = MenuButton(t, resources, "SkinButton", UIIconArt.SKIN, "SKINS", -85);
        var challenges = MenuButton(t, resources, "ChallengeButton", UIIconArt.CHALLENGE, "CHALLENGES", 85);
        var rank = MenuButton(t, resources, "RankButton", UIIconArt.RANK, "RANKING", 255);

        // The fields are filled after AddComponent returns, so whatever ViewLaunch runs while
        // being added can't read them yet. The shop button goes into m_weaponButton, and the PLAY
        // label is passed beside its button because it pulses.
        var view = root.AddComponent<ViewLaunch>();
        view.m_textStage = stage;
        view.m_textScoreBest = best;
        view.m_textGold = gold;
        view.m_startText = play.Label;
        view.m_startButton = play.Button;
        view.m_weaponButton = shop.Button;
        view.m_skinButton = skins.Button;
        view.m_challengeButton = challenges.Button;
        view.m_rankButton = rank.Button;
        view.m_settingButton = settings.Button;
        view.m_achievementButton = achievements.Button;
        // Needs the view as well as the root, so it can only follow the AddComponent above.
        ChallengePanelArt.Attach(root, view);
    }

    private static string ProcStageText(int stage) => "STAGE: " + stage;

    private static KitButton MenuButton(Transform parent, ResourceRegistry resources, string name, string icon, string caption, float x) =>
        UIKit.IconButton(parent, name, resources.Load<Sprite>(icon), caption, new Vector2(x, -480), 104f);

    /// <summary>A vertical wash from clear at the top to dusk at the bottom, stretched over the lower screen.</summary>
    private static Sprite Shade()
    {
        // Both ends of the gradient share one red, green and blue, so only the alpha runs, from 0
        // to 0.66. Nothing varies from left to right, which is why a picture 8 units wide can be
        // stretched across the screen.
        var dusk = new Color(0.05f, 0.04f, 0.14f, 0.66f);
        var picture = new PictureBuilder(8f, 64f).Gradient(0f, 0f, 8f, 64f, dusk.WithAlpha(0f), dusk).Build();
        return new Sprite("LaunchShade", picture, new Vector2(8f, 64f));
    }
}
