using System.Globalization;
using System.Text;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// The player's weapons and chips while the program runs: filled from the profile at start-up
/// (<see cref="Load"/>) and written back into it after every change (<see cref="Save"/>). Weapons come from
/// draws, challenge rewards and the first run; a weapon obtained again turns into chips of its quality;
/// chips upgrade a held weapon to its next level, which replaces the lower one and is equipped. The
/// collection never touches gold: the shop charges a draw before it asks for it.
/// </summary>
public sealed class WeaponManager : Singleton<WeaponManager>
{
    /// <summary>Seconds between a draw's chip gain and its pop-up: the draw highlight runs meanwhile.</summary>
    public const float GAIN_EFFECT_DELAY = 1.5f;

    /// <summary>Log line of an upgrade refused for want of chips: the quality and the count needed.</summary>
    public const string LOG_NOT_ENOUGH_CHIPS = "碎片不足! itemid:{0}, needCount:{1}";

    private static readonly CompositeFormat s_notEnoughChips = CompositeFormat.Parse(LOG_NOT_ENOUGH_CHIPS);

    private readonly Dictionary<int, BaseWeapon> mPlayerWeaponList = new();
    private readonly List<int> hasWeaponList = new();
    private readonly Dictionary<int, ChipItem> mPlayerChipList = new();
    private readonly DataManager? m_profile;

    public WeaponManager()
    {
    }

    /// <summary>A collection that reads and writes <paramref name="profile"/> instead of the game's profile.</summary>
    internal WeaponManager(DataManager profile) => m_profile = profile;

    private DataManager Profile => m_profile ?? DataManager.Instance;

    /// <summary>Ids of the levels held, one per weapon, in the order obtained.</summary>
    public IEnumerable<int> HeldWeaponIds => mPlayerWeaponList.Keys;

    /// <summary>Every weapon id ever obtained or upgraded to, in order.</summary>
    public IReadOnlyList<int> ObtainedWeaponIds => hasWeaponList;

    /// <summary>The first level of a weapon: the id with its last decimal digit 0.</summary>
    public static int FirstLevelOf(int weaponId) => weaponId / 10 * 10;

    /// <summary>Rebuilds the collections from the profile's lists and chip map.</summary>
    public void Load()
    {
        var profile = Profile;
        mPlayerWeaponList.Clear();
        hasWeaponList.Clear();
        mPlayerChipList.Clear();
        hasWeaponList.AddRange(profile.GetHasWeaponList());
        foreach (int id in profile.GetPlayerWeaponList())
            mPlayerWeaponList.TryAdd(id, new BaseWeapon(id));
        foreach (var (quality, count) in profile.GetPlayerChipList())
        {
            var chip = new ChipItem(quality);
            mPlayerChipList[quality] = chip;
            if (count < 0)
                LogManager.Instance.LogWarning("WeaponManager: the profile held " + count + " chips of quality " + quality + "; counted as 0");
            chip.Count = Math.Max(0, count);
        }
    }

    /// <summary>Copies the collections into the profile and saves it.</summary>
    public void Save()
    {
        var profile = Profile;
        var has = profile.GetHasWeaponList();
        var chips = profile.GetPlayerChipList();
        var held = profile.GetPlayerWeaponList();
        has.Clear();
        chips.Clear();
        held.Clear();
        has.AddRange(hasWeaponList);
        foreach (var (quality, chip) in mPlayerChipList)
            chips[quality] = chip.Count;
        held.AddRange(mPlayerWeaponList.Keys);
        profile.Save();
    }

    /// <summary>
    /// Draws one of <paramref name="candidates"/> by <see cref="WeaponConfig.SourceWeight"/> and grants its
    /// first level (a duplicate gives chips). Returns the id granted, or 0 when there was nothing to draw.
    /// </summary>
    public int RandomWeapon(IReadOnlyList<WeaponConfig> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        if (candidates.Count == 0)
        {
            LogManager.Instance.LogWarning("WeaponManager.RandomWeapon: no candidates");
            return 0;
        }

        var weights = new int[candidates.Count];
        for (int i = 0; i < weights.Length; i++)
            weights[i] = candidates[i].SourceWeight;
        int weaponId = FirstLevelOf(candidates[UtilTools.RandomWeight(weights)].ID);
        AddWeapon(weaponId, false);
        return weaponId;
    }

