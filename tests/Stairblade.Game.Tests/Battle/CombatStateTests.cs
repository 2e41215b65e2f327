/*
 * Plays single exchanges of fire from the player's aim onwards and checks which battle state
 * follows and when. The constructor starts the run and only then subscribes, so the recorded
 * states and misses belong to the test's own exchange. A test usually adjusts hit points or the
 * weapon record, throws at a zone or over the enemy, and runs the host until the state changes.
 * Durations are differences of game time, with ranges wide enough for whole frames.
 */
using System.Numerics;
using Stairblade.Game.Battle;
using Stairblade.Game.UI;
using Stairblade.Game.Weapons;
using Utility;
using static Stairblade.Game.Actors.PlayerCollider;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

/// <summary>One exchange of fire and its outcomes, driven through the host as a player plays it.</summary>
[Collection(GameCollection.Name)]
public sealed class CombatStateTests : IDisposable
{
    private readonly BattleKit _kit = new();
    /// <summary>
    /// State changes in order with their game time, so a test can prove that a state was skipped or
    /// entered just once.
    /// </summary>
    private readonly List<(BattleState State, double Time)> _states = new();
    private int _misses;

    public CombatStateTests()
    {
        _kit.StartRun();
        // Subscribed after StartRun, which keeps the climb at the start of the run out of the
        // list.
        EventManager.Instance.AddEventListener(EventID.OnBattleStateChanged, a =>
        {
            if (BattleEvents.TryReadBattleStateChanged(a, out var s))
                _states.Add((s, _kit.Host.Time.GameTime));
        });
        EventManager.Instance.AddEventListener(EventID.BulletMiss, _ => _misses++);
    }

    public void Dispose() => _kit.Dispose();

    private double Now => _kit.Host.Time.GameTime;

    private Vector2 EnemyZone(ColliderType zone) => BattleKit.Zone(_kit.Enemy, zone);

    /// <summary>The upper body: a throw from below at the body's centre grazes the lip of the enemy's landing.</summary>
    private Vector2 Chest() => EnemyZone(ColliderType.Body) + new Vector2(0f, 0.12f);

    /// <summary>
    /// Sets both values so that a hit wounds instead of killing; a kill would lead to EnemyDead
    /// rather than to the state under test.
    /// </summary>
    private void ToughEnemy() => _kit.Enemy.MaxHp = _kit.Enemy.CurHp = 100000;

    private List<BaseBullet> Bullets() => _kit.All<BaseBullet>();

    [Fact]
    public void Volleys_leave_on_their_timer_and_the_throw_is_judged_only_when_every_projectile_is_gone()
    {
        ToughEnemy();
        // ShootParam holds the number of volleys and the seconds between them: three volleys of
        // two leave at 0, 0.2 and 0.4 s, which makes six misses in the end.
        _kit.SetPlayerWeapon(w => w with { ShootParam = [3f, 0.2f], BulletCount = 2 });
        var launches = new List<double>();
        _kit.Sounds.Clear();
        BattleAudio.EffectPlayed += name =>
        {
            // The cast sound plays once per volley, not per projectile, so it marks the launch
            // times.
            if (name == _kit.Player.WeaponBattle.CastSoundEffect)
                launches.Add(Now);
        };

        // Far over the enemy's head: every projectile misses.
        _kit.ThrowOver();
        var shoot = _kit.Battle.GetState<BattlePlayerShootState>()!;
        _kit.RunSeconds(0.5f);

        Assert.Equal(3, launches.Count);
        Assert.Equal(0.2, launches[1] - launches[0], 3);
        Assert.Equal(0.4, launches[2] - launches[0], 3);
        // The last volley has left by now, yet the state must hold while projectiles are still in
        // the air.
        Assert.Equal(BattleState.PlayerShoot, _kit.State);
        _kit.RunUntil(() => _kit.State != BattleState.PlayerShoot, 10f, "judged");
        Assert.Equal(6, _misses);
        Assert.Empty(shoot.CurBulletList);
        Assert.Empty(Bullets());
        Assert.Equal(BattleState.EnemyShoot, _kit.State);
    }

    [Fact]
    public void A_throw_with_a_head_and_a_body_hit_keeps_the_combo_and_the_wounded_enemy_retreats_without_shooting()
    {
        ToughEnemy();
        _kit.Battle.CurCombo = 4;
        float body = _kit.AimAngleAt(Chest());
        float head = _kit.AimAngleAt(EnemyZone(ColliderType.Weak));
        // Aims the fan so that both zones are hit: the first projectile flies at the body angle,
        // the second one step further, body + (head - body) = head.
        _kit.SetPlayerWeapon(w => w with { BulletCount = 2, TrackParam = [head - body, 0f] });

        _kit.AimAndThrow(Chest());
        _kit.RunUntil(() => _kit.State != BattleState.PlayerShoot, 5f, "judged");

        // One head hit among the projectiles is enough to raise the combo, and it rises by one per
        // throw, from 4 to 5, although two projectiles struck.
        Assert.Equal(5, _kit.Battle.CurCombo);
        Assert.Equal(2, _kit.Enemy.HitCount);
        Assert.Equal(BattleState.PlayerMove, _kit.State);
        Assert.DoesNotContain(_states, s => s.State == BattleState.EnemyShoot);
    }

