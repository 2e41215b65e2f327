using System.Globalization;
using Stairblade.Engine;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The leaderboards ("View/LeaderboardView"), opened from the launch and game-over views: the ten best
/// runs by score or by stage (a tab each), each with its date, score, stage, skin and weapon, the run
/// just played highlighted — or named below the list when it did not make the ten. It covers the view it
/// was opened from and gives it back on the way out (the back button or Esc).
/// </summary>
public sealed class ViewLeaderboard : ViewCovering
{
    public const string PATH = PlatformManager.PATH_LEADERBOARD_VIEW;
    public const string EMPTY = "No runs yet: play one and it will be here.";
    public const string THIS_RUN = "THIS RUN";

    public Text m_playerText = null!;
    public Button m_scoreTab = null!;
    public Image m_scoreTabFace = null!;
    public Button m_stageTab = null!;
    public Image m_stageTabFace = null!;
    public Row[] m_rows = [];
    public Text m_emptyText = null!;
    public Text m_thisRunText = null!;

    /// <summary>True while the stage board is shown (false: the score board).</summary>
    public bool ShowsStages { get; private set; }

    /// <summary>The row of the highlighted run, or -1.</summary>
    public int HighlightedRow { get; private set; } = -1;

    public override void PreInit()
    {
        base.PreInit();
        m_scoreTab.OnClick.AddListener(() => ShowBoard(stages: false));
        m_stageTab.OnClick.AddListener(() => ShowBoard(stages: true));
    }

    public override void Show()
    {
        base.Show();
        m_playerText.Value = "Signed in as " + LocalGameServices.PlayerName;
        ShowBoard(ShowsStages);
    }

    /// <summary>Fills the rows from one board.</summary>
    public void ShowBoard(bool stages)
    {
        ShowsStages = stages;
        m_scoreTabFace.Color = UICtrlSwitch.TabColour(!stages);
        m_stageTabFace.Color = UICtrlSwitch.TabColour(stages);
        var service = LocalGameServices.Instance;
        var board = stages ? service.StageBoard : service.ScoreBoard;
        var entries = board.Entries;
        string? thisRun = service.LastRunId;
        HighlightedRow = -1;
        for (int i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];

            // With a run on the board, the places still free show as such; an empty board shows its note instead.
            row.m_root.SetActive(entries.Count > 0);
            if (i >= entries.Count)
            {
                row.FillFree(i + 1);
                continue;
            }

            var e = entries[i];
            bool highlighted = thisRun is not null && e.Id == thisRun;
            if (highlighted)
                HighlightedRow = i;
            row.Fill(i + 1, e, stages, highlighted);
        }

        m_emptyText.GameObject.SetActive(entries.Count == 0);
        string? note = null;
        if (thisRun is not null && HighlightedRow < 0 && entries.Count > 0)
            note = "Your last run did not make the ten best " + (stages ? "stages" : "scores") + ".";
        m_thisRunText.Value = note ?? string.Empty;
        m_thisRunText.GameObject.SetActive(note is not null);
    }

    /// <summary>What the second line says about a run: who, with which skin and weapon, and when (local date).</summary>
    public static string Details(LeaderboardEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var configs = ConfigDataManager.Instance;
        string skin = configs.GetConfigData<SkinConfig>(entry.SkinId).Name;
        string weapon = configs.GetConfigData<WeaponConfig>(entry.WeaponId).Name;
        string date = entry.Date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return entry.PlayerName + "  •  " + (skin.Length > 0 ? skin : "?") + "  •  " + (weapon.Length > 0 ? weapon : "?") + "  •  " + date;
    }

    /// <summary>The parts of one row, made by the template.</summary>
    public sealed class Row
    {
        public GameObject m_root = null!;
        public Image m_back = null!;
        public Text m_rankText = null!;
        public Text m_valueText = null!;
        public Text m_otherText = null!;
        public Text m_detailText = null!;
        public GameObject m_thisRunTag = null!;

        /// <summary>A place no run has taken yet: its rank and a dash, dimmed.</summary>
        public void FillFree(int rank)
        {
            m_rankText.Value = NumberText.Of(rank);
            m_rankText.Color = UIStyle.TEXT_DIM.WithAlpha(0.5f);
            m_valueText.Value = "—";
            m_valueText.Color = UIStyle.TEXT_DIM.WithAlpha(0.5f);
            m_otherText.Value = string.Empty;
            m_detailText.Value = string.Empty;
            m_back.Color = UIStyle.RIBBON.WithAlpha(0.25f);
            m_back.OutlineColor = UIStyle.PANEL_EDGE.WithAlpha(0.2f);
            m_back.OutlineWidth = 2f;
            m_thisRunTag.SetActive(false);
        }

        public void Fill(int rank, LeaderboardEntry entry, bool stages, bool highlighted)
        {
            m_rankText.Value = NumberText.Of(rank);
            m_rankText.Color = rank <= 3 ? UIStyle.GOLD : UIStyle.TEXT;
            m_valueText.Color = UIStyle.TEXT;
            m_valueText.Value = stages ? "STAGE " + NumberText.Of(entry.Stage) : NumberText.Grouped(entry.Score);
            m_otherText.Value = stages ? NumberText.Grouped(entry.Score) + " pts" : "stage " + NumberText.Of(entry.Stage);
            m_detailText.Value = Details(entry);
            m_back.Color = highlighted ? UIStyle.GOLD.WithAlpha(0.2f) : UIStyle.RIBBON;
            m_back.OutlineColor = highlighted ? UIStyle.GOLD : UIStyle.PANEL_EDGE.WithAlpha(0.4f);
            m_back.OutlineWidth = highlighted ? 4f : 2f;
            m_thisRunTag.SetActive(highlighted);
        }
    }
}
