using Stairblade.Engine.Storage;
using Stairblade.Game.Config;
using Utility;
using Stairblade.Game.Foundation;
using Stairblade.Game.Progression;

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

    private const string BackupName = SETTING_KEY + KeyValueStore.BackupSuffix;

    private UserSettings m_settings = new();
    private readonly Dictionary<int, int> m_chipDic = new();
    private readonly PlayerSkinStatusManager m_playerSkinStatusManager;
    private bool m_savesHeld;
    private KeyValueStore? m_store;

    public DataManager()
    {
        m_playerSkinStatusManager = new PlayerSkinStatusManager(this);
    }

    private bool m_replaceDamaged;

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
            ProfileEvents.RaiseLevelChanged(value);
            AchievementManager.Instance.UpdateAchieve(AchieveType.BestLevel, m_settings.m_curStage);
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
            {
                ProfileEvents.RaiseBestScoreChanged(value);
                AchievementManager.Instance.UpdateAchieve(AchieveType.BestScore, value);
            }
        }
    }

    public int CurGold
    {
        get => m_settings.m_curGold;
        set
        {
            m_settings.m_curGold = value;
            ProfileEvents.RaiseGoldChanged(value);
        }
    }

    public int TotalKilledEnemyCount
    {
        get => m_settings.m_totalKilledEnemyCount;
        set
        {
            m_settings.m_totalKilledEnemyCount = value;
            AchievementManager.Instance.UpdateAchieve(AchieveType.KillingEnemys, value);
        }
    }

    public int TotalCriticalHit
    {
        get => m_settings.m_totalCriticalHit;
        set
        {
            m_settings.m_totalCriticalHit = value;
            AchievementManager.Instance.UpdateAchieve(AchieveType.WeaknessShoots, value);
        }
    }

    public int BestCombo
    {
        get => m_settings.m_bestCombo;
        set
        {
            m_settings.m_bestCombo = value;
            AchievementManager.Instance.UpdateAchieve(AchieveType.MaxCombo, value);
        }
    }

    public int TotalGainGold
    {
        get => m_settings.m_totalGainGold;
        set
        {
            m_settings.m_totalGainGold = value;
            AchievementManager.Instance.UpdateAchieve(AchieveType.CollectCoins, value);
        }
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

    /// <summary>The skin collection, stored as text in the profile record.</summary>
    public PlayerSkinStatusManager PlayerSkinStatusManager => m_playerSkinStatusManager;

    /// <summary>Registers the profile's event answers and builds the skin collection (its default skins owned).</summary>
    public void Init()
    {
        ProcOnEventDataManager.EventRegister();
        m_playerSkinStatusManager.Init();
    }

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

    /// <summary>
    /// Why the profile is not being saved this session, or null while saving works: saving was switched
    /// off at start-up because writing could cost the only good copy or cannot work at all (a store folder
    /// that cannot be used, a profile file that cannot be read, a damaged profile that could not be kept
    /// aside or restored). One plain sentence naming the file and what to do; the game runs from memory.
    /// </summary>
    public string? SaveDisabledReason { get; private set; }

    /// <summary>Why the last save failed (the disk is full, say), or null when it succeeded; a later successful save clears it.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The wall clock that names kept copies of a damaged profile.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Writes the profile to the store. A write that fails is logged and kept in <see cref="LastSaveError"/>;
    /// the profile in memory stays. Nothing is written while <see cref="SaveDisabledReason"/> is set.
    /// </summary>
    public void Save()
    {
        if (m_savesHeld)
            return;
        m_playerSkinStatusManager.UpdateAll();
        m_settings.m_jsonPlayerSkinStatus = m_playerSkinStatusManager.Serialize();
        m_settings.m_playerChipList.Clear();
        foreach (var (itemId, count) in m_chipDic)
            m_settings.m_playerChipList.Add(new PlayerItemChipData { itemId = itemId, count = count });

        TryWrite(SaveCodec.Encode(m_settings));
    }

    /// <summary>
    /// Reads the stored profile, or creates the first-run profile when nothing is stored. Fields the text
    /// lacks, and ids it holds as 0, take their first-run values; keys that match no field are reported.
    /// A stored text that cannot be read never costs progress: a damaged one is kept beside the store as
    /// "kestrelSetting.corrupt-&lt;UTC time&gt;" and the previous version ("kestrelSetting.bak") is used and put
    /// back in its place; only when neither reads does the profile start from the first-run values. When
    /// the files cannot be read or kept at all, the game runs from what it could read (or the first-run
    /// values) with saving switched off, so that nothing on disk is overwritten (<see cref="SaveDisabledReason"/>).
    /// </summary>
    public void Load()
    {
        var store = Store;
        if (store.Fault is { } folderFault)
        {
            LogManager.Instance.LogError(folderFault.Message);
            StartFresh();
            DisableSaving(folderFault.Message, "the game starts with first-run values");
            return;
        }

        var main = ReadStored(store, backup: false);
        switch (main.State)
        {
            case ReadState.Absent:
                VerifySetting();
                Save();
                return;
            case ReadState.Read:
                Apply(main);

                // A profile from before values carried a check is rewritten with one, word for word.
                if (!store.IsChecked(SETTING_KEY))
                    TryWrite(main.Text);
                return;
            case ReadState.Unreadable:
                LogManager.Instance.LogError(main.Problem);
                RunFromBackupWithoutSaving(store, main.Problem);
                return;
        }

        LogManager.Instance.LogError("Load profile failed: " + main.Problem);
        if (!TryKeepCopy(store, backup: false, out string copyFault))
        {
            RunFromBackupWithoutSaving(store, copyFault);
            return;
        }

        // The damaged file is replaced, never made the backup: the backup may be the only good copy.
        m_replaceDamaged = true;
        var previous = ReadStored(store, backup: true);
        switch (previous.State)
        {
            case ReadState.Read:
                Apply(previous);
                if (TryWrite(previous.Text))
                    LogManager.Instance.LogWarning("Profile restored from " + BackupName);
                else
                    DisableSaving(LastSaveError!, "the game runs from " + BackupName + ", which stays as it is");
                return;
            case ReadState.Unreadable:
                LogManager.Instance.LogError(previous.Problem);
                StartFresh();
                DisableSaving(previous.Problem, "the game starts with first-run values");
                return;
            case ReadState.Damaged:
                LogManager.Instance.LogError("Profile backup unreadable too: " + previous.Problem);
                if (!TryKeepCopy(store, backup: true, out string backupCopyFault))
                {
                    StartFresh();
                    DisableSaving(backupCopyFault, "the game starts with first-run values");
                    return;
                }

                break;
        }

        StartFresh();
        Save();
    }

    private enum ReadState
    {
        Absent = 0,
        Read = 1,
        Damaged = 2,
        Unreadable = 3,
    }

    /// <summary>Reads and decodes the stored profile or its backup.</summary>
    private static StoredProfile ReadStored(KeyValueStore store, bool backup)
    {
        string path = store.PathOf(SETTING_KEY) + (backup ? KeyValueStore.BackupSuffix : string.Empty);
        string? text;
        try
        {
            if (backup)
                text = store.ReadBackup(SETTING_KEY);
            else
                text = store.TryGetString(SETTING_KEY, out string value) ? value : null;
        }
        catch (StorageFaultException e)
        {
            return new StoredProfile(ReadState.Unreadable, e.Message);
        }
        catch (StoredValueDamagedException e)
        {
            return new StoredProfile(ReadState.Damaged, e.Message);
        }

        if (text is null)
            return new StoredProfile(ReadState.Absent, string.Empty);
        if (text.Length == 0)
            return new StoredProfile(ReadState.Damaged, path + " is empty.");
        try
        {
            var settings = SaveCodec.Decode(text, out var fields);
            return new StoredProfile(ReadState.Read, string.Empty, text, settings, fields);
        }
        catch (SaveFormatException e)
        {
            return new StoredProfile(ReadState.Damaged, $"{path} is damaged: {e.Message}.");
        }
    }

    /// <summary>
    /// Stores one text under <see cref="SETTING_KEY"/>; false, with the fault logged and kept in
    /// <see cref="LastSaveError"/>, when the write fails or saving is off.
    /// </summary>
    private bool TryWrite(string text)
    {
        if (SaveDisabledReason is not null)
            return false;
        try
        {
            if (m_replaceDamaged)
                Store.ReplaceDamaged(SETTING_KEY, text);
            else
                Store.SetString(SETTING_KEY, text);
            m_replaceDamaged = false;
            LastSaveError = null;
            return true;
        }
        catch (StorageFaultException e)
        {
            LastSaveError = "Save profile failed: " + e.Message;
            LogManager.Instance.LogError(LastSaveError);
            return false;
        }
    }

    /// <summary>Keeps the damaged file (or backup) aside; false, with the fault logged, when no copy could be written.</summary>
    private bool TryKeepCopy(KeyValueStore store, bool backup, out string fault)
    {
        fault = string.Empty;
        try
        {
            string copy = store.KeepCorruptCopy(SETTING_KEY, Clock.GetUtcNow().UtcDateTime, backup);
            LogManager.Instance.LogWarning("The unreadable profile was kept as " + copy);
            return true;
        }
        catch (FileNotFoundException)
        {
            return true;
        }
        catch (StorageFaultException e)
        {
            fault = "Could not keep a copy of the unreadable profile: " + e.Message;
            LogManager.Instance.LogError(fault);
            return false;
        }
    }

    /// <summary>The main file cannot be read or kept: use the backup if it reads, and write nothing.</summary>
    private void RunFromBackupWithoutSaving(KeyValueStore store, string fault)
    {
        var previous = ReadStored(store, backup: true);
        if (previous.State == ReadState.Read)
        {
            Apply(previous);
            DisableSaving(fault, "the game runs from " + BackupName);
            return;
        }

        StartFresh();
        DisableSaving(fault, "the game starts with first-run values");
    }

    /// <summary>
    /// Switches saving off for the session. The fault was logged already; the warning says what the game
    /// does instead, and <see cref="SaveDisabledReason"/> keeps both for the screen.
    /// </summary>
    private void DisableSaving(string fault, string instead)
    {
        if (SaveDisabledReason is not null)
            return;
        string consequence = $"Progress is not being saved this session: {instead}, and nothing on disk is changed.";
        SaveDisabledReason = fault + " " + consequence;
        LogManager.Instance.LogWarning(consequence);
    }

    /// <summary>A fresh record with its first-run values, in memory only.</summary>
    private void StartFresh()
    {
        m_savesHeld = true;
        try
        {
            m_settings = new UserSettings();
            m_chipDic.Clear();
            m_playerSkinStatusManager.Init();
            VerifySetting();
        }
        finally
        {
            m_savesHeld = false;
        }
    }

    // Mending writes nothing: the caller decides what is stored, and when.
    private void Apply(StoredProfile stored)
    {
        m_savesHeld = true;
        try
        {
            var settings = stored.Settings!;
            m_settings = settings;
            m_chipDic.Clear();
            foreach (var chip in settings.m_playerChipList)
                m_chipDic.Add(chip.itemId, chip.count);
            m_playerSkinStatusManager.Init();
            m_playerSkinStatusManager.Deserialize(settings.m_jsonPlayerSkinStatus);
            Mend(stored.Fields!);
        }
        finally
        {
            m_savesHeld = false;
        }
    }

    /// <summary>
    /// First-run values for what a stored record lacks: fields without a key, and the ids a record never
    /// holds as 0 (a profile written between the first run's two saves has no challenge yet).
    /// </summary>
    private void Mend(ProfileFieldReport fields)
    {
        var mended = new List<string>();
        if (fields.IsMissing(nameof(UserSettings.m_hasWeaponList)))
        {
            m_settings.m_hasWeaponList = [DEFAULT_WEAPON_ID];
            mended.Add(nameof(UserSettings.m_hasWeaponList));
        }

        if (fields.IsMissing(nameof(UserSettings.m_playerWeaponList)))
        {
            m_settings.m_playerWeaponList = [DEFAULT_WEAPON_ID];
            mended.Add(nameof(UserSettings.m_playerWeaponList));
        }

        if (m_settings.m_curStage == 0)
        {
            m_settings.m_curStage = 1;
            mended.Add(nameof(UserSettings.m_curStage));
        }

        if (m_settings.m_curSkinId == 0)
        {
            m_settings.m_curSkinId = DEFAULT_SKIN_ID;
            mended.Add(nameof(UserSettings.m_curSkinId));
        }

        if (m_settings.m_curWeaponId == 0)
        {
            m_settings.m_curWeaponId = DEFAULT_WEAPON_ID;
            GrantStarterWeapon();
            mended.Add(nameof(UserSettings.m_curWeaponId));
        }

        if (m_settings.m_curChallengeId == 0)
        {
            m_settings.m_curChallengeId = 1;
            mended.Add(nameof(UserSettings.m_curChallengeId));
        }

        if (fields.Unknown.Count > 0)
            LogManager.Instance.LogWarning("Profile keys that match no field were ignored: " + string.Join(", ", fields.Unknown));
        if (fields.Missing.Count > 0)
            LogManager.Instance.LogWarning("Profile fields missing from the stored text: " + string.Join(", ", fields.Missing));
        if (mended.Count > 0)
            LogManager.Instance.LogWarning("Profile fields given their first-run values: " + string.Join(", ", mended));
    }

    /// <summary>First-run defaults; granting the starter weapon saves the profile unless saves are held.</summary>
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

    /// <summary>
    /// Gives the player the starter weapon through the weapon collection, which is read from this record
    /// first so that the grant keeps every weapon and chip the record holds.
    /// </summary>
    private void GrantStarterWeapon()
    {
        var weapons = ReferenceEquals(this, m_instance) ? WeaponManager.Instance : new WeaponManager(this);
        weapons.Load();
        if (!weapons.IsOwned(DEFAULT_WEAPON_ID))
            weapons.AddWeapon(DEFAULT_WEAPON_ID, false);
    }

    /// <summary>A stored text as read: its state, the fault or damage when it did not read, and the record when it did.</summary>
    private readonly record struct StoredProfile(
        ReadState State,
        string Problem,
        string Text = "",
        UserSettings? Settings = null,
        ProfileFieldReport? Fields = null);
}