    /// <summary>Draws one of <paramref name="offers"/> by <see cref="DrawConfig.Weight"/> and grants it; returns its id, or 0 when there was nothing to draw.</summary>
    public int RandomChip(IReadOnlyList<DrawConfig> offers)
    {
        ArgumentNullException.ThrowIfNull(offers);
        if (offers.Count == 0)
        {
            LogManager.Instance.LogWarning("WeaponManager.RandomChip: no offers");
            return 0;
        }

        var weights = new int[offers.Count];
        for (int i = 0; i < weights.Length; i++)
            weights[i] = offers[i].Weight;
        var offer = offers[UtilTools.RandomWeight(weights)];
        AddChip(offer);
        return offer.ID;
    }

    /// <summary>Grants a drawn offer's chips; its pop-up shows <see cref="GAIN_EFFECT_DELAY"/> later, when the highlight lands.</summary>
    public void AddChip(DrawConfig offer)
    {
        if (!Grant((int)offer.Quality, offer.Count))
            return;
        Save();
        RequestGainEffect((int)offer.Quality, offer.Count, false);
    }

    /// <summary>Grants <paramref name="count"/> chips of <paramref name="quality"/>; the pop-up shows at once or after <see cref="GAIN_EFFECT_DELAY"/>.</summary>
    public void AddChip(int quality, int count, bool isDirectShow)
    {
        if (!Grant(quality, count))
            return;
        Save();
        RequestGainEffect(quality, count, isDirectShow);
    }

    /// <summary>
    /// Grants a weapon, or, when that weapon is owned already (its first level obtained), the chips of
    /// its <see cref="WeaponConfig.ConvertFragment"/>. A new weapon is held but not equipped. Saves either way.
    /// </summary>
    public void AddWeapon(int weaponId, bool directShow)
    {
        if (!IsOwned(weaponId))
        {
            mPlayerWeaponList[weaponId] = new BaseWeapon(weaponId);
            hasWeaponList.Add(weaponId);
            WeaponEvents.RaiseGetNewWeapon(weaponId);
            Save();
            return;
        }

        // Saved before any pop-up is asked for, as every chip gain is.
        var fragments = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(weaponId).ConvertFragment;
        for (int k = 0; k + 1 < fragments.Count; k += 2)
            Grant(fragments[k], fragments[k + 1]);
        Save();
        for (int k = 0; k + 1 < fragments.Count; k += 2)
        {
            if (fragments[k + 1] > 0)
                RequestGainEffect(fragments[k], fragments[k + 1], directShow);
        }
    }

    /// <summary>
    /// Upgrades the held level <paramref name="weaponId"/> to its next level with chips: the new level
    /// replaces it, is equipped and reloaded in the battle, and <c>OnUpgradeSuccess</c> follows the save.
    /// Nothing changes for a level not held, a last level, or chips that do not cover the whole cost.
    /// </summary>
    /// <returns>True when the upgrade was made.</returns>
    public bool EnhanceWeapon(int weaponId)
    {
        if (!mPlayerWeaponList.TryGetValue(weaponId, out var held))
            return false;
        var config = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(held.configID);
        var cost = config.StrengthenFragementCost;
        if (cost.Count < 2 || config.NextID == 0)
            return false;
        var next = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(config.NextID);
        if (next.ID == 0)
            return false;
        if (MissingChips(cost, out int quality, out int needed))
        {
            LogManager.Instance.Log(string.Format(CultureInfo.InvariantCulture, s_notEnoughChips, quality, needed));
            return false;
        }

        for (int k = 0; k + 1 < cost.Count; k += 2)
        {
            var chip = mPlayerChipList[cost[k]];
            chip.Count -= cost[k + 1];
        }

        hasWeaponList.Add(next.ID);
        mPlayerWeaponList.Remove(weaponId);
        mPlayerWeaponList[next.ID] = new BaseWeapon(next.ID);
        Profile.CurWeapon = next.ID;
        BattleLink.LoadWeapon();
        Save();
        WeaponEvents.RaiseUpgradeSuccess(weaponId, next.ID);
        return true;
    }

    /// <summary>
    /// Whether the held level <paramref name="weaponId"/> can be upgraded now; when it cannot for want
    /// of chips, <paramref name="quality"/> and <paramref name="short"/> say which and how many more.
    /// </summary>
    public bool CanEnhance(int weaponId, out int quality, out int @short)
    {
        quality = 0;
        @short = 0;
        if (!mPlayerWeaponList.ContainsKey(weaponId))
            return false;
        var config = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(weaponId);
        if (config.StrengthenFragementCost.Count < 2 || config.NextID == 0)
            return false;
        if (!MissingChips(config.StrengthenFragementCost, out quality, out int needed))
            return true;
        @short = needed - GetPlayerChipCountByQuality(quality);
        return false;
    }

