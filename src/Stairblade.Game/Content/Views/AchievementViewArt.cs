/*
 * Registers the achievements screen as a template and lays it out. When the template is built,
 * Build gets a card and its summary text from ScreenCardArt, fills the card with one Row call per
 * achievement slot, adds the back button and passes the references to a ViewAchievements
 * component. Positions, sizes and colours are settled here, while the row texts start empty.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The achievements panel: a dim over the stage, a tall card with the title and how many are unlocked,
/// eight rows (a medal, the step's name and stars, its goal, a progress bar with the count), and the way back.
/// </summary>
public static class AchievementViewArt
{
    /// <summary>
    /// Rows run down from 392 in steps of 112, so row 7 is centred on 392 - 784 = -392. At a height
    /// of 102 that leaves 10 between rows, and the last row ends at -443, above the back button's
    /// top edge at -474.
    /// </summary>
    private const float FIRST_ROW_Y = 392f;
    private const float ROW_STEP = 112f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The list names the sprite that Build loads; keep the two in step when a picture is added
        // or dropped.
        registry.RegisterTemplate(ViewAchievements.PATH, Build, [ServiceIconArt.MEDAL]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        var (c, summary) = ScreenCardArt.Build(root, resources.Load<Sprite>(ServiceIconArt.MEDAL), "ACHIEVEMENTS", new Vector2(680, 1200), -260f, subtitle: true);

        var medal = resources.Load<Sprite>(ServiceIconArt.MEDAL);
        // The count is bound to the layout: a ninth row would be centred on -504 and cover the
        // back button.
        var rows = new ViewAchievements.Row[8];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = Row(c, i, FIRST_ROW_Y - (i * ROW_STEP), medal);

        var back = UIKit.Button(c, "BackButton", "BACK", new Vector2(0, -522), new Vector2(320, 96), ButtonKind.Primary, UIStyle.LARGE);

        var view = root.AddComponent<ViewAchievements>();
        // The summary text is there because Build asked the card for a subtitle; the ! relies on
        // that argument staying true.
        view.m_summaryText = summary!;
        view.m_rows = rows;
        view.m_backButton = back.Button;
    }

    private static ViewAchievements.Row Row(Transform card, int index, float y, Sprite? medal)
    {
        var back = UIFactory.CreatePanel(card, "Row" + index, new Vector2(0, y), new Vector2(630, 102), UIStyle.RIBBON, 20f);
        back.RaycastTarget = false;
        back.OutlineColor = UIStyle.PANEL_EDGE.WithAlpha(0.4f);
        back.OutlineWidth = 2f;
        var r = back.Transform;
        var icon = UIKit.Icon(r, "Medal", medal, new Vector2(-265, 0), new Vector2(72, 72));
        // Name and goal share a left edge at -220, just clear of the medal, which ends at -229.
        // The name box stops at 180 and the stars start at 190, so neither runs into the other.
        var name = UIKit.Label(r, "Name", string.Empty, new Vector2(-20, 26), new Vector2(400, 40), UIStyle.BODY - 4, UIStyle.TEXT, TextAnchor.MiddleLeft);
        var stars = UIKit.Label(r, "Stars", string.Empty, new Vector2(245, 26), new Vector2(110, 40), UIStyle.SMALL, UIStyle.GOLD, TextAnchor.MiddleRight, outline: false);
        var goal = UIKit.Label(r, "Goal", string.Empty, new Vector2(30, -4), new Vector2(500, 30), UIStyle.SMALL - 6, UIStyle.TEXT_DIM, TextAnchor.MiddleLeft, outline: false, bold: false);
        var bar = UIKit.Bar(r, "Progress", new Vector2(-35, -34), new Vector2(390, 22), UIStyle.SUCCESS);
        // Right-aligned to 300, the same edge as the stars above it.
        var progress = UIKit.Label(r, "Count", string.Empty, new Vector2(225, -34), new Vector2(150, 30), UIStyle.SMALL - 8, UIStyle.TEXT, TextAnchor.MiddleRight, outline: false);

        return new ViewAchievements.Row
        {
            m_root = back.GameObject,
            m_medal = icon,
            m_nameText = name,
            m_goalText = goal,
            m_starsText = stars,
            m_bar = bar,
            m_progressText = progress,
        };
    }
}
