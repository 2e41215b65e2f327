using System.Globalization;
using Stairblade.Engine;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The achievements panel ("View/AchievementView"), opened from the launch view: one row per chain of
/// the achievement table, showing the step being worked on (the next ones stay hidden until it is done)
/// with its goal and a progress bar, and stars for the steps done; a finished chain shows its last step
/// in gold. Progress is what the game-services platform keeps. It covers the view it was opened from
/// and gives it back on the way out (the back button or Esc).
/// </summary>
public sealed class ViewAchievements : ViewCovering
{
    public const string PATH = PlatformManager.PATH_ACHIEVEMENT_VIEW;
    public const string HIDDEN_NAME = "???";

    public Text m_summaryText = null!;
    public Row[] m_rows = [];

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>Fills the rows from the table's chains and the platform's progress.</summary>
    public void Refresh()
    {
        var achievements = LocalGameServices.Instance.Achievements;
        var chains = Chains();
        int done = 0, total = 0;
        foreach (var chain in chains)
        {
            foreach (var step in chain)
            {
                total++;
                if (achievements.Find(step.googleAchID) is { completed: true })
                    done++;
            }
        }

        m_summaryText.Value = NumberText.Of(done) + " of " + NumberText.Of(total) + " unlocked";
        if (chains.Count > m_rows.Length)
            LogManager.Instance.LogWarning("ViewAchievements: " + chains.Count + " chains, but rows for " + m_rows.Length);
        for (int i = 0; i < m_rows.Length; i++)
        {
            bool used = i < chains.Count;
            m_rows[i].m_root.SetActive(used);
            if (used)
                m_rows[i].Fill(chains[i], achievements);
        }
    }

    /// <summary>
    /// The chains of the achievement table: each starts at a record no other names as its next and
    /// follows the next ids, in table order.
    /// </summary>
    public static List<List<AchievementConfig>> Chains()
    {
        var records = ConfigDataManager.Instance.GetConfigDataDictionary<AchievementConfig>();
        var byId = new Dictionary<string, AchievementConfig>(StringComparer.Ordinal);
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            byId.TryAdd(r.googleAchID, r);
            if (r.nextGoogleAchId.Length > 0)
                named.Add(r.nextGoogleAchId);
        }

        var chains = new List<List<AchievementConfig>>();
        foreach (var r in records)
        {
            if (named.Contains(r.googleAchID))
                continue;
            var chain = new List<AchievementConfig>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var step = r; seen.Add(step.googleAchID); step = byId[step.nextGoogleAchId])
            {
                chain.Add(step);
                if (!byId.ContainsKey(step.nextGoogleAchId))
                    break;
            }

            chains.Add(chain);
        }

        return chains;
    }

    /// <summary>What an achievement asks for, in a few words.</summary>
    public static string Goal(AchievementConfig record)
    {
        string n = Target(record).ToString("#,0", CultureInfo.InvariantCulture);
        return record.ParamType switch
        {
            AchieveType.BestLevel => "Reach stage " + n,
            AchieveType.KillingEnemys => "Defeat " + n + " enemies",
            AchieveType.WeaknessShoots => "Land " + n + " head hits",
            AchieveType.MaxCombo => "Reach a combo of " + n,
            AchieveType.UnlockWeapons => "Own " + n + " weapons",
            AchieveType.CollectCoins => "Collect " + n + " gold",
            AchieveType.BestScore => "Score " + n + " in one run",
            AchieveType.UnlockSkins => "Unlock " + n + " outfits",
            _ => "Target " + n,
        };
    }

    private static long Target(AchievementConfig record) =>
        record.ParamValue.Count > 0 ? (long)Math.Round(record.ParamValue[0]) : 0;

    /// <summary>The parts of one row, made by the template.</summary>
    public sealed class Row
    {
        public GameObject m_root = null!;
        public Image m_medal = null!;
        public Text m_nameText = null!;
        public Text m_goalText = null!;
        public Text m_starsText = null!;
        public Image m_bar = null!;
        public Text m_progressText = null!;

        /// <summary>The step being worked on: the first not completed, or the last when all are.</summary>
        public void Fill(List<AchievementConfig> chain, LocalAchievements achievements)
        {
            int done = 0;
            foreach (var step in chain)
            {
                if (achievements.Find(step.googleAchID) is { completed: true })
                    done++;
            }

            var record = chain[FirstOpen(chain, achievements)];
            var state = achievements.Find(record.googleAchID);
            bool finished = done == chain.Count;
            bool hidden = state is { hidden: true } && !finished;
            double percent = state?.percentCompleted ?? 0;
            long target = Target(record);
            // A share such as a third comes back a hair under its whole number.
            long reached = Math.Min(target, (long)Math.Floor((percent * target / 100.0) + 1e-6));

            m_nameText.Value = hidden ? HIDDEN_NAME : record.name;
            m_goalText.Value = hidden ? "Finish the step before to see this one" : finished ? "Chain complete: " + Goal(record) : Goal(record);
            m_starsText.Value = new string('★', done) + new string('☆', chain.Count - done);
            m_bar.FillAmount = (float)(percent / 100.0);
            m_progressText.Value = hidden ? string.Empty : reached.ToString("#,0", CultureInfo.InvariantCulture) + " / " + target.ToString("#,0", CultureInfo.InvariantCulture);
            m_medal.Color = finished ? UIStyle.GOLD : done > 0 ? UIStyle.GOLD.WithAlpha(0.75f) : UIStyle.TEXT_DIM.WithAlpha(0.5f);
            m_nameText.Color = finished ? UIStyle.GOLD : UIStyle.TEXT;
        }

        private static int FirstOpen(List<AchievementConfig> chain, LocalAchievements achievements)
        {
            for (int i = 0; i < chain.Count; i++)
            {
                if (achievements.Find(chain[i].googleAchID) is not { completed: true })
                    return i;
            }

            return chain.Count - 1;
        }
    }
}
