/*
 * Sends hits through the running battle and reads the score, combo, gold, sounds and profile
 * totals they leave behind. HitEnemy throws the star at one zone and steps the game until the
 * bullets are gone, so a test can assert right after it. The constructor starts the run and hooks
 * two events, which fill _added and _hits as hits land. Profile totals are compared with values
 * read before the hit, not assumed to start at zero. Tests on gold set the combo to 13 to keep
 * combo rewards out of the sums.
 */
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.Weapons;
using Utility;
using static Stairblade.Game.Actors.PlayerCollider;

namespace Stairblade.Game.Tests.Actors;

[Collection(GameCollection.Name)]
public sealed class EnemyHitTests : IDisposable
{
    /// <summary>The starting weapon: a straight star of 10 damage.</summary>
    private const int STAR = 100100;

    private readonly BattleKit _kit = new();
    /// <summary>
    /// One entry for each OnAddScore event, in order. A bomb raises the score without that event
    /// and leaves the list empty.
    /// </summary>
    private readonly List<(int Points, bool Critical)> _added = new();
    /// <summary>
    /// One zone for each BulletHitEnemy event; bomb hits land here too, reported as Body.
    /// </summary>
    private readonly List<ColliderType> _hits = new();

    public EnemyHitTests()
    {
        _kit.StartRun();
        EventManager.Instance.AddEventListener(EventID.OnAddScore, a =>
        {
            if (ActorEvents.TryReadAddScore(a, out int points, out bool critical))
                _added.Add((points, critical));
        });
        EventManager.Instance.AddEventListener(EventID.BulletHitEnemy, a =>
        {
            if (ActorEvents.TryReadBulletHitEnemy(a, out _, out var zone))
                _hits.Add(zone);
        });
    }

    public void Dispose() => _kit.Dispose();

    private void SetEnemyHp(int hp)
    {
        _kit.Enemy.MaxHp = hp;
        _kit.Enemy.CurHp = hp;
    }

    private void HitEnemy(ColliderType zone)
    {
        // The throw only launches the bullets. The hit happens while the game is stepped, for up
        // to 3 s.
        var bullets = _kit.Throw(_kit.Player, BattleKit.Weapon(STAR), BattleKit.Zone(_kit.Enemy, zone));
        _kit.RunUntilGone(bullets, 3f);
    }

    private int Coins()
    {
        var coins = new List<GoldEffect>();
        _kit.Host.Scene.FindObjectsOfType(coins);
        return coins.Count;
    }

    [Theory]
    [InlineData(ColliderType.Body, 7, false, 10)]
    [InlineData(ColliderType.Weak, 14, true, 20)]
    public void A_hit_on_stage_7_scores_by_zone_and_a_head_hit_counts_double_and_grows_the_combo(ColliderType zone, int points, bool critical, int damage)
    {
        // On stage 7 a body hit scores 7 and a head hit 2 * 7 = 14, while the star's 10 damage
        // becomes 20. With 500 hit points the enemy survives both, so no kill reward mixes in.
        _kit.Profile.CurStage = 7;
        SetEnemyHp(500);
        int critsBefore = _kit.Profile.TotalCriticalHit;

        HitEnemy(zone);

        Assert.Equal([(points, critical)], _added);
        Assert.Equal([zone], _hits);
        Assert.Equal(points, _kit.Battle.CurScore);
        Assert.Equal(500 - damage, _kit.Enemy.CurHp);
        Assert.Equal(critical ? 1 : 0, _kit.Battle.CurCombo);
        Assert.Equal(critical ? 1 : 0, _kit.Enemy.WeakPointHitCount);
        Assert.Equal(critsBefore + (critical ? 1 : 0), _kit.Profile.TotalCriticalHit);
        Assert.Equal(1, _kit.Enemy.HitCount);
        Assert.Contains("hit_blade", _kit.Sounds);
        Assert.Equal(critical, _kit.Sounds.Contains("hit_weak"));
    }

