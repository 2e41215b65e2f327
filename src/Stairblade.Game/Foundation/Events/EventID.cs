namespace Utility;

/// <summary>
/// The events of the bus. Each event's payload is an array whose element order and types are fixed per
/// event (noted on each member); it is raised and read through the event's typed door (see
/// <see cref="EventManager"/>). 10 and 11 are not used.
/// </summary>
public enum EventID
{
    /// <summary>No payload (null). Raised when the design tables are ready, only if a ready callback was given.</summary>
    ConfigDataReady = 0,

    /// <summary>Empty payload. The first server time has arrived.</summary>
    ServerTimeReady = 1,

    /// <summary>[int hour of day of the server time].</summary>
    HourlyChime = 2,

    /// <summary>[BattleState new state].</summary>
    OnBattleStateChanged = 3,

    /// <summary>[EntityActor actor, int hit points before, int hit points after].</summary>
    OnActorHpChanged = 4,

    /// <summary>[int new score, int change].</summary>
    OnScoreChanged = 5,

    /// <summary>[int new best score].</summary>
    OnBestScoreChanged = 6,

    /// <summary>[int new gold amount].</summary>
    OnGoldChanged = 7,

    /// <summary>[int stage].</summary>
    OnLevelChanged = 8,

    /// <summary>Reserved; never raised.</summary>
    OnChanllengeComplete = 9,

    /// <summary>[EntityEnemy enemy, ColliderType zone hit].</summary>
    BulletHitEnemy = 12,

    /// <summary>[EntityPlayer player].</summary>
    BulletHitPlayer = 13,

    /// <summary>[BaseBullet projectile].</summary>
    BulletMiss = 14,

    /// <summary>Empty payload.</summary>
    OnSelectRevive = 15,

    /// <summary>Empty payload.</summary>
    OnCancelRevive = 16,

    /// <summary>[EntityActor actor entering the battle view].</summary>
    EnterViewMain = 17,

    /// <summary>[UIBase view] — a show request answered through the view's OnUIShow.</summary>
    OnUIShowStage = 18,

    /// <summary>[UIBase view] — a show request.</summary>
    OnUIShowBestScore = 19,

    /// <summary>[UIBase view] — a show request.</summary>
    OnUIShowGold = 20,

    /// <summary>[UIBase view] — a show request.</summary>
    OnUIShowScore = 21,

    /// <summary>[UIBase view] — a show request.</summary>
    OnUIShowCombo = 22,

    /// <summary>[EntityEnemy boss].</summary>
    OnBossWarning = 23,

    /// <summary>[EntityEnemy boss].</summary>
    OnBossDead = 24,

    /// <summary>[int new combo].</summary>
    OnComboChanged = 25,

    /// <summary>[int new best combo].</summary>
    OnBestComboChanged = 26,

    /// <summary>[int weapon id].</summary>
    OnGetNewWeapon = 27,

    /// <summary>[int current page index, int page count].</summary>
    OnUIShowPage = 28,

    /// <summary>[int zero-based page index on screen].</summary>
    OnPageChanged = 29,

    /// <summary>[int tab index, list of WeaponConfig, int price paid].</summary>
    OnRandomWeapon = 30,

    /// <summary>[int tab index, list of DrawConfig, int price paid].</summary>
    OnRandomChip = 31,

    /// <summary>[UICtrlItemSkin item, int skin id, PlayerSkinStatus status].</summary>
    OnSelectedSkin = 32,

    /// <summary>[int weapon id before, int weapon id after].</summary>
    OnUpgradeSuccess = 33,

    /// <summary>[bool a rewarded video is available].</summary>
    RewardedVideoAvailability = 34,

    /// <summary>[int number of unlocked skins].</summary>
    OnSkinUnlockedCountChanged = 35,

    /// <summary>[int item id (chip quality), int count before, int count after].</summary>
    OnChipNumChanged = 36,

    /// <summary>[int weapon id].</summary>
    OnEquipWeapon = 37,

    /// <summary>Empty payload.</summary>
    OnRandomFinsih = 38,

    /// <summary>[BombEffect explosion].</summary>
    OnCreateBomb = 39,

    /// <summary>Empty payload.</summary>
    OnEnemyDead = 40,

    /// <summary>[int points added, bool critical hit].</summary>
    OnAddScore = 41,

    /// <summary>Empty payload.</summary>
    OnGainGoldEffect = 42,

    /// <summary>[int chip quality, int number of chips gained].</summary>
    OnGainChipEffect = 43,
}