    /// <summary>
    /// Either outcome resets the combo; the hit alone decides the next state. A wounded enemy
    /// retreats and the player climbs, while an untouched one shoots back.
    /// </summary>
    [Theory]
    [InlineData(true, BattleState.PlayerMove)]
    [InlineData(false, BattleState.EnemyShoot)]
    public void A_throw_without_a_head_hit_breaks_the_combo_and_a_miss_lets_the_enemy_shoot(bool bodyHit, BattleState next)
    {
        ToughEnemy();
        _kit.Battle.CurCombo = 4;

        if (bodyHit)
            _kit.AimAndThrow(Chest());
        else
            _kit.ThrowOver();
        _kit.RunUntil(() => _kit.State != BattleState.PlayerShoot, 10f, "judged");

        Assert.Equal(0, _kit.Battle.CurCombo);
        Assert.Equal(next, _kit.State);
        // Judging the throw also closes the aim, so no angle carries over into the next one.
        Assert.False(_kit.Battle.IsUpdateAim);
        Assert.Equal(0f, _kit.Battle.shootAngle);
    }

    [Fact]
    public void A_bomb_from_the_player_delays_the_judgement_until_it_is_gone_and_counts_as_a_body_hit()
    {
        ToughEnemy();
        _kit.Battle.CurCombo = 4;
        _kit.SetPlayerWeapon(w => BattleKit.Weapon(100600) with { TrackParam = [0f, 1f] });

        _kit.AimAndThrow(Chest());
        // Splits the wait in two: the projectile disappears first and leaves a blast behind,
        // during which the throw must remain unjudged.
        _kit.RunUntil(() => Bullets().All(b => b.IsGone), 3f, "the bomb projectile gone");
        var bombs = new List<BombEffect>();
        _kit.Host.Scene.FindObjectsOfType(bombs);
        var bomb = Assert.Single(bombs);
        Assert.Equal(BattleState.PlayerShoot, _kit.State);
        _kit.RunUntil(() => bomb.IsDestroyed, 2f, "the blast over");
        // Gives the shoot state one more frame to notice that the blast has ended.
        _kit.Tick();

        Assert.Equal(BattleState.PlayerMove, _kit.State);
        Assert.Equal(0, _kit.Battle.CurCombo);
    }

    [Fact]
    public void The_enemy_turns_its_weapon_in_0_5_s_fires_0_5_s_after_its_turn_began_and_the_climb_follows_once_0_5_s_after()
    {
        var enemy = _kit.Enemy;
        enemy.MaxHp = enemy.CurHp = 100000;
        // The enemy's volley may strike; with few hit points left the player would die and the
        // climb would not follow.
        _kit.Player.MaxHp = _kit.Player.CurHp = 100000;
        _kit.ThrowOver();
        _kit.RunUntilState(BattleState.EnemyShoot, 10f);
        double entered = Now;
        var weapon = enemy.CurWeapon!.Transform;
        float start = weapon.LocalRotation;

        // Halfway through the turn the weapon must have moved and nothing may have been fired.
        // Reading the rotation three times tells a gradual turn from a single jump.
        _kit.RunSeconds(0.25f);
        float halfway = weapon.LocalRotation;
        Assert.Empty(_kit.Battle.GetState<BattleEnemyShootState>()!.CurBulletList);
        _kit.RunUntil(() => _kit.Battle.GetState<BattleEnemyShootState>()!.CurBulletList.Count > 0, 1f, "a volley");
        double fired = Now;
        float end = weapon.LocalRotation;

        Assert.InRange(fired - entered, 0.48, 0.54);
        Assert.NotEqual(start, halfway);
        Assert.NotEqual(halfway, end);
        // Copied, because the wait needs a fixed set of projectiles while the state's own list
        // changes as they go.
        var volley = _kit.Battle.GetState<BattleEnemyShootState>()!.CurBulletList.ToList();
        _kit.RunUntilGone(volley, 10f);
        double gone = Now;
        _kit.RunUntilState(BattleState.PlayerMove, 2f);

        Assert.InRange(Now - gone, 0.45, 0.56);
        // The time filter drops climbs from before the enemy's turn; exactly one may follow, so a
        // delay that fires twice fails here.
        Assert.Single(_states, s => s.State == BattleState.PlayerMove && s.Time > entered);
    }

