/*
 * Builds the fixed skeleton of the leaderboard screen and passes its changeable parts to a
 * ViewLeaderboard component. ScreenCardArt supplies the card and the player line, Build adds the
 * tabs, the texts and the way back, and Row makes one entry per call, returning its parts as a
 * ViewLeaderboard.Row. No scores are read here: the rows hold starting text until something writes
 * through those references.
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
/// The leaderboards: a dim over the stage, a tall card with the title and who is signed in, two tabs
/// (score, stage), ten rows of two lines — rank, the board's value and the other, then who, skin, weapon
/// and date — with a gold tag for the run just played, and the way back.
/// </summary>
public static class LeaderboardViewArt
{
    /// <summary>
    /// Row i is centred at 318 - 76 * i, so the tenth sits at -366. Rows are 70 high, which leaves
    /// 6 units between them; an eleventh would land at -442, on top of the ThisRun line at -440.
    /// </summary>
    private const float FIRST_ROW_Y = 318f;
    private const float ROW_STEP = 76f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ViewLeaderboard.PATH, Build, [UIIconArt.RANK]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        // The player line is asked for with subtitle: true and comes back as a nullable text. The
        // ! used on it below checks nothing at run time, so the two belong together.
        var (c, player) = ScreenCardArt.Build(root, resources.Load<Sprite>(UIIconArt.RANK), "LEADERBOARDS", new Vector2(680, 1200), -250f, subtitle: true);

        var scoreTab = UIKit.Button(c, "ScoreTab", "BEST SCORES", new Vector2(-152, 408), new Vector2(290, 76), ButtonKind.Neutral, UIStyle.SMALL + 2);
        var stageTab = UIKit.Button(c, "StageTab", "HIGHEST STAGES", new Vector2(152, 408), new Vector2(290, 76), ButtonKind.Neutral, UIStyle.SMALL + 2);

        var rows = new ViewLeaderboard.Row[10];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = Row(c, i, FIRST_ROW_Y - (i * ROW_STEP));

        // Lies across the third and fourth rows. Neither it nor the rows are hidden here, so
        // showing one or the other is up to the view.
        var empty = UIKit.Label(c, "Empty", ViewLeaderboard.EMPTY, new Vector2(0, 120), new Vector2(560, 120), UIStyle.BODY, UIStyle.TEXT_DIM, outline: false, bold: false);
        empty.Wrap = true;
        var thisRun = UIKit.Label(c, "ThisRun", string.Empty, new Vector2(0, -440), new Vector2(620, 40), UIStyle.SMALL, UIStyle.GOLD, outline: false);
        var back = UIKit.Button(c, "BackButton", "BACK", new Vector2(0, -522), new Vector2(320, 96), ButtonKind.Primary, UIStyle.LARGE);

        var view = root.AddComponent<ViewLeaderboard>();
        view.m_playerText = player!;
        view.m_scoreTab = scoreTab.Button;
        view.m_scoreTabFace = scoreTab.Face;
        view.m_stageTab = stageTab.Button;
        view.m_stageTabFace = stageTab.Face;
        view.m_rows = rows;
        view.m_emptyText = empty;
        view.m_thisRunText = thisRun;
        view.m_backButton = back.Button;
    }

    private static ViewLeaderboard.Row Row(Transform card, int index, float y)
    {
        var back = UIFactory.CreatePanel(card, "Row" + index, new Vector2(0, y), new Vector2(630, 70), UIStyle.RIBBON, 18f);
        back.RaycastTarget = false;
        var r = back.Transform;
        var rank = UIKit.Label(r, "Rank", "1", new Vector2(-282, 0), new Vector2(52, 56), UIStyle.BODY, UIStyle.GOLD);
        // Value and Detail share a left edge at -245 (-95 - 150 and 25 - 270). Value is aligned
        // left and Other right, which leaves the middle of the upper line to the tag.
        var value = UIKit.Label(r, "Value", "0", new Vector2(-95, 12), new Vector2(300, 40), UIStyle.BODY - 2, UIStyle.TEXT, TextAnchor.MiddleLeft);
        var other = UIKit.Label(r, "Other", string.Empty, new Vector2(195, 12), new Vector2(210, 36), UIStyle.SMALL - 4, UIStyle.TEXT_DIM, TextAnchor.MiddleRight, outline: false);
        var detail = UIKit.Label(r, "Detail", string.Empty, new Vector2(25, -17), new Vector2(540, 28), UIStyle.SMALL - 8, UIStyle.TEXT_DIM, TextAnchor.MiddleLeft, outline: false, bold: false);

        var tag = UIKit.Ribbon(r, "ThisRunTag", new Vector2(60, 12), new Vector2(120, 30), colour: UIStyle.GOLD);
        UIKit.Label(tag.Transform, "Text", ViewLeaderboard.THIS_RUN, Vector2.Zero, new Vector2(110, 26), UIStyle.SMALL - 10, UIStyle.INK, outline: false);
        // Starts hidden; the row keeps the object so that it can be switched on for the run just
        // played.
        tag.GameObject.SetActive(false);

        return new ViewLeaderboard.Row
        {
            m_root = back.GameObject,
            m_back = back,
            m_rankText = rank,
            m_valueText = value,
            m_otherText = other,
            m_detailText = detail,
            m_thisRunTag = tag.GameObject,
        };
    }
}
