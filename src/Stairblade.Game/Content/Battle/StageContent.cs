using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// Everything a stage can show once it is under way: every fighter that may come (its regular enemies and its
/// boss, with their weapons and projectiles, and the boss's portrait), the stair pieces it may add, the player's
/// fighter and weapon, the battle scene's flash, the battle's effects and the views of a run, then the menus the
/// launch screen opens. Queued when the stage is loaded and made over the next frames, in about the order they can
/// first be needed, so that a window bakes all of it while the launch screen waits rather than in the frame that
/// first shows each.
/// </summary>
public static class StageContent
{
    /// <summary>Views a run may open after its HUD, with what they use.</summary>
    private static readonly string[] RUN_VIEWS =
    [
        ClientConfig.PathViewRevive, ClientConfig.PathOverView, SponsorBreak.PATH_VIEW, ViewPause.PATH, UIManager.PATH_TOAST,
    ];

    /// <summary>The menus the launch screen opens, with the icons and portraits they list.</summary>
    private static readonly string[] MENUS =
    [
        ClientConfig.PathViewShop, ClientConfig.PathViewSkin, ClientConfig.PathViewSupplement, ClientConfig.PathViewSetting,
        ViewAchievements.PATH, ViewLeaderboard.PATH,
    ];

    private static readonly string[] EFFECTS =
    [
        EffectTemplates.HIT_BODY, EffectTemplates.HIT_HEAD, EffectTemplates.HIT_STAIR, EffectTemplates.BOMB,
        EffectTemplates.GOLD, EffectTemplates.DOOR,
    ];

    /// <summary>Queues everything <see cref="Paths"/> names to be made over the coming frames (see <see cref="ResourceRegistry.QueuePrewarm"/>).</summary>
    public static void Prewarm(ResourceRegistry registry, StageConfig stage, int skinId, int weaponId)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (string path in Paths(stage, skinId, weaponId))
            registry.QueuePrewarm(path);
    }

    /// <summary>
    /// The resource paths of what the stage can show, with the player in skin <paramref name="skinId"/> throwing
    /// weapon <paramref name="weaponId"/>, in about the order they can first be needed.
    /// </summary>
    public static IEnumerable<string> Paths(StageConfig stage, int skinId, int weaponId)
    {
        var tables = ConfigDataManager.Instance;
        var skin = tables.GetConfigData<SkinConfig>(skinId);
        if (skin.Prefab.Length > 0)
            yield return BattleManager.ACTOR_PATH + skin.Prefab;
        foreach (string weapon in WeaponPaths(weaponId))
            yield return weapon;
        if (stage.BackgroundSprite.Length > 0)
            yield return BattleManager.BACKGROUND_PATH + stage.BackgroundSprite;
        yield return BattleScene.PATH;
        foreach (var stair in tables.GetConfigDataDictionary<StairConfig>())
        {
            if (stage.ThemeId.Contains(stair.ThemeId) && stair.Step <= stage.StairMax && stair.Prefab.Length > 0)
                yield return StairCreator.STAIR_PATH + stair.Prefab;
        }

        yield return ClientConfig.PathViewMain;
        foreach (int id in stage.Enemies.Distinct())
        {
            foreach (string path in EnemyPaths(id))
                yield return path;
        }

        foreach (string effect in EFFECTS)
            yield return effect;
        foreach (string path in EnemyPaths(stage.Boss))
            yield return path;
        var boss = tables.GetConfigData<EnemyConfig>(stage.Boss);
        if (boss.Prefab.Length > 0)
            yield return ProgressionArt.BOSS_ICON_PREFIX + boss.Prefab;
        yield return ClientConfig.PathViewBoss;
        foreach (string view in RUN_VIEWS)
            yield return view;
        foreach (string menu in MENUS)
            yield return menu;
    }

    /// <summary>An enemy's fighter with its weapon.</summary>
    private static IEnumerable<string> EnemyPaths(int enemyId)
    {
        var enemy = ConfigDataManager.Instance.GetConfigData<EnemyConfig>(enemyId);
        if (enemy.Prefab.Length == 0)
            yield break;
        yield return BattleManager.ACTOR_PATH + enemy.Prefab;
        foreach (string weapon in WeaponPaths(enemy.WeaponID))
            yield return weapon;
    }

    /// <summary>The held weapon and the projectile of a weapon id.</summary>
    private static IEnumerable<string> WeaponPaths(int weaponId)
    {
        var tables = ConfigDataManager.Instance;
        var weapon = tables.GetConfigData<WeaponConfig>(weaponId);
        if (weapon.Prefab.Length > 0)
            yield return BattleManager.BULLET_PATH + weapon.Prefab;
        var battle = tables.GetConfigData<WeaponBattleConfig>(weaponId);
        if (battle.BulletPrefab.Length > 0)
            yield return BattleManager.BULLET_PATH + battle.BulletPrefab;
    }
}