    [Fact]
    public void A_death_without_a_revive_left_goes_straight_to_the_game_over_after_2_s()
    {
        int overs = 0;
        BattleViews.GameOver += () => overs++;
        // Uses up the revives in advance, so the death has to skip the revive view.
        _kit.Battle.ReviveCount = BattleManager.MAX_REVIVE_COUNT;
        _kit.Player.CurHp = 1;
        _kit.ThrowOver();
        _kit.RunUntilState(BattleState.PlayerDead, 15f);
        double died = Now;
        Assert.True(_kit.Player.CurWeapon!.IsDropped);

        _kit.RunUntil(() => overs > 0, 3f, "game over");

        Assert.InRange(Now - died, 1.98, 2.05);
        Assert.False(UIManager.Instance.IsShow(Stairblade.Game.Config.ClientConfig.PathViewRevive));
        Assert.True(BattleViews.IsGameOverOpen);
        Assert.Empty(_kit.Battle.EffectObjects);
        // Waits on to show that the game over is raised once and that the state does not move
        // again.
        _kit.RunSeconds(3f);
        Assert.Equal(BattleState.PlayerDead, _kit.State);
        Assert.Equal(1, overs);
    }

    [Fact]
    public void A_revive_restores_the_stage_hit_points_and_the_weapon_and_resumes_aiming_at_the_same_enemy()
    {
        var enemy = _kit.Enemy;
        // Kept to show that the revive restores the player only and leaves the enemy's hit points
        // alone.
        int enemyHp = enemy.CurHp;
        _kit.Player.CurHp = 1;
        _kit.ThrowOver();
        _kit.RunUntilState(BattleState.PlayerDead, 15f);
        // The revive view opens about 2 s after the death, so 2.1 s is just past it.
        _kit.RunSeconds(2.1f);
        Assert.True(UIManager.Instance.IsShow(Stairblade.Game.Config.ClientConfig.PathViewRevive));

        ViewEvents.RaiseSelectRevive();
        // The choice takes effect after about 1 s: still dead at 0.9 s, aiming again at 1.1 s.
        _kit.RunSeconds(0.9f);
        Assert.Equal(BattleState.PlayerDead, _kit.State);
        _kit.RunSeconds(0.2f);

        Assert.Equal(BattleState.PlayerAim, _kit.State);
        Assert.Equal(1, _kit.Battle.ReviveCount);
        Assert.Same(enemy, _kit.Battle.CurEnemy);
        Assert.Equal(enemyHp, enemy.CurHp);
        Assert.Equal(_kit.Battle.CurStageCfg.PlayerHP, _kit.Player.CurHp);
        Assert.False(_kit.Player.CurWeapon!.IsDropped);
        Assert.False(BattleViews.IsGameOverOpen);
    }

    [Fact]
    public void Leaving_the_throw_early_takes_its_volley_timer_with_it()
    {
        ToughEnemy();
        // Volleys would be due at 0, 0.3, 0.6, 0.9 and 1.2 s. Leaving at 0.15 s allows only the
        // first, and the 1.5 s run afterwards covers the times of the other four.
        _kit.SetPlayerWeapon(w => w with { ShootParam = [5f, 0.3f], BulletCount = 1 });
        int casts = 0;
        BattleAudio.EffectPlayed += name => casts += name == _kit.Player.WeaponBattle.CastSoundEffect ? 1 : 0;
        _kit.ThrowOver();
        _kit.RunSeconds(0.15f);
        Assert.Equal(BattleState.PlayerShoot, _kit.State);
        Assert.Equal(1, casts);

        _kit.Battle.ChangeState(BattleState.Init);
        _kit.RunSeconds(1.5f);

        Assert.Equal(1, casts);
        Assert.Equal(0, _kit.Host.ExceptionCount);
    }

    /// <summary>
    /// A count of 0 is raised to one volley and 1.5 is cut down to one. Two misses, one volley of
    /// two, prove both; without the minimum, a count of 0 would leave the throw with nothing to
    /// launch.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_record_with_no_whole_volley_still_throws_once_and_its_throw_ends(float volleys)
    {
        ToughEnemy();
        _kit.SetPlayerWeapon(w => w with { ShootParam = [volleys, 0.2f], BulletCount = 2 });

        _kit.ThrowOver();
        _kit.RunUntil(() => _kit.State != BattleState.PlayerShoot, 10f, "judged");

        Assert.Equal(BattleState.EnemyShoot, _kit.State);
        Assert.Equal(2, _misses);
    }
}
