/*
 * Builds the game-over card and hands ViewOver the four value texts, the new-best badge and the
 * three buttons. Build lays the card out from top to bottom; Tile makes each stat box and returns
 * only its value text, as the caption and icon are fixed once built. The values start as "0" and
 * no click handlers are attached here, so both the numbers and the actions depend on the
 * component.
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
/// The game-over card over a dimmed stage: the banner, the run's score big (gold and badged when it is a
/// new best), three tiles for the best score, the stage and the gold, the CONTINUE button home, and the
/// ranking and share buttons.
/// </summary>
public static class OverViewArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Lists the four pictures that Build loads by path; a new icon needs an entry here as
        // well.
        registry.RegisterTemplate(ClientConfig.PathOverView, Build, [UIIconArt.COIN, UIIconArt.HOME, UIIconArt.RANK, UIIconArt.SHARE]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        UIKit.Scrim(t);

        var card = UIKit.Panel(t, "Card", new Vector2(0, 10), new Vector2(620, 920));
        var c = card.Transform;
        var banner = UIKit.Ribbon(c, "Banner", new Vector2(0, 400), new Vector2(460, 92), colour: Color.FromBytes(186, 52, 60, 240));
        banner.OutlineColor = UIStyle.GOLD;
        banner.OutlineWidth = 4f;
        var title = UIKit.Label(banner.Transform, "Title", "GAME OVER", Vector2.Zero, new Vector2(420, 70), UIStyle.HEADING, UIStyle.TEXT);
        title.GameObject.AddComponent<TextSpacing>(s => s._textSpacing = 4f);

        UIKit.Label(c, "ScoreCaption", "SCORE", new Vector2(0, 300), new Vector2(300, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        var score = UIKit.Label(c, "ResultScore", "0", new Vector2(0, 222), new Vector2(520, 110), 96, UIStyle.TEXT);
        score.OutlineWidth = 6f;
        // The badge is left active here. ViewOver gets its object as m_newBest, so hiding it after
        // a run without a new best falls to the view.
        var newBest = UIKit.Ribbon(c, "NewBest", new Vector2(0, 138), new Vector2(260, 52), colour: UIStyle.GOLD);
        newBest.OutlineColor = UIStyle.INK;
        newBest.OutlineWidth = 3f;
        UIKit.Label(newBest.Transform, "Text", "NEW BEST!", Vector2.Zero, new Vector2(240, 42), UIStyle.SMALL + 2, UIStyle.INK, outline: false);

        // Tiles are 180 wide and their centres 196 apart, so 16 units separate them, and the outer
        // ones end at 286, inside the card's half width of 310.
        var best = Tile(c, "BestTile", "BEST SCORE", new Vector2(-196, 20), UIStyle.GOLD, null);
        var stage = Tile(c, "StageTile", "STAGE", new Vector2(0, 20), UIStyle.TEXT, null);
        var gold = Tile(c, "GoldTile", "GOLD", new Vector2(196, 20), UIStyle.GOLD, resources.Load<Sprite>(UIIconArt.COIN));

        var home = UIKit.Button(c, "HomeButton", "CONTINUE", new Vector2(0, -150), new Vector2(460, 118), ButtonKind.Primary, UIStyle.LARGE);
        UIKit.Icon(home.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.HOME), new Vector2(-170, 0), new Vector2(52, 52));
        // The uneven insets of 70 and 16 push the label away from the icon: the centre of its box
        // moves (70 - 16) / 2 = 27 units to the right. The two smaller buttons do the same with 52
        // and 10, a shift of 21.
        home.Label.RectTransform.SetStretch(70f, 4f, 16f, 4f);
        var rank = UIKit.Button(c, "RankButton", "RANKING", new Vector2(-118, -300), new Vector2(220, 88), ButtonKind.Secondary, UIStyle.SMALL + 2);
        UIKit.Icon(rank.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.RANK), new Vector2(-76, 0), new Vector2(40, 40));
        rank.Label.RectTransform.SetStretch(52f, 4f, 10f, 4f);
        var share = UIKit.Button(c, "ShareButton", "SHARE", new Vector2(118, -300), new Vector2(220, 88), ButtonKind.Secondary, UIStyle.SMALL + 2);
        UIKit.Icon(share.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.SHARE), new Vector2(-76, 0), new Vector2(40, 40));
        share.Label.RectTransform.SetStretch(52f, 4f, 10f, 4f);
        UIKit.Label(c, "Hint", "Enter to continue", new Vector2(0, -390), new Vector2(400, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false).Bold = false;

        // The button captioned CONTINUE goes into m_homeButton, and the stage tile's value into
        // level.
        var view = root.AddComponent<ViewOver>();
        view.resultScore = score;
        view.bestScore = best;
        view.level = stage;
        view.gold = gold;
        view.m_newBest = newBest.GameObject;
        view.m_homeButton = home.Button;
        view.m_rankButton = rank.Button;
        view.m_shareButton = share.Button;
    }

    /// <summary>A stat tile: a caption over a value (with an icon to its left when given one); returns the value text.</summary>
    private static Text Tile(Transform parent, string name, string caption, Vector2 position, Color colour, Sprite? icon)
    {
        var tile = UIFactory.CreatePanel(parent, name, position, new Vector2(180, 130), new Color(0.08f, 0.06f, 0.18f, 0.9f), 20f);
        tile.OutlineColor = UIStyle.PANEL_EDGE.WithAlpha(0.6f);
        tile.OutlineWidth = 2f;
        tile.RaycastTarget = false;
        UIKit.Label(tile.Transform, "Caption", caption, new Vector2(0, 36), new Vector2(170, 36), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        // Beside an icon the value moves 18 units to the right and its box narrows from 170 to
        // 124, so it ends at 18 + 62 = 80, within the tile's half width of 90. At the full 170 it
        // would reach 103. Without an icon it stays centred.
        float x = icon is null ? 0f : 18f;
        if (icon is not null)
            UIKit.Icon(tile.Transform, "Icon", icon, new Vector2(-60, -16), new Vector2(40, 40));
        return UIKit.Label(tile.Transform, "Value", "0", new Vector2(x, -16), new Vector2(icon is null ? 170 : 124, 56), UIStyle.LARGE, colour);
    }
}
