/*
 * Throws projectiles through a simulated battle and checks how their flights end: as a miss, a
 * blast or a hit. The constructor starts a run on a fresh kit, turns on the colliders of both
 * standing stairs and hooks two listeners that collect the bullets and bombs announced by events.
 * A test then throws with an adjusted weapon config, steps the kit until the bullet is gone or
 * some time has passed, and compares those lists with the objects found in the scene. xUnit builds
 * a new instance per test case, so both lists start empty.
 */
using System.Numerics;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Tests.Weapons;

[Collection(GameCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    private readonly BattleKit _kit = new();
    /// <summary>
    /// Compared with a one-item list, this shows both which bullet was lost and that it was
    /// reported once.
    /// </summary>
    private readonly List<BaseBullet> _misses = new();
    /// <summary>
    /// Filled from events, not from a scene search, so a blast created without OnCreateBomb stays
    /// out of it. The heavy ball test relies on that difference.
    /// </summary>
    private readonly List<BombEffect> _bombs = new();

    public ProjectileTests()
    {
        _kit.StartRun();
        _kit.Stairs.GetCurStandStair()!.IsEnableCollider = true;
        _kit.Stairs.GetEnemyStandStair()!.IsEnableCollider = true;
        _kit.Enemy.MaxHp = _kit.Enemy.CurHp = 10000;
        EventManager.Instance.AddEventListener(EventID.BulletMiss, a =>
        {
            // A payload that does not decode as a bullet is skipped, so it shows up as an absent
            // entry.
            if (WeaponEvents.TryReadBulletMiss(a, out var b))
                _misses.Add(b);
        });
        EventManager.Instance.AddEventListener(EventID.OnCreateBomb, a =>
        {
            if (WeaponEvents.TryReadCreateBomb(a, out var b))
                _bombs.Add(b);
        });
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>A point on the first step of the enemy's piece.</summary>
    private Vector2 EnemyFirstStep() => BattleKit.Xy(_kit.Stairs.GetEnemyStandStair()!.DownPosition) + new Vector2(0f, 0.1f);

    [Theory]
    [InlineData(100100)]
    [InlineData(100200)]
    [InlineData(100300)]
    public void A_star_axe_or_boomerang_that_strikes_a_stair_sounds_bursts_and_ends_as_a_miss(int weapon)
    {
        // The with expression copies the record, so the config that was looked up keeps its own
        // track values.
        var config = BattleKit.Weapon(weapon) with { TrackParam = [0f, 0f] };
        var bullet = Assert.Single(_kit.Throw(_kit.Player, config, EnemyFirstStep()));

        _kit.RunUntilGone([bullet], 3f);

        Assert.Contains("hit_stair", _kit.Sounds);
        Assert.Equal([bullet], _misses);
        Assert.NotEmpty(_kit.All<RigidbodyParticleEffect>());
        Assert.Empty(_kit.All<BombEffect>());
    }

    [Fact]
    public void A_bomb_that_strikes_a_stair_blows_up_once_at_its_blast_size_and_is_gone_without_a_miss()
    {
        // The second track value becomes the blast's uniform scale: 1.7 here comes back as a local
        // scale of (1.7, 1.7, 1.7).
        var config = BattleKit.Weapon(100600) with { TrackParam = [0f, 1.7f] };
        var bullet = Assert.Single(_kit.Throw(_kit.Player, config, EnemyFirstStep()));

        _kit.RunUntilGone([bullet], 3f);

        var bomb = Assert.Single(_bombs);
        Assert.Equal(new Vector3(1.7f), bomb.Transform.LocalScale);
        Assert.Same(_kit.Player, bomb.m_owner);
        Assert.Equal(config.BulletDamage, bomb.m_damage);
        Assert.Empty(_misses);
        // The blast is an object apart from the bullet and gets one more second to remove itself.
        _kit.RunSeconds(1f);
        Assert.True(bomb.IsDestroyed);
    }

    [Fact]
    public void A_bomb_that_strikes_the_enemy_damages_it_and_blows_up_there()
    {
        var config = BattleKit.Weapon(100600) with { TrackParam = [0f, 1f] };
        var head = BattleKit.Zone(_kit.Enemy, Stairblade.Game.Actors.PlayerCollider.ColliderType.Weak);
        var bullet = Assert.Single(_kit.Throw(_kit.Player, config, head));

        _kit.RunUntilGone([bullet], 3f);
        _kit.RunSeconds(0.3f);

        Assert.Single(_bombs);
        Assert.Same(_kit.Enemy, bullet.target);
        // At least three times the bullet damage must be gone. With a damage of 100, health would
        // have to be 9700 or less.
        Assert.True(_kit.Enemy.CurHp <= 10000 - (2 * config.BulletDamage) - config.BulletDamage, $"hp {_kit.Enemy.CurHp}");
    }

    [Fact]
    public void A_heavy_ball_bursts_on_every_stair_it_bounces_off_and_flies_on()
    {
        var config = BattleKit.Weapon(100500);
        var start = BattleKit.Xy(_kit.Player.m_bulletStartPos.Position);
        // Aims one unit ahead, on the side given by Direction, and 0.35 down, so the ball meets a
        // stair on its way.
        var bullet = Assert.Single(_kit.Throw(_kit.Player, config, start + new Vector2(_kit.Player.Direction ? 1f : -1f, -0.35f)));

        // IsGone is part of the condition so that a ball that ends early stops the wait and fails
        // on the assertion below.
        _kit.RunUntil(() => _kit.All<BombEffect>().Count > 0 || bullet.IsGone, 3f, "a bounce");

        Assert.False(bullet.IsGone);
        Assert.Empty(_misses);
        var blast = Assert.Single(_kit.All<BombEffect>());
        // A bounce blast has no owner and no damage, and it is not announced through OnCreateBomb,
        // which is why it is found by a scene search.
        Assert.Null(blast.m_owner);
        Assert.Equal(0, blast.m_damage);
        Assert.Empty(_bombs);
        _kit.RunSeconds(0.3f);
        Assert.False(bullet.IsGone);
        // A speed above 0.5 rules out a ball that merely came to rest on the stair.
        Assert.True(bullet.CurBody!.Velocity.Length() > 0.5f);
        _kit.RunUntilGone([bullet], 9f);
    }

    [Theory]
    [InlineData(100100)]
    [InlineData(100200)]
    [InlineData(100300)]
    [InlineData(100500)]
    [InlineData(100600)]
    public void Any_projectile_that_reaches_a_stair_board_ends_as_a_miss(int weapon)
    {
        // Straight and level over the enemy's landing, into the board at its far end.
        var config = BattleKit.Weapon(weapon) with { TrackParam = [0f, 0f] };
        var enemy = _kit.Enemy;
        var from = BattleKit.Xy(enemy.m_bulletStartPos.Position);
        // The sign is the reverse of the player's forward throw above: this one leaves on the side
        // the enemy's Direction points away from.
        var bullet = Assert.Single(_kit.Throw(enemy, config, from + new Vector2(enemy.Direction ? -1f : 1f, 0f)));

        _kit.RunUntilGone([bullet], 3f);

        Assert.Equal([bullet], _misses);
        Assert.Empty(_bombs);
        // Ending before 1.5 s shows that the board stopped the flight, not the 8 s time limit.
        Assert.True(bullet.FlightTime < 1.5f);
    }

    [Fact]
    public void A_projectile_that_hangs_in_the_air_is_lost_as_a_miss_after_8_s_of_game_time()
    {
        var config = BattleKit.Weapon(100100) with { BulletSpeed = 0f };
        var bullet = Assert.Single(_kit.Throw(_kit.Player, config, new Vector2(0f, 100f)));

        // The two waits add up to 8.1 s, so the checks at 7.9 and 8.1 bracket the limit of 8 with
        // 0.1 to spare on both sides.
        _kit.RunSeconds(7.9f);
        Assert.False(bullet.IsGone);
        _kit.RunSeconds(0.2f);

        Assert.True(bullet.IsGone);
        Assert.Equal([bullet], _misses);
    }

    [Fact]
    public void A_projectile_far_outside_the_view_is_lost_as_a_miss()
    {
        var bullet = Assert.Single(_kit.Throw(_kit.Player, BattleKit.Weapon(100100), BattleKit.Xy(_kit.Player.Transform.Position) + new Vector2(0f, 50f)));

        _kit.RunUntilGone([bullet], 3f);

        Assert.Equal([bullet], _misses);
        // More than one view height above the camera: the bullet was lost outside the view and not
        // on a stair.
        Assert.True(bullet.Transform.Position.Y - _kit.Battle.CameraY > _kit.Battle.BattleCamera.ViewHeight);
    }

    [Theory]
    [InlineData(TrackType.Shuriken, typeof(ShurikenBullet))]
    [InlineData(TrackType.Axe, typeof(AxeBullet))]
    [InlineData(TrackType.Boomeragy, typeof(BoomeragyBullet))]
    [InlineData(TrackType.Boom, typeof(BoomBullet))]
    public void Every_weapon_family_throws_its_own_projectile_kind(TrackType track, Type kind)
    {
        // First throws if a family has no weapon left after the prefab filter, so a gap in the
        // config table fails here.
        var weapon = ConfigDataManager.Instance.GetConfigDataDictionary<WeaponBattleConfig>().First(w => w.TrackType == track && !w.BulletPrefab.StartsWith("Bomb", StringComparison.Ordinal));
        var bullet = Assert.Single(_kit.Battle.CreateBullets(_kit.Player, weapon with { BulletCount = 1 }, 10f));
        // IsType wants the exact class; a subclass would fail.
        Assert.IsType(kind, bullet);
    }

    [Fact]
    public void A_boomerang_is_pulled_back_along_its_throw_and_down()
    {
        // The first parameter scales the pull against the throw and the second adds a downward
        // pull: x = -0.6 * 10 = -6 and y = -0.8 * 10 - 3 = -11.
        var force = BoomeragyBullet.RevertForce(new Vector2(0.6f, 0.8f), [10f, 3f]);
        Assert.Equal(-6f, force.X, 4);
        Assert.Equal(-11f, force.Y, 4);

        var config = BattleKit.Weapon(100300);
        var bullet = (BoomeragyBullet)Assert.Single(_kit.Battle.CreateBullets(_kit.Player, config, 45f));
        float x0 = bullet.Transform.Position.X;
        // Multiplying by this sign makes distance along the throw positive whichever way the
        // player faces.
        float outward = _kit.Player.Direction ? 1f : -1f;
        float farthest = 0f;
        // The cap of 240 ticks ends the loop even if the boomerang stays in flight.
        for (int i = 0; i < 240 && !bullet.IsGone; i++)
        {
            _kit.Tick();
            farthest = MathF.Max(farthest, (bullet.Transform.Position.X - x0) * outward);
        }

        Assert.True(farthest > 1f, $"flew out {farthest}");
        Assert.True(bullet.IsGone || (bullet.Transform.Position.X - x0) * outward < farthest - 0.5f, "came back");
    }
}
