using System.Text;
using Stairblade.Engine.Storage;
using Stairblade.Game.Config;
using Utility;
using Stairblade.Game.Foundation;

namespace Stairblade.Game.Profile;

/// <summary>
/// The player profile: everything remembered between runs. Setters change memory and raise events;
/// the record is written by <see cref="Save"/> at the fixed points the game calls it from. The stored
/// form is one scrambled JSON text under <see cref="SETTING_KEY"/> in the key-value store.
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    public const string SETTING_KEY = "kestrelSetting";
    public const byte KEY = SaveCodec.KEY;
    public const int MAX_STAGE = ProfileLimits.MAX_STAGE;
    public const int DEFAULT_SKIN_ID = ProfileLimits.DEFAULT_SKIN_ID;
    public const int DEFAULT_WEAPON_ID = ProfileLimits.DEFAULT_WEAPON_ID;

    private UserSettings m_settings = new();
    private readonly Dictionary<int, int> m_chipDic = new();
    private KeyValueStore? m_store;

    /// <summary>The store the profile lives in; by default the engine host's.</summary>
    public KeyValueStore Store
    {
        get => m_store ?? GameHost.Current.Store;
        set => m_store = value;
    }

    public int CurStage
    {
        get => m_settings.m_curStage;
        set
        {
            if (value == m_settings.m_curStage)
                return;
            m_settings.m_curStage = Math.Min(value, MAX_STAGE);
            EventManager.Instance.DispatchEvent(EventID.OnLevelChanged, [value]);
        }
    }

    public int CurSkin
    {
        get => m_settings.m_curSkinId;
        set => m_settings.m_curSkinId = value;
    }

    public int CurWeapon
    {
        get => m_settings.m_curWeaponId;
        set => m_settings.m_curWeaponId = value;
    }

    public int BestScore
    {
        get => m_settings.m_bestScore;
        set
        {
            int old = m_settings.m_bestScore;
            m_settings.m_bestScore = value;
            if (value > old)
                EventManager.Instance.DispatchEvent(EventID.OnBestScoreChanged, [value]);
        }
    }

    public int CurGold
    {
        get => m_settings.m_curGold;
        set
        {
            m_settings.m_curGold = value;
            EventManager.Instance.DispatchEvent(EventID.OnGoldChanged, [value]);
        }
    }

    public int TotalKilledEnemyCount
    {
        get => m_settings.m_totalKilledEnemyCount;
        set => m_settings.m_totalKilledEnemyCount = value;
    }

    public int TotalCriticalHit
    {
        get => m_settings.m_totalCriticalHit;
        set => m_settings.m_totalCriticalHit = value;
    }

    public int BestCombo
    {
        get => m_settings.m_bestCombo;
        set => m_settings.m_bestCombo = value;
    }

    public int TotalGainGold
    {
        get => m_settings.m_totalGainGold;
        set => m_settings.m_totalGainGold = value;
    }

    public int CurChallengeId
    {
        get => m_settings.m_curChallengeId;
        set => m_settings.m_curChallengeId = value;
    }

    /// <summary>The skin collection's serialised text as last saved or loaded.</summary>
    public string? SkinCollectionText
    {
        get => m_settings.m_jsonPlayerSkinStatus;
        set => m_settings.m_jsonPlayerSkinStatus = value;
    }

    /// <summary>Registers the profile's event answers.</summary>
    public void Init() => ProcOnEventDataManager.EventRegister();

    public void UnInit() => ProcOnEventDataManager.EventRemove();

    public List<int> GetHasWeaponList() => m_settings.m_hasWeaponList;

    public List<int> GetPlayerWeaponList() => m_settings.m_playerWeaponList;

    public Dictionary<int, int> GetPlayerChipList() => m_chipDic;

    public bool IsStagePass(int stageId) => stageId < CurStage;

    public bool IsFirstChallengeReward() => m_settings.isFirstChallengeReward;

    public void SetFirstChallengeRewardFinish() => m_settings.isFirstChallengeReward = false;

    public bool GetSoundEnable() => m_settings.isSoundEnable;

    /// <summary>Switches music and effects; a change is saved at once.</summary>
    public void SetSoundEnable(bool isSoundEnable)
    {
        if (m_settings.isSoundEnable == isSoundEnable)
            return;
        m_settings.isSoundEnable = isSoundEnable;
        Save();
        SoundSwitched?.Invoke(isSoundEnable);
    }

    /// <summary>Raised after the sound switch changed and was saved (the music follows it).</summary>
    public event Action<bool>? SoundSwitched;

    /// <summary>Writes the profile to the store. A write that fails is logged; the profile in memory stays.</summary>
    public void Save()
    {
        m_settings.m_playerChipList.Clear();
        foreach (var (itemId, count) in m_chipDic)
            m_settings.m_playerChipList.Add(new PlayerItemChipData { itemId = itemId, count = count });

        TryWrite(SaveCodec.Encode(m_settings));
    }

    /// <summary>
    /// Reads the stored profile, or creates the first-run profile when nothing is stored. A stored text
    /// that cannot be read never costs progress: the error is logged, the text is kept beside the store as
    /// "kestrelSetting.corrupt-&lt;UTC time&gt;", and the previous version ("kestrelSetting.bak") is used
    /// when it reads; only when neither reads does the profile start from the first-run values.
    /// </summary>
    public void Load()
    {
        if (!Store.HasKey(SETTING_KEY))
        {
            VerifySetting();
            Save();
            return;
        }

        if (TryReadStored(() => Store.GetString(SETTING_KEY, string.Empty), out var settings, out string error))
        {
            Apply(settings);
            return;
        }

        LogManager.Instance.LogError(error);
        string corruptName = KeyValueStore.CorruptCopyName(SETTING_KEY, DateTime.UtcNow);
        KeepCopy(() => Store.KeepCopyAs(SETTING_KEY, corruptName));

        string? backup = null;
        bool backupRead = TryReadStored(() => backup = Store.ReadBackup(SETTING_KEY), out var restored, out string backupError);
        if (backupRead)
        {
            Apply(restored);

            // Written twice so that both the file and its backup hold the restored profile again; the
            // unreadable text is already kept aside.
            if (TryWrite(backup!))
                TryWrite(backup!);
            LogManager.Instance.LogWarning("Profile restored from " + SETTING_KEY + KeyValueStore.BackupSuffix);
            return;
        }

        if (backupError.Length > 0)
        {
            LogManager.Instance.LogError("Profile backup unreadable too: " + backupError);
            KeepCopy(() => Store.KeepBackupCopyAs(SETTING_KEY, corruptName.Insert(SETTING_KEY.Length, KeyValueStore.BackupSuffix)));
        }

        m_settings = new UserSettings();
        m_chipDic.Clear();
        VerifySetting();
        Save();
    }

    /// <summary>
    /// Reads and decodes one stored text. False with an error text when the file cannot be read or decoded;
    /// false with an empty error when there is nothing (a missing backup).
    /// </summary>
    private static bool TryReadStored(Func<string?> read, out UserSettings settings, out string error)
    {
        settings = null!;
        string? text;
        try
        {
            text = read();
        }
        catch (IOException e)
        {
            error = "Load profile failed: " + e.Message;
            return false;
        }
        catch (DecoderFallbackException e)
        {
            error = "Load profile failed: the stored text is not UTF-8 (" + e.Message + ")";
            return false;
        }

        if (text is null)
        {
            error = string.Empty;
            return false;
        }

        if (text.Length == 0)
        {
            error = "Load profile failed: the stored text is empty";
            return false;
        }

        try
        {
            settings = SaveCodec.Decode(text);
            error = string.Empty;
            return true;
        }
        catch (SaveFormatException e)
        {
            error = "Load profile failed: " + e.Message;
            return false;
        }
    }

    /// <summary>Stores one text under <see cref="SETTING_KEY"/>; false, with the fault logged, when the write fails.</summary>
    private bool TryWrite(string text)
    {
        try
        {
            Store.SetString(SETTING_KEY, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.Instance.LogError("Save profile failed: " + e.Message, e);
            return false;
        }
    }

    private static void KeepCopy(Func<string> copy)
    {
        try
        {
            copy();
        }
        catch (IOException e)
        {
            LogManager.Instance.LogWarning("Could not keep a copy of the unreadable profile: " + e.Message);
        }
    }

    private void Apply(UserSettings settings)
    {
        m_settings = settings;
        m_chipDic.Clear();
        foreach (var chip in settings.m_playerChipList)
            m_chipDic.Add(chip.itemId, chip.count);
    }

    /// <summary>First-run defaults.</summary>
    private void VerifySetting()
    {
        if (m_settings.m_curSkinId == 0)
            m_settings.m_curSkinId = DEFAULT_SKIN_ID;
        if (m_settings.m_curStage == 0)
            CurStage = 1;
        if (m_settings.m_curWeaponId == 0)
        {
            m_settings.m_curWeaponId = DEFAULT_WEAPON_ID;
            GrantStarterWeapon();
        }

        if (m_settings.m_curChallengeId == 0)
            m_settings.m_curChallengeId = ProfileLimits.FIRST_CHALLENGE_ID;
        m_settings.isSoundEnable = true;
    }

    /// <summary>Gives a new profile its first weapon and saves, as obtaining any weapon does.</summary>
    private void GrantStarterWeapon()
    {
        if (!m_settings.m_hasWeaponList.Contains(DEFAULT_WEAPON_ID))
            m_settings.m_hasWeaponList.Add(DEFAULT_WEAPON_ID);
        if (!m_settings.m_playerWeaponList.Contains(DEFAULT_WEAPON_ID))
            m_settings.m_playerWeaponList.Add(DEFAULT_WEAPON_ID);
        Save();
    }
}
