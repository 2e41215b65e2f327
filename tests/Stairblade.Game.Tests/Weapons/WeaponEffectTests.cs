/*
 * Checks weapon objects and their effects over simulated time: the held sprite during its cast
 * animations, a weapon dropped by its holder, and blast, spark and debris effects. The animation
 * tests equip the player through Hold, while the drop and blast tests start a run and use the
 * enemy. Between steps of the kit they read transforms, event payloads or timer counts, so the
 * waits add up and their order matters.
 */
using System.Numerics;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Tests.Weapons;

[Collection(GameCollection.Name)]
public sealed class WeaponEffectTests : IDisposable
{
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Loads the weapon by its config id and lets the kit run briefly before CurWeapon is read, so
    /// callers record the sprite's resting pose after the weapon has been set up.
    /// </summary>
    private WeaponEffect Hold(int weaponId)
    {
        var player = _kit.Player;
        player.LoadWeapon(ConfigDataManager.Instance.GetConfigData<WeaponConfig>(weaponId));
        _kit.Run(2);
        return player.CurWeapon!;
    }

    [Fact]
    public void A_fading_weapon_is_gone_from_the_hand_after_0_1_s_and_back_in_place_after_0_5_s()
    {
        var weapon = Hold(100100);
        // Guards the premise: if the config gets another cast animation, the test fails here and
        // not on a puzzling position.
        Assert.Equal(CastAnim.Fade, weapon.Config.CastAnim);
        var sprite = weapon.Renderer!.Transform;
        var home = sprite.LocalPosition;
        var size = sprite.LocalScale;

        weapon.Cast();
        // The waits add up to checks at 0.11, 0.41 and 0.53 s: just after the sprite has shrunk to
        // nothing, while it is still displaced, and just after its return is due at 0.5.
        _kit.RunSeconds(0.11f);
        Assert.Equal(Vector3.Zero, sprite.LocalScale);
        _kit.RunSeconds(0.3f);
        Assert.NotEqual(home, sprite.LocalPosition);
        _kit.RunSeconds(0.12f);

        Assert.Equal(home, sprite.LocalPosition);
        Assert.Equal(size, sprite.LocalScale);
    }

    [Fact]
    public void A_recoiling_weapon_at_an_aim_of_0_jerks_back_0_2_and_returns_within_0_2_s()
    {
        var weapon = Hold(100500);
        Assert.Equal(CastAnim.Recoil, weapon.Config.CastAnim);
        // An aim of 0 puts the whole recoil on the X axis, so the sprite should read about (-0.2,
        // 0) at 0.1 s.
        _kit.Battle.shootAngle = 0f;
        var sprite = weapon.Renderer!.Transform;

        weapon.Cast();
        _kit.RunSeconds(0.1f);
        Assert.Equal(-0.2f, sprite.LocalPosition.X, 2);
        Assert.Equal(0f, sprite.LocalPosition.Y, 3);
        // Brings the total to 0.22 s, just past the 0.2 s in which the sprite must be home.
        _kit.RunSeconds(0.12f);

        Assert.Equal(Vector3.Zero, sprite.LocalPosition);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void A_dropped_weapon_is_knocked_away_behind_its_holder_and_tracked_with_the_effects(bool enemyDirection, float side)
    {
        _kit.StartRun();
        var enemy = _kit.Enemy;
        enemy.Direction = enemyDirection;
        var weapon = enemy.CurWeapon!;
        // Read before the drop, because the position afterwards is judged against it.
        float x = weapon.Transform.Position.X;

        enemy.DropWeapon(_kit.Stairs.GetEnemyStandStair());
        _kit.RunSeconds(0.15f);

        Assert.True(weapon.IsDropped);
        // The drop moves the weapon from its holder to the battle's transform, so it no longer
        // follows the enemy.
        Assert.Same(_kit.Battle.Transform, weapon.Transform.Parent);
        Assert.Contains(weapon.GameObject, _kit.Battle.EffectObjects);
        Assert.True(weapon.Collider!.Enabled);
        Assert.Equal(side > 0, weapon.Transform.Position.X > x);
    }

    [Fact]
    public void An_unconfigured_blast_sounds_and_reports_a_hit_of_nothing_on_each_zone_it_covers()
    {
        _kit.StartRun();
        var enemy = _kit.Enemy;
        int hp = enemy.CurHp;
        var zones = new List<PlayerCollider.ColliderType>();
        EventManager.Instance.AddEventListener(EventID.BulletHitEnemy, a =>
        {
            if (ActorEvents.TryReadBulletHitEnemy(a, out _, out var zone))
                zones.Add(zone);
        });
        // Created directly, with no owner or damage set, so the hits it reports must leave the
        // enemy's health as it was.
        var blast = _kit.Battle.CreateEffect("Effect/BombEffect")!;
        blast.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0.5f, 0f);

        _kit.RunSeconds(1f);

        Assert.Equal(hp, enemy.CurHp);
        // Two colliders are covered and both report the Body type. The exact list also fails if
        // the blast reports a zone again.
        Assert.Equal([PlayerCollider.ColliderType.Body, PlayerCollider.ColliderType.Body], zones);
        Assert.Equal(2, _kit.Sounds.Count(s => s == "bomb"));
        Assert.True(blast.IsDestroyed);
    }

    [Fact]
    public void A_spark_effect_destroyed_before_it_settles_leaves_no_timer_behind_and_one_that_lives_freezes()
    {
        // The timer manager is a shared instance, so the counts below are relative to this
        // baseline: two more with both effects alive, one more after the early one is destroyed,
        // and none once the other settles.
        int timers = TimerManager.Instance.LifeCycleCount;
        var early = _kit.Battle.CreateEffect("Effect/HitBodyEffect")!;
        var late = _kit.Battle.CreateEffect("Effect/HitBodyEffect")!;
        _kit.Run(2);
        Assert.Equal(timers + 2, TimerManager.Instance.LifeCycleCount);

        early.Destroy();
        _kit.Run(1);
        Assert.Equal(timers + 1, TimerManager.Instance.LifeCycleCount);

        _kit.RunSeconds(1.6f);
        var sparks = late.GetComponentInChildren<BulletHitEffect>()!;
        Assert.Null(sparks.m_timer);
        Assert.True(sparks.m_particle!.IsPaused);
        Assert.Equal(Vector2.Zero, sparks.m_particle.Gravity);
        Assert.Equal(timers, TimerManager.Instance.LifeCycleCount);
    }

    [Fact]
    public void A_debris_burst_removes_itself_at_the_next_hundredth_step_once_its_pieces_are_gone()
    {
        var go = _kit.Battle.CreateEffect("Effect/HitStairEffect")!;
        var burst = go.GetComponent<RigidbodyParticleEffect>()!;
        burst.Play();
        Assert.Equal(burst.m_count, burst.ParticleList.Count);
        _kit.Tick();
        // Destroying the pieces by hand leaves the burst empty without waiting for them to expire.
        foreach (var piece in burst.ParticleList)
            piece.GameObject.Destroy();
        _kit.Tick();
        // Integer division gives the next multiple of 100 strictly above the current step: 250
        // leads to 300, and 300 itself leads to 400.
        long next = ((_kit.Host.Time.FixedStepCount / 100) + 1) * 100;

        _kit.RunUntil(() => go.IsDestroyed, 5f, "burst gone");

        // The two extra steps allow for the delay between the removal and the moment the wait
        // notices it.
        Assert.InRange(_kit.Host.Time.FixedStepCount, next, next + 2);
    }
}
