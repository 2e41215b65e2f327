/*
 * Takes prefab and sprite names from the config tables, puts the battle code's own path constants
 * in front of them, and loads the results through the host's resources. Template checks go through
 * Make, which instantiates the template in the kit's scene, and then look for the components and
 * parts the battle needs; backgrounds are only loaded, as sprites. Tables are read from the shared
 * ConfigDataManager.Instance, while resources, scene and battle belong to the BattleKit. xUnit
 * constructs the class anew for each test case, so a case works on its own kit and Dispose ends
 * it.
 */
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Tests.Content;

/// <summary>Every resource path the design tables and the battle name resolves to content of the right kind.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleContentTests : IDisposable
{
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private static IReadOnlyList<T> Table<T>()
        where T : IConfigData => ConfigDataManager.Instance.GetConfigDataDictionary<T>();

    /// <summary>
    /// Fails with the path in the message when no template is registered, so a bad table row can be
    /// found from the test output. Callers do not destroy the instance, so a loop over a table adds
    /// objects to the kit's scene row by row.
    /// </summary>
    private GameObject Make(string path)
    {
        var template = _kit.Host.Resources.Load<Template>(path);
        Assert.True(template is not null, "no template at " + path);
        return _kit.Host.Scene.Instantiate(template!);
    }

    /// <summary>
    /// Shared by players and enemies, which differ here only in the layer their hit zones must be
    /// on.
    /// </summary>
    private static void AssertZones(EntityActor actor, LayerWrap.GameLayer layer)
    {
        var zones = new List<PlayerCollider>();
        actor.GameObject.GetComponentsInChildren(zones);
        // Sorting by enum value makes the order of the zones in the hierarchy irrelevant, and
        // comparing whole lists demands exactly one zone of each type: a missing Body or a second
        // Weak fails.
        Assert.Equal([PlayerCollider.ColliderType.Weak, PlayerCollider.ColliderType.Body], zones.Select(z => z.m_curColliderType).Order());
        Assert.All(zones, z => Assert.True(z.m_collider!.IsTrigger && LayerWrap.IsLayer(z.GameObject, layer), actor.Name));
        Assert.NotNull(actor.m_skin);
        Assert.NotNull(actor.m_bulletStartPos);
        Assert.NotEmpty(actor.SkinRenderers);
    }

    [Fact]
    public void Every_skin_is_a_player_fighter_with_its_aim_and_every_enemy_and_boss_an_enemy_fighter()
    {
        foreach (var skin in Table<SkinConfig>())
        {
            var player = Make(BattleManager.ACTOR_PATH + skin.Prefab).GetComponent<EntityPlayer>();
            Assert.True(player is not null, skin.Prefab);
            AssertZones(player!, LayerWrap.GameLayer.Player);
            Assert.NotNull(player!.m_aimRenderer);
            Assert.NotNull(player.m_aimLine);
        }

        // The baseline for the boss check below. Only rows of type Boss are compared, and the
        // bound is strict: were the hero's radius 0.2, a boss would need more than 0.24.
        float heroHead = FighterHeadRadius("Hero01");
        foreach (var record in Table<EnemyConfig>())
        {
            var enemy = Make(BattleManager.ACTOR_PATH + record.Prefab).GetComponent<EntityEnemy>();
            Assert.True(enemy is not null, record.Prefab);
            AssertZones(enemy!, LayerWrap.GameLayer.Enemy);
            if (record.EnemyType == EnemyType.Boss)
                Assert.True(FighterHeadRadius(record.Prefab) > heroHead * 1.2f, record.Prefab + " is not larger than the hero");
        }
    }

    /// <summary>
    /// Builds a fresh instance and reads the radius of its weak zone. The cast makes a circle
    /// collider a requirement, so a head zone of another shape throws here.
    /// </summary>
    private float FighterHeadRadius(string prefab)
    {
        var actor = Make(BattleManager.ACTOR_PATH + prefab).GetComponent<EntityActor>()!;
        return ((CircleCollider2D)actor.WeakZone!.m_collider!).Radius;
    }

    [Fact]
    public void Every_stair_record_is_a_piece_with_foot_and_top_a_support_stair_colliders_and_a_board()
    {
        foreach (var record in Table<StairConfig>())
        {
            var stair = Make(StairCreator.STAIR_PATH + record.Prefab).GetComponent<Stair>();
            Assert.True(stair is not null, record.Prefab);
            // Compares heights only: the top point has to be above the foot, whichever way the
            // stair leans.
            Assert.True(stair!.UpPosition.Y > stair.DownPosition.Y, record.Prefab);
            Assert.NotNull(stair.m_bottom.Sprite);
            Assert.Contains(stair.AllColliders, c => LayerWrap.IsLayer(c.GameObject, LayerWrap.GameLayer.StairBoard));
            // The step count is a lower bound: a record with Step 3 needs three or more colliders
            // on the Stair layer, so further walkable pieces do not break the check.
            Assert.True(stair.AllColliders.Count(c => LayerWrap.IsLayer(c.GameObject, LayerWrap.GameLayer.Stair)) >= record.Step, record.Prefab);
        }
    }

    /// <summary>
    /// Held weapons and projectiles share the BULLET_PATH prefix; the first loop uses the weapon's
    /// Prefab, the second the battle record's BulletPrefab.
    /// </summary>
    [Fact]
    public void Every_weapon_has_a_held_weapon_and_every_battle_record_a_projectile_of_its_kind()
    {
        foreach (var weapon in Table<WeaponConfig>())
        {
            var held = Make(BattleManager.BULLET_PATH + weapon.Prefab).GetComponent<WeaponEffect>();
            Assert.True(held is not null, weapon.Prefab);
            Assert.NotNull(held!.Renderer);
        }

        foreach (var battle in Table<WeaponBattleConfig>())
        {
            var bullet = Make(BattleManager.BULLET_PATH + battle.BulletPrefab).GetComponent<BaseBullet>();
            Assert.True(bullet is not null, battle.BulletPrefab);
            // The name is tested before the track type, so a BulletPrefab starting with "Bomb"
            // expects BombBullet even if its TrackType is Axe. Track types not listed in the
            // switch expect BoomBullet.
            Type expected = battle.BulletPrefab.StartsWith("Bomb", StringComparison.Ordinal)
                ? typeof(BombBullet)
                : battle.TrackType switch
                {
                    TrackType.Shuriken => typeof(ShurikenBullet),
                    TrackType.Axe => typeof(AxeBullet),
                    TrackType.Boomeragy => typeof(BoomeragyBullet),
                    _ => typeof(BoomBullet),
                };
            // IsType wants the exact class, so a subclass of the expected bullet fails. This
            // matters because the lookup above accepts anything derived from BaseBullet.
            Assert.IsType(expected, bullet);
            Assert.NotNull(bullet!.CurBody);
            Assert.NotNull(bullet.Collider);
        }
    }

    [Fact]
    public void Every_stage_background_is_a_sprite()
    {
        // Stages may share a background, so each distinct name is loaded once.
        foreach (string name in Table<StageConfig>().Select(s => s.BackgroundSprite).Distinct())
            Assert.True(_kit.Host.Resources.Load<Sprite>(BattleManager.BACKGROUND_PATH + name) is not null, name);
    }

    [Theory]
    [InlineData(EntityEnemy.HIT_BODY_EFFECT, typeof(RigidbodyParticleEffect))]
    [InlineData(EntityEnemy.HIT_HEAD_EFFECT, typeof(RigidbodyParticleEffect))]
    [InlineData(BaseBullet.HIT_STAIR_EFFECT, typeof(RigidbodyParticleEffect))]
    [InlineData(BoomBullet.BOMB_EFFECT, typeof(BombEffect))]
    [InlineData(EntityEnemy.GOLD_EFFECT, typeof(GoldEffect))]
    [InlineData(BattleFinishState.DOOR_EFFECT, typeof(SpriteRenderer))]
    [InlineData(BattleScene.PATH, typeof(BattleScene))]
    public void Every_effect_the_battle_names_is_a_template_with_its_component(string path, Type component)
    {
        var go = Make(path);
        // The component may sit anywhere in the hierarchy, even on an inactive child, and a
        // derived type counts as a match; one hit is enough.
        var found = new List<Component>();
        go.GetComponentsInChildren(found, includeInactive: true);
        Assert.Contains(found, component.IsInstanceOfType);
    }

    [Fact]
    public void The_battle_scene_offers_ambient_colours_and_its_parts()
    {
        var battle = _kit.Battle;
        Assert.NotEmpty(battle.m_ambimentColors);
        Assert.NotNull(battle.m_fullScrnWhiteEff);
        Assert.NotNull(battle.m_backgroundRenderer);
        // The battle must use the very camera the host treats as its main one, not merely an equal
        // copy.
        Assert.Same(battle.BattleCamera, _kit.Host.MainCamera);
        Assert.NotNull(battle.m_backgroundRenderer!.Sprite);
    }
}
