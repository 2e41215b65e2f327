using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// The achievements of the table with their progress. Each measures one statistic and completes when the
/// statistic reaches the record's target (<see cref="AchievementConfig.ParamValue"/>, first element); the
/// achievements of a statistic form a chain on the platform, each revealing the next when it completes.
/// Progress is worked out from the statistic itself, so it needs no store of its own: at start-up the
/// profile's values give each achievement its progress (those complete then are done already), and every
/// update from the profile, the weapon collection and the skin collection moves it on. An achievement
/// that completes in play reports to the platform and to the social-network wrapper and pays its
/// <see cref="AchievementConfig.Reward"/> in gold, once: its statistic never falls back, and the gold is
/// saved with the statistic that earned it.
/// </summary>
public sealed class AchievementManager : Singleton<AchievementManager>
{
    private readonly AchieveItemDataHolder m_dataHolder = new();
    private readonly OnEventCallBack m_onNewWeapon;
    private readonly OnEventCallBack m_onSkinsUnlocked;

    public AchievementManager()
    {
        m_onNewWeapon = UpdateUnlockWeapons;
        m_onSkinsUnlocked = UpdateUnlockSkins;
    }

    /// <summary>Where progress is reported; none reports nothing.</summary>
    public IAchievementPlatform? Platform { get; set; }

    /// <summary>Raised when an achievement completes in play (after its gold was paid).</summary>
    public event Action<AchieveItem>? Completed;

    /// <summary>Number of achievements complete.</summary>
    public int CompletedCount
    {
        get
        {
            int n = 0;
            foreach (var item in m_dataHolder.m_list)
            {
                if (item.IsComplete)
                    n++;
            }

            return n;
        }
    }