    /// <summary>Draws one offer from the whole chip table and grants it silently (no pop-up).</summary>
    public void DrawChipItem()
    {
        var offers = ConfigDataManager.Instance.GetConfigDataDictionary<DrawConfig>();
        if (offers.Count == 0)
            return;
        var weights = new int[offers.Count];
        for (int i = 0; i < weights.Length; i++)
            weights[i] = offers[i].Weight;
        var offer = offers[UtilTools.RandomWeight(weights)];
        if (Grant((int)offer.Quality, offer.Count))
            Save();
    }

    /// <summary>Chips held of <paramref name="quality"/>; 0 when none.</summary>
    public int GetPlayerChipCountByQuality(int quality) => mPlayerChipList.TryGetValue(quality, out var chip) ? chip.Count : 0;

    /// <summary>Number of weapons held (one per weapon, whatever its level).</summary>
    public int GetWeaponCount() => mPlayerWeaponList.Count;

    /// <summary>Every weapon record of shop page <paramref name="page"/>, in table order.</summary>
    public List<WeaponConfig> GetPageWeapons(int page)
    {
        var result = new List<WeaponConfig>();
        foreach (var record in ConfigDataManager.Instance.GetConfigDataDictionary<WeaponConfig>())
        {
            if (record.Page == page)
                result.Add(record);
        }

        return result;
    }

    /// <summary>Whether the weapon of <paramref name="weaponId"/> (any level) has been obtained: its first level is in the obtained list.</summary>
    public bool IsOwned(int weaponId) => hasWeaponList.Contains(FirstLevelOf(weaponId));

    /// <summary>Whether exactly this level is held.</summary>
    public bool IsHeld(int weaponId) => mPlayerWeaponList.ContainsKey(weaponId);

    /// <summary>
    /// The level of <paramref name="weaponId"/>'s weapon to show: following <see cref="WeaponConfig.NextID"/>
    /// from that id, the first level held, or the last level when none is.
    /// </summary>
    public int GetNextEnhanceWeapon(int weaponId)
    {
        var configs = ConfigDataManager.Instance;
        int id = weaponId;
        for (int guard = 0; guard < 10; guard++)
        {
            if (mPlayerWeaponList.ContainsKey(id))
                return id;
            int next = configs.GetConfigData<WeaponConfig>(id).NextID;
            if (next == 0)
                return id;
            id = next;
        }

        return id;
    }

    /// <summary>Adds chips (ignoring a non-positive count); false when nothing was added.</summary>
    private bool Grant(int quality, int count)
    {
        if (count <= 0)
        {
            LogManager.Instance.LogWarning("WeaponManager: a grant of " + count + " chips of quality " + quality + " was ignored");
            return false;
        }

        if (mPlayerChipList.TryGetValue(quality, out var chip))
        {
            chip.Count += count;
            return true;
        }

        chip = new ChipItem(quality);
        mPlayerChipList.Add(quality, chip);
        chip.Count = count;
        return true;
    }

    // A cost may name one quality in several pairs: what is needed is their sum.
    private bool MissingChips(IReadOnlyList<int> cost, out int quality, out int needed)
    {
        for (int k = 0; k + 1 < cost.Count; k += 2)
        {
            int q = cost[k];
            int sum = 0;
            for (int j = 0; j + 1 < cost.Count; j += 2)
            {
                if (cost[j] == q)
                    sum += cost[j + 1];
            }

            if (GetPlayerChipCountByQuality(q) < sum || !mPlayerChipList.ContainsKey(q))
            {
                quality = q;
                needed = sum;
                return true;
            }
        }

        quality = 0;
        needed = 0;
        return false;
    }

    private static void RequestGainEffect(int quality, int count, bool isDirectShow) =>
        GainPopup.Instance.WhenReady(() =>
        {
            if (isDirectShow)
                WeaponEvents.RaiseGainChipEffect(quality, count);
            else
                TimerManager.Instance.DelayCall(GAIN_EFFECT_DELAY, () => WeaponEvents.RaiseGainChipEffect(quality, count));
        });
}
