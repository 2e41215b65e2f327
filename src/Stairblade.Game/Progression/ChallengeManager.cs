using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// The boss challenges, one after another: challenge k lists a few stages and is passed once the player
/// has got beyond all of them. A passed challenge offers the prize wheel with one reward from each of the
/// four reward groups; after the wheel (or a refusal) the next challenge becomes current. After the last
/// challenge of the table there is none: nothing is passed any more and the views say all are beaten.
/// </summary>
public sealed class ChallengeManager : Singleton<ChallengeManager>
{
    /// <summary>Reward groups, and slots of the wheel.</summary>
    public const int MAX_GROUP = 4;

    private readonly Dictionary<int, List<RewardConfig>> m_rewardGroupDict = new();

    /// <summary>The record of the current challenge (the empty record past the last one).</summary>
    public ChallengeConfig CurChallengeCfg { get; private set; }

    /// <summary>Raised after a wheel reward was granted.</summary>
    public event Action<RewardConfig>? RewardGranted;

    /// <summary>True once every challenge of the table has been moved past.</summary>
    public bool IsAllChallengeDone => CurChallengeCfg.ID == 0;

    /// <summary>The rewards of group <paramref name="group"/> (1 to 4) in table order.</summary>
    public IReadOnlyList<RewardConfig> GetGroup(int group) => m_rewardGroupDict.TryGetValue(group, out var list) ? list : [];

    /// <summary>Builds the reward groups and loads the current challenge.</summary>
    public void Init()
    {
        m_rewardGroupDict.Clear();
        for (int group = 1; group <= MAX_GROUP; group++)
            m_rewardGroupDict.Add(group, new List<RewardConfig>());
        var table = ConfigDataManager.Instance.Tables?.GetList<RewardConfig>() ?? [];
        foreach (var reward in table)
        {
            if (m_rewardGroupDict.TryGetValue(reward.RewardGroup, out var list))
                list.Add(reward);
        }

        UpdateChallenge();
    }

    /// <summary>Reloads <see cref="CurChallengeCfg"/> from the profile's current challenge number.</summary>
    public void UpdateChallenge()
    {
        int id = DataManager.Instance.CurChallengeId;
        var table = ConfigDataManager.Instance.Tables?.GetTable<ChallengeConfig>();
        if (table is not null && table.TryGet(id, out var record))
        {
            CurChallengeCfg = record;
            return;
        }

        CurChallengeCfg = default;
        LogManager.Instance.LogWarning("No ChallengeConfig " + id);
    }

    /// <summary>Whether the current challenge is passed: it exists and the current stage lies beyond each of its stages.</summary>
    public bool IsAllChallengePass()
    {
        var stages = CurChallengeCfg.StageID;
        if (stages.Count == 0)
            return false;
        int cur = DataManager.Instance.CurStage;
        foreach (int stage in stages)
        {
            if (stage >= cur)
                return false;
        }

        return true;
    }

    /// <summary>
    /// The wheel's rewards: one per group in group order, drawn by weight among the group's rewards, leaving
    /// out skins the player owns. Until the first wheel reward has been granted, the fourth slot holds the
    /// first challenge reward instead.
    /// </summary>
    public List<RewardConfig> GetRewardFromEachGroup()
    {
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        var result = new List<RewardConfig>(MAX_GROUP);
        var candidates = new List<RewardConfig>();
        for (int group = 1; group <= MAX_GROUP; group++)
        {
            candidates.Clear();
            foreach (var reward in GetGroup(group))
            {
                if (reward.RewardType == RewardType.Skin && skins.HasSkin(IntParam(reward, 0)))
                    continue;
                candidates.Add(reward);
            }

            if (candidates.Count == 0)
                continue;
            var weights = new int[candidates.Count];
            for (int i = 0; i < weights.Length; i++)
                weights[i] = candidates[i].Weight;
            result.Add(candidates[UtilTools.RandomWeight(weights)]);
        }

        if (DataManager.Instance.IsFirstChallengeReward())
        {
            var first = ConfigDataManager.Instance.GetConfigData<RewardConfig>(ClientConfig.FirstChallengeRewardId);
            if (result.Count == MAX_GROUP)
                result[MAX_GROUP - 1] = first;
            else
                result.Add(first);
        }

        return result;
    }

    /// <summary>
    /// The winning slot of <paramref name="rewardList"/>, drawn by the current challenge's slot weights;
    /// <paramref name="exclude"/> (a slot won already in this showing, or −1) is never drawn. Logs an error
    /// when the list does not hold four rewards; only slots the list has are drawn.
    /// </summary>
    public int GetRewardFromCurChanllenge(IReadOnlyList<RewardConfig> rewardList, int exclude = -1) =>
        GetRewardFromChallenge(CurChallengeCfg, rewardList, exclude);

    /// <summary>The winning slot drawn by the slot weights of <paramref name="challenge"/> (see <see cref="GetRewardFromCurChanllenge"/>).</summary>
    public static int GetRewardFromChallenge(ChallengeConfig challenge, IReadOnlyList<RewardConfig> rewardList, int exclude = -1)
    {
        ArgumentNullException.ThrowIfNull(rewardList);
        if (rewardList.Count != MAX_GROUP)
            LogManager.Instance.LogError("rewardList.Count: " + rewardList.Count);
        int count = rewardList.Count;
        if (count == 0)
            return 0;
        var slotWeights = challenge.Weight;
        var weights = new int[count];
        int sum = 0;
        for (int i = 0; i < count; i++)
        {
            weights[i] = i == exclude ? 0 : Math.Max(0, i < slotWeights.Count ? slotWeights[i] : 0);
            sum += weights[i];
        }

        // No weight left to draw by: the first slot that is not excluded.
        if (sum == 0)
            return exclude == 0 && count > 1 ? 1 : 0;
        return UtilTools.RandomWeight(weights);
    }

    /// <summary>Grants one wheel reward: gold, a weapon (its chips when owned), a challenge skin, or chips.</summary>
    public void GainChallengeReward(RewardConfig reward)
    {
        var profile = DataManager.Instance;
        switch (reward.RewardType)
        {
            case RewardType.Gold:
                int amount = IntParam(reward, 0);
                profile.CurGold += amount;
                ProgressionReports.Bonus(amount, ProgressionReports.BONUS_CHALLENGE);
                break;
            case RewardType.Weapon:
                WeaponManager.Instance.AddWeapon(IntParam(reward, 0), true);
                break;
            case RewardType.Skin:
                profile.PlayerSkinStatusManager.AddChallengeSkin(IntParam(reward, 0));
                break;
            case RewardType.Chip:
                WeaponManager.Instance.AddChip(IntParam(reward, 0), IntParam(reward, 1), true);
                break;
        }

        RewardGranted?.Invoke(reward);
    }

    /// <summary>Moves on to the next challenge and saves the profile.</summary>
    public void FinishReward()
    {
        var profile = DataManager.Instance;
        profile.CurChallengeId += 1;
        profile.Save();
        UpdateChallenge();
    }

    /// <summary>Element <paramref name="index"/> of a reward's parameters truncated towards zero; 0 when absent.</summary>
    public static int IntParam(RewardConfig reward, int index) =>
        index < reward.Param.Count ? (int)MathF.Truncate(reward.Param[index]) : 0;
}
