using System.Text;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// The player's skin status records, grouped by unlock source: which skins are owned, how many are
/// unlocked, which gold skins of a page are still locked and what unlocking one costs, how far each
/// condition skin has come. The profile owns one and stores its text inside the save record:
/// per record, its source tag, "#", its JSON form and "%". A piece of that text that cannot be read is
/// kept as it stands and written back with the rest, so that no skin state is lost to it.
/// </summary>
public sealed class PlayerSkinStatusManager
{
    /// <summary>Skins per page of the skin view.</summary>
    public const int CntPerPage = 9;

    public const char RECORD_END = '%';
    public const char TAG_END = '#';

    private readonly OrderedDictionary<int, PlayerSkinStatus> _skinId2Pss = new();
    private readonly Dictionary<int, SkinConfig> _skinId2SkinConfig = new();
    private readonly List<SkinConfig> _skinTable = new();
    private readonly ManagerSkinX[] _managerSkin = [new ManagerSkinDefault(), new ManagerSkinCondition(), new ManagerSkinGold(), new ManagerSkinChallenge()];
    private readonly List<string> _unreadPieces = new();
    private int _cntOfUnlockedItem;

    /// <param name="profile">The profile that owns the collection; its statistics drive the condition skins.</param>
    public PlayerSkinStatusManager(DataManager profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Profile = profile;
    }

    /// <summary>The profile that owns the collection.</summary>
    public DataManager Profile { get; }

    /// <summary>Number of records whose skin is unlocked; a change raises <c>OnSkinUnlockedCountChanged</c>.</summary>
    public int CntOfUnlockedItem
    {
        get => _cntOfUnlockedItem;
        set
        {
            if (value == _cntOfUnlockedItem)
                return;
            _cntOfUnlockedItem = value;
            SkinEvents.RaiseSkinUnlockedCountChanged(value);
        }
    }

    /// <summary>The collection's event-handler holder.</summary>
    public ProcOnEventPlayerSkinStatusManager ProcOnEvent { get; } = new();

    /// <summary>The records, in the order they were added.</summary>
    public IEnumerable<PlayerSkinStatus> Records => _skinId2Pss.Values;

    /// <summary>Number of records.</summary>
    public int Count => _skinId2Pss.Count;

    /// <summary>The skin table in table order (empty before the tables are loaded).</summary>
    public IReadOnlyList<SkinConfig> SkinTable => _skinTable;

    /// <summary>Number of skin pages: the skin count divided by <see cref="CntPerPage"/>, rounded up.</summary>
    public static int GetPageCount()
    {
        int count = ConfigDataManager.Instance.Tables is null ? 0 : ConfigDataManager.Instance.GetConfigDataDictionary<SkinConfig>().Count;
        return (count + CntPerPage - 1) / CntPerPage;
    }

    /// <summary>The price of a random gold unlock on page index <paramref name="pageIndex"/>; 0 when the table names none.</summary>
    public static int GetPriceOfUnlockRandom(int pageIndex)
    {
        var spend = FirstMisc().SkinSpend;
        int at = (2 * pageIndex) + 1;
        return pageIndex >= 0 && at < spend.Count ? spend[at] : 0;
    }

    /// <summary>Whether the player's gold pays the random unlock of page index <paramref name="pageIndex"/>.</summary>
    public static bool IsSatisfiedGoldCountInPage(int pageIndex) => DataManager.Instance.CurGold >= GetPriceOfUnlockRandom(pageIndex);

    /// <summary>The gold shown for watching a rewarded break.</summary>
    public static int GetPriceOfAd() => FirstMisc().AdsGold;

    /// <summary>Empties the collection, binds the source managers and builds it from the skin table (the default skins owned).</summary>
    public void Init()
    {
        ClearAll();
        foreach (var manager in _managerSkin)
            manager.Bind(this);
        InitFromConfig();
    }

    public void ClearAll()
    {
        _skinId2Pss.Clear();
        _unreadPieces.Clear();
        foreach (var manager in _managerSkin)
            manager.Clear();
        _cntOfUnlockedItem = 0;
    }

    /// <summary>Hands each skin record, in table order, to the manager of its source.</summary>
    public void InitFromConfig()
    {
        RefreshTable();
        for (int n = 0; n < _skinTable.Count; n++)
        {
            var config = _skinTable[n];
            if (ManagerOf(config.Source) is { } manager)
                manager.OnInitFromConfig(n, config);
        }
    }

    /// <summary>Adds a record unless its skin has one already (then false, nothing changed).</summary>
    public bool AddPSS(PlayerSkinStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (!_skinId2Pss.TryAdd(status.GetId(), status))
            return false;
        OnAddPSS(status);
        return true;
    }

    public bool RemovePSS(int skinId)
    {
        if (!_skinId2Pss.Remove(skinId, out var status))
            return false;
        OnRemovePSS(status);
        return true;
    }

    public void OnAddPSS(PlayerSkinStatus status)
    {
        ManagerOf(status.GetSource())?.OnAdd(status);
        UpdateCntOfUnlockedItem();
    }

    public void OnRemovePSS(PlayerSkinStatus status) => ManagerOf(status.GetSource())?.OnRemove(status);

    public bool ContainsKey(int skinId) => _skinId2Pss.ContainsKey(skinId);

    /// <summary>The record of a skin; check <see cref="ContainsKey"/> first.</summary>
    public PlayerSkinStatus GetPSS(int skinId) => _skinId2Pss[skinId];

    /// <summary>Whether the skin is owned: it has a record and the record is unlocked.</summary>
    public bool HasSkin(int skinId) => _skinId2Pss.TryGetValue(skinId, out var status) && !status.IsLocked();