    /// <summary>
    /// A head shot deals 20, so 15 hit points fall to one and pay 1 gold. A body shot kills 10 hit
    /// points but pays nothing. With 25, the first head shot leaves 5, so the second one kills and
    /// the gold is lost.
    /// </summary>
    [Theory]
    [InlineData(15, new[] { ColliderType.Weak }, 1)]
    [InlineData(10, new[] { ColliderType.Body }, 0)]
    [InlineData(25, new[] { ColliderType.Weak, ColliderType.Weak }, 0)]
    public void A_normal_enemy_pays_death_gold_only_when_one_head_shot_killed_it(int hp, ColliderType[] shots, int gold)
    {
        // Away from every combo milestone, so that only death gold can pay.
        _kit.Battle.CurCombo = 13;
        SetEnemyHp(hp);
        int goldBefore = _kit.Profile.CurGold;
        int gainedBefore = _kit.Profile.TotalGainGold;
        int killsBefore = _kit.Profile.TotalKilledEnemyCount;

        foreach (var shot in shots)
            HitEnemy(shot);

        Assert.True(_kit.Enemy.IsDead);
        Assert.Equal(goldBefore + gold, _kit.Profile.CurGold);
        Assert.Equal(gainedBefore + gold, _kit.Profile.TotalGainGold);
        // One coin appears for each piece of gold paid, so the coins must agree with the profile.
        Assert.Equal(gold, Coins());
        Assert.Equal(killsBefore + 1, _kit.Profile.TotalKilledEnemyCount);
        Assert.True(LayerWrap.IsLayer(_kit.Enemy.GameObject, LayerWrap.GameLayer.ActorDead));
        Assert.True(_kit.Enemy.CurWeapon!.IsDropped);
    }

