/*
 * Gathers fixed resource paths, enemy-type aliases, display sizes and one reward id that code
 * reads directly, with no table load needed first. The values are static readonly, not const, so
 * they are set when the type initialises and cannot serve as case labels, attribute arguments or
 * default parameter values. Paths are relative and carry no file extension.
 */
namespace Stairblade.Game.Config;

/// <summary>Constants built into the client rather than read from the design tables.</summary>
public static class ClientConfig
{
    public static readonly string PathViewLaunch = "View/LaunchView";
    public static readonly string PathViewMain = "View/MainView";
    public static readonly string PathViewRevive = "View/ReviveView";
    public static readonly string PathOverView = "View/OverView";
    public static readonly string PathViewBoss = "View/BossView";
    public static readonly string PathViewSupplement = "View/SupplementView";
    public static readonly string PathViewSkin = "View/SkinView";
    public static readonly string PathViewShop = "View/ShopView";
    public static readonly string PathViewSetting = "View/SettingView";
    public static readonly string PathUIWeaponTipsUI = "UI/WeaponItemTipsUI";
    public static readonly string PathUIChipTipsUI = "UI/ChipItemTipsUI";
    public static readonly string PathUIWeaponItemUI = "UI/WeaponItemUI";
    public static readonly string PathUIChipItemUI = "UI/ChipItemUI";
    /// <summary>
    /// Here and in the next field the value has a Tab prefix that the field name lacks, so search
    /// by value too.
    /// </summary>
    public static readonly string PathUIWeaponUI = "UI/TabWeaponUI";
    public static readonly string PathUIChipUI = "UI/TabChipUI";
    public static readonly string PathUISkinTip = "UI/UISkinTip";
    public static readonly string PathUISkinTipChallenge = "UI/UISkinTipChallenge";
    public static readonly string PathUIToChanllenge = "UI/ToChanllengeUI";
    /// <summary>
    /// Resolves under UI/, unlike the View/ paths, despite the field name.
    /// </summary>
    public static readonly string PathGainView = "UI/GainEffectUI";

    /// <summary><see cref="EnemyConfig.EnemyType"/> of a boss.</summary>
    public static readonly EnemyType EnemyTypeBoss = EnemyType.Boss;

    /// <summary><see cref="EnemyConfig.EnemyType"/> of a regular enemy.</summary>
    public static readonly EnemyType EnemyTypeNormal = EnemyType.Normal;

    /// <summary>
    /// An int, so scale it in floating point: 50 / 100 * 300 in integers gives 0, not 150.
    /// </summary>
    public static readonly int BossHpProgressWith = 300;
    public static readonly int BossHpProgressHeight = 10;

    /// <summary>The reward that replaces the wheel's last prize until the first challenge reward is granted.</summary>
    public static readonly int FirstChallengeRewardId = 4012;
}