    /// <summary>The skin's table record (the empty record for an id the table lacks).</summary>
    public SkinConfig GetSkinConfig(int skinId) => _skinId2SkinConfig.GetValueOrDefault(skinId);

    /// <summary>Unlocks every skin: each record's own unlock, or a new unlocked record marked new.</summary>
    public void UnlockAll()
    {
        RefreshTable();
        foreach (var config in _skinTable)
            ManagerOf(config.Source)?.OnUnlockAll(config);
        UpdateCntOfUnlockedItem();
    }

    /// <summary>Removes every record whose source is not <see cref="SourceType.Default"/> and equips the first skin left.</summary>
    public void ClearExceptDefault()
    {
        var doomed = new List<int>();
        foreach (var (id, status) in _skinId2Pss)
        {
            if (status.GetSource() != SourceType.Default)
                doomed.Add(id);
        }

        foreach (int id in doomed)
            RemovePSS(id);
        if (_skinId2Pss.Count > 0)
            Profile.CurSkin = _skinId2Pss.GetAt(0).Key;
        UpdateCntOfUnlockedItem();
    }

    /// <summary>The save text: per record its source tag, "#", its JSON form and "%" (then any piece that could not be read, as it stood).</summary>
    public string Serialize()
    {
        var text = new StringBuilder();
        foreach (var status in _skinId2Pss.Values)
            text.Append(status.SourceType2Json()).Append(TAG_END).Append(status.Serialize()).Append(RECORD_END);
        foreach (string piece in _unreadPieces)
            text.Append(piece).Append(RECORD_END);
        return text.ToString();
    }

    /// <summary>
    /// Adds the records of a save text (a text without both separators changes nothing). A record for a
    /// skin that has one already, a default skin in particular, is ignored; a piece that cannot be read
    /// is logged and kept for the next save.
    /// </summary>
    public void Deserialize(string? text)
    {
        if (text is null || !text.Contains(RECORD_END) || !text.Contains(TAG_END))
            return;
        foreach (string piece in text.Split(RECORD_END))
        {
            if (piece.Length == 0)
                continue;
            int hash = piece.IndexOf(TAG_END);
            PlayerSkinStatus? status = null;
            if (hash > 0)
            {
                status = PlayerSkinStatus.Create(PlayerSkinStatus.Data.Json2SourceType(piece[..hash]));
                if (!status.Deserialize(piece[(hash + 1)..]) || status.GetId() <= 0)
                    status = null;
            }

            if (status is null)
            {
                LogManager.Instance.LogWarning("Skin collection: a stored record could not be read and is kept as it stands: " + piece);
                if (!_unreadPieces.Contains(piece))
                    _unreadPieces.Add(piece);
                continue;
            }

            AddPSS(status);
        }
    }

    /// <summary>Counts the unlocked records and sets <see cref="CntOfUnlockedItem"/>.</summary>
    public void UpdateCntOfUnlockedItem()
    {
        int n = 0;
        foreach (var status in _skinId2Pss.Values)
        {
            if (!status.IsLocked())
                n++;
        }

        CntOfUnlockedItem = n;
    }

    /// <summary>Brings the records of page number <paramref name="page"/> up to date, source by source.</summary>
    public void Update(int page)
    {
        foreach (var manager in _managerSkin)
        {
            if (manager.InRange(page))
                manager.Update(page);
        }
    }

    /// <summary>Appends the index of every source with skins on page number <paramref name="page"/>, in index order.</summary>
    public List<int> Page2SourceTypeIndex(int page, List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < _managerSkin.Length; i++)
        {
            if (_managerSkin[i].InRange(page))
                list.Add(i);
        }

        return list;
    }

    /// <summary>Updates every page, then the unlocked count (before each profile save).</summary>
    public void UpdateAll()
    {
        int pages = (_skinTable.Count + CntPerPage - 1) / CntPerPage;
        for (int page = 1; page <= pages; page++)
            Update(page);
        UpdateCntOfUnlockedItem();
    }

    public ManagerSkinX GetSkinStatusManager(SourceType source) => _managerSkin[(int)source];

    /// <summary>The gold source's manager.</summary>
    public ManagerSkinGold Gold => (ManagerSkinGold)_managerSkin[(int)SourceType.Gold];

    /// <summary>Whether any page still has a gold skin to unlock.</summary>
    public bool HasNeedToUnlockSkinGold() => Gold.hasNeedToUnlock();

    /// <summary>Adds a won challenge skin, unlocked and new; false when it has a record already.</summary>
    public bool AddChallengeSkin(int skinId)
    {
        var status = PlayerSkinStatus.Create(SourceType.Challenge);
        status.Init(GetSkinConfig(skinId));
        status.SetNewSproutUnLocked(true);
        status.SetUnLocked(false);
        if (status.GetId() == 0)
        {
            LogManager.Instance.LogWarning("Skin collection: no skin " + skinId + " to grant");
            return false;
        }

        return AddPSS(status);
    }

    private static MiscConfig FirstMisc()
    {
        if (ConfigDataManager.Instance.Tables is null)
            return default;
        var table = ConfigDataManager.Instance.GetConfigDataDictionary<MiscConfig>();
        return table.Count > 0 ? table[0] : default;
    }

    private ManagerSkinX? ManagerOf(SourceType source) =>
        source is >= SourceType.Default and < SourceType.Count ? _managerSkin[(int)source] : null;

    private void RefreshTable()
    {
        _skinTable.Clear();
        _skinId2SkinConfig.Clear();
        if (ConfigDataManager.Instance.Tables is null)
            return;
        foreach (var config in ConfigDataManager.Instance.GetConfigDataDictionary<SkinConfig>())
        {
            _skinTable.Add(config);
            _skinId2SkinConfig[config.ID] = config;
        }
    }
}