    /// <summary>
    /// The limits 2, 5 and 9 belong to their own bracket: 0 to 2 head hits pay 10, 3 to 5 pay 20, 6
    /// to 9 pay 30, and 10 or more pay nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(5, 20)]
    [InlineData(6, 30)]
    [InlineData(9, 30)]
    [InlineData(10, 0)]
    [InlineData(40, 0)]
    public void Boss_gold_follows_the_head_hit_bracket(int headHits, int gold) =>
        Assert.Equal(gold, EntityEnemy.BossGold([2, 5, 9], [10, 20, 30], headHits));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_killed_boss_pays_the_shipped_bracket_in_coins_without_counting_it_as_gained_gold(int headHits)
    {
        var boss = _kit.Enemy;
        // Turns the enemy already standing there into a boss by giving it another config, which
        // IsBoss confirms.
        boss.SetConfig(ConfigDataManager.Instance.GetConfigData<EnemyConfig>(101));
        Assert.True(boss.IsBoss());
        _kit.Battle.CurCombo = 13;
        var weakness = ConfigDataManager.Instance.GetConfigData<WeaknessConfig>(1);
        // The expected gold comes from the shipped table through BossGold, whose brackets are
        // tested above, so new amounts in the config don't break this test.
        int expected = EntityEnemy.BossGold(weakness.HitPoint, weakness.GetGold, headHits);
        // Head hits take 20 each and the closing body hit 10, so the boss dies exactly on the last
        // throw: 3 head hits need 3 * 20 + 10 = 70.
        SetEnemyHp((headHits * 20) + 10);
        int goldBefore = _kit.Profile.CurGold;
        int gainedBefore = _kit.Profile.TotalGainGold;
        int killsBefore = _kit.Profile.TotalKilledEnemyCount;

        for (int i = 0; i < headHits; i++)
            HitEnemy(ColliderType.Weak);
        HitEnemy(ColliderType.Body);

        Assert.True(boss.IsDead);
        Assert.Equal(goldBefore + expected, _kit.Profile.CurGold);
        Assert.Equal(gainedBefore, _kit.Profile.TotalGainGold);
        Assert.Equal(expected, Coins());
        // A boss is left out of this total, while a normal kill adds one.
        Assert.Equal(killsBefore, _kit.Profile.TotalKilledEnemyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_fly_out_to_the_side_the_enemy_faces(bool direction)
    {
        _kit.Enemy.Direction = direction;
        _kit.Battle.CurCombo = 13;
        // One head shot of 20 kills from 15 and pays the single coin the test follows.
        SetEnemyHp(15);
        float x = _kit.Enemy.Transform.Position.X;

        HitEnemy(ColliderType.Weak);
        _kit.RunSeconds(0.4f);

        var coins = new List<GoldEffect>();
        _kit.Host.Scene.FindObjectsOfType(coins);
        var coin = Assert.Single(coins);
        // With direction true the coin must lie at a greater x than the enemy, with false it must
        // not.
        Assert.Equal(direction, coin.Transform.Position.X > x);
    }

    [Fact]
    public void A_bomb_that_kills_still_drops_the_weapon_falls_and_pays_but_counts_no_critical_hit()
    {
        _kit.Profile.CurStage = 3;
        // The blast deals 12 to each of the two zones, 24 in all; a single 12 would leave 8 hit
        // points.
        SetEnemyHp(20);
        int critsBefore = _kit.Profile.TotalCriticalHit;
        var bomb = _kit.Battle.CreateEffect("Effect/BombEffect")!;
        bomb.Transform.Position = _kit.Enemy.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f);
        bomb.GetComponent<BombEffect>()!.SetConfig(_kit.Player, 1f, 12);

        _kit.RunSeconds(0.2f);

        // Both zones lie in the blast: the damage, the sound and the hit come once per zone.
        Assert.True(_kit.Enemy.IsDead);
        Assert.Equal(2, _kit.Sounds.Count(s => s == "bomb"));
        Assert.Equal([ColliderType.Body, ColliderType.Body], _hits);
        Assert.Empty(_added);
        // Stage 3 gives 3 points for each of the two zone hits, 2 * 3 = 6.
        Assert.Equal(6, _kit.Battle.CurScore);
        Assert.Equal(critsBefore, _kit.Profile.TotalCriticalHit);
        Assert.True(_kit.Enemy.CurWeapon!.IsDropped);
        Assert.True(LayerWrap.IsLayer(_kit.Enemy.GameObject, LayerWrap.GameLayer.ActorDead));
    }

    [Fact]
    public void A_dead_enemy_takes_no_more_hits()
    {
        SetEnemyHp(10);
        HitEnemy(ColliderType.Body);
        Assert.True(_kit.Enemy.IsDead);

        var bullets = _kit.Throw(_kit.Player, BattleKit.Weapon(STAR), BattleKit.Zone(_kit.Enemy, ColliderType.Body));
        _kit.RunUntilGone(bullets, 3f);

        // The killing hit left one entry; the star thrown at the dead enemy must add none.
        Assert.Single(_hits);
        Assert.Equal(1, _kit.Enemy.HitCount);
    }

    [Theory]
    [InlineData(ColliderType.Body)]
    [InlineData(ColliderType.Weak)]
    public void The_player_takes_the_plain_damage_on_either_zone_from_enemy_fire_and_none_from_its_own(ColliderType zone)
    {
        var player = _kit.Player;
        int hp = player.CurHp;
        var hitPlayer = 0;
        EventManager.Instance.AddEventListener(EventID.BulletHitPlayer, _ => hitPlayer++);

        var own = _kit.Throw(player, BattleKit.Weapon(STAR), BattleKit.Zone(player, zone));
        // Gives the player's own star time to cross the zone it was aimed at before the hit points
        // are checked.
        _kit.RunSeconds(0.3f);
        Assert.Equal(hp, player.CurHp);

        var enemyFire = _kit.Throw(_kit.Enemy, BattleKit.Weapon(STAR), BattleKit.Zone(player, zone));
        _kit.RunUntilGone(enemyFire, 3f);

        // The loss is 10 for the head as well, where an enemy would lose 20.
        Assert.Equal(hp - 10, player.CurHp);
        Assert.Equal(1, hitPlayer);
        Assert.Equal(0, _kit.Battle.CurScore);
        Assert.DoesNotContain("hit_weak", _kit.Sounds);
        // The player's own star hit nothing and may still be in flight, so it gets a longer limit
        // to disappear.
        _kit.RunUntilGone(own, 10f);
    }
}