    /// <summary>Listens to the collections, builds one item per record and gives each its progress from the profile.</summary>
    public void Init()
    {
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnGetNewWeapon, m_onNewWeapon);
        events.AddEventListener(EventID.OnSkinUnlockedCountChanged, m_onSkinsUnlocked);
        FromConfig();
        var profile = DataManager.Instance;
        foreach (var item in m_dataHolder.m_list)
        {
            item.localProgress = item.ProgressOf(ValueOf(item.CurAchieveType, profile));

            // Complete before this run: done, nothing to pay.
            if (item.IsComplete)
                item.remoteProgress = item.localProgress;
            Platform?.ReportProgress(item.achievementId, item.localProgress);
        }
    }

    /// <summary>Stops listening (the game never calls it).</summary>
    public void UnInit()
    {
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnGetNewWeapon, m_onNewWeapon);
        events.RemoveEventListener(EventID.OnSkinUnlockedCountChanged, m_onSkinsUnlocked);
    }

    /// <summary>Replaces the list with one new item per achievement record, in table order, without progress.</summary>
    public void FromConfig()
    {
        var list = m_dataHolder.m_list;
        list.Clear();
        if (ConfigDataManager.Instance.Tables is null)
            return;
        foreach (var config in ConfigDataManager.Instance.GetConfigDataDictionary<AchievementConfig>())
        {
            var item = new AchieveItem();
            item.SetConfig(config);
            list.Add(item);
        }
    }

    public List<AchieveItem> GetAchieveData() => m_dataHolder.m_list;

    /// <summary>A weapon was obtained: the weapons held count.</summary>
    public void UpdateUnlockWeapons(object[]? args) => UpdateAchieve(AchieveType.UnlockWeapons, WeaponManager.Instance.GetWeaponCount());

    /// <summary>The unlocked-skin count changed: [count].</summary>
    public void UpdateUnlockSkins(object[]? args)
    {
        if (SkinEvents.TryReadSkinUnlockedCountChanged(args, out int count))
            UpdateAchieve(AchieveType.UnlockSkins, count);
    }

    /// <summary>
    /// A statistic has a new value (a best value, or the new total of a counted one): every achievement
    /// measuring it moves to its share of the target; one that reaches its target completes. Allocates
    /// nothing unless an achievement completes.
    /// </summary>
    public void UpdateAchieve(AchieveType type, int value)
    {
        var list = m_dataHolder.m_list;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.CurAchieveType != type)
                continue;
            double progress = item.ProgressOf(value);
            if (progress <= item.localProgress)
                continue;
            bool wholePercent = (int)progress != (int)item.localProgress;
            item.localProgress = progress;
            if (item.IsComplete && item.remoteProgress < AchieveItem.COMPLETE)
                Complete(item);
            else if (wholePercent)
                Platform?.ReportProgress(item.achievementId, progress);
        }
    }

    /// <summary>
    /// What the platform stored: each item it knows takes the platform's progress (never less than the
    /// progress worked out here), and the next achievement of a completed chain is revealed if still hidden.
    /// </summary>
    public void OnAchievementsLoaded(IReadOnlyList<PlatformAchievement> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        foreach (var item in m_dataHolder.m_list)
        {
            int at = IndexOf(loaded, item.achievementId);
            if (at < 0)
                continue;
            var stored = loaded[at];
            item.remoteProgress = stored.Percent;
            item.localProgress = Math.Max(item.localProgress, stored.Percent);
            if (!stored.IsCompleted || item.nextAchievementId.Length == 0)
                continue;
            int next = IndexOf(loaded, item.nextAchievementId);
            if (next >= 0 && loaded[next].IsHidden)
                Platform?.RevealAchievement(item.nextAchievementId);
        }
    }

    private void Complete(AchieveItem item)
    {
        Platform?.ReportProgress(item.achievementId, AchieveItem.COMPLETE);
        if (!item.CheckReward(true, Platform))
            return;
        int reward = item.GetConfig().Reward;
        if (reward > 0)
            DataManager.Instance.CurGold += reward;
        LogManager.Instance.Log("Achievement completed: " + item.GetConfig().name + ", reward " + reward);
        Completed?.Invoke(item);
    }

    private static int IndexOf(IReadOnlyList<PlatformAchievement> loaded, string id)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (string.Equals(loaded[i].AchievementId, id, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    private static int ValueOf(AchieveType type, DataManager profile) => type switch
    {
        AchieveType.BestLevel => profile.CurStage,
        AchieveType.KillingEnemys => profile.TotalKilledEnemyCount,
        AchieveType.WeaknessShoots => profile.TotalCriticalHit,
        AchieveType.MaxCombo => profile.BestCombo,
        AchieveType.UnlockWeapons => WeaponManager.Instance.GetWeaponCount(),
        AchieveType.CollectCoins => profile.TotalGainGold,
        AchieveType.BestScore => profile.BestScore,
        AchieveType.UnlockSkins => profile.PlayerSkinStatusManager.CntOfUnlockedItem,
        _ => 0,
    };

    /// <summary>One achievement: its platform ids, a copy of its record and its progress in percent.</summary>
    public sealed class AchieveItem
    {
        /// <summary>Progress of a complete achievement.</summary>
        public const double COMPLETE = 100.0;

        public int id;
        public string achievementId = string.Empty;
        public string nextAchievementId = string.Empty;
        public double localProgress;
        public double remoteProgress;
        private AchievementConfig m_config;

        public AchieveType CurAchieveType => m_config.ParamType;

        public bool IsComplete => localProgress >= COMPLETE;

        /// <summary>The statistic's value that completes the achievement.</summary>
        public float Target => m_config.ParamValue.Count > 0 ? m_config.ParamValue[0] : 0f;

        public void SetConfig(AchievementConfig config)
        {
            m_config = config;
            id = config.ID;
            achievementId = config.googleAchID;
            nextAchievementId = config.nextGoogleAchId;
            localProgress = 0;
            remoteProgress = 0;
        }

        public AchievementConfig GetConfig() => m_config;

        /// <summary>The progress a statistic value gives: its share of the target in percent, at most 100.</summary>
        public double ProgressOf(int value)
        {
            float target = Target;
            if (target <= 0f)
                return 0;
            return Math.Clamp(value * COMPLETE / target, 0, COMPLETE);
        }

        /// <summary>
        /// The completion step: when <paramref name="isSuccess"/>, not yet known complete and complete here,
        /// reveals the chain's next achievement, takes the progress as known and reports the unlock. True when it did.
        /// </summary>
        public bool CheckReward(bool isSuccess, IAchievementPlatform? platform = null)
        {
            if (!isSuccess || remoteProgress >= COMPLETE || localProgress < COMPLETE)
                return false;
            if (nextAchievementId.Length > 0)
                platform?.RevealAchievement(nextAchievementId);
            remoteProgress = localProgress;
            ProgressionReports.UnlockedAchievement(m_config.name);
            return true;
        }
    }

    /// <summary>The items in table order.</summary>
    public sealed class AchieveItemDataHolder
    {
        public readonly List<AchieveItem> m_list = new();
    }
}
