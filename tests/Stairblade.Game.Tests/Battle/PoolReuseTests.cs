using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// The battle's projectiles, coins and debris bursts are pooled: a copy taken up again after a use that
/// left its marks (another thrower's layer and ignores, a hit, a static body, a mirrored burst, frozen
/// sparks, dimmed colours) behaves frame for frame as a fresh copy did under the same launch.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PoolReuseTests : IDisposable
{
    private const float SAME = 1e-4f;
    private readonly BattleKit _kit = new();

    public PoolReuseTests()
    {
        _kit.StartRun();
        _kit.Battle.StopAim();
        _kit.Stairs.GetCurStandStair()!.IsEnableCollider = true;
        _kit.Stairs.GetEnemyStandStair()!.IsEnableCollider = true;
        _kit.Player.MaxHp = _kit.Player.CurHp = 10_000_000;
        _kit.Enemy.MaxHp = _kit.Enemy.CurHp = 10_000_000;
    }

    public void Dispose()
    {
        UtilTools.Random = null;
        _kit.Dispose();
    }

    /// <summary>
    /// Waits for the frame where the fixed steps fall as they did at the other launches: at 60 frames and
    /// 50 steps a second their pattern repeats every sixth frame, and a launch one frame off that pattern
    /// is sampled differently.
    /// </summary>
    private void AlignToStepPattern()
    {
        while (_kit.Host.Time.FrameCount % 6 != 0)
            _kit.Tick();
    }

    /// <summary>One flight: where the projectile was at the end of each frame, how it ended and on whom.</summary>
    private sealed record Flight(BaseBullet Bullet, List<Vector2> Path, BaseBullet.BulletOutcome Outcome, EntityActor? Target);

    private Flight Fly(EntityActor owner, WeaponBattleConfig config, Vector2 at)
    {
        AlignToStepPattern();
        var bullet = Assert.Single(_kit.Throw(owner, config, at));
        var path = new List<Vector2>();
        _kit.RunUntil(
            () =>
            {
                path.Add(BattleKit.Xy(bullet.Transform.Position));
                return bullet.IsGone;
            },
            10f,
            "the flight over");
        var flight = new Flight(bullet, path, bullet.Outcome, bullet.target);

        // The recoil of a hit and the end-of-frame return to the pool are over before the next launch.
        _kit.RunSeconds(1f);
        return flight;
    }

    private static void AssertSamePath(List<Vector2> expected, List<Vector2> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < SAME, $"frame {i}: {actual[i]} where the fresh one was at {expected[i]}");
    }

    [Theory]
    [InlineData(100100, PlayerCollider.ColliderType.Weak)]
    [InlineData(100200, PlayerCollider.ColliderType.Body)]
    [InlineData(100300, PlayerCollider.ColliderType.Weak)]
    [InlineData(100500, PlayerCollider.ColliderType.Body)]
    [InlineData(100600, PlayerCollider.ColliderType.Weak)]
    public void A_projectile_taken_up_again_after_the_enemys_throw_flies_and_ends_as_a_fresh_one(int weapon, PlayerCollider.ColliderType zone)
    {
        var config = BattleKit.Weapon(weapon) with { BulletCount = 1 };
        var at = BattleKit.Zone(_kit.Enemy, zone);

        var fresh = Fly(_kit.Player, config, at);

        // The enemy's throw, as from a stair lower down and on a falling track of its own: its projectile
        // is told to pass through the piece the enemy stands on now, which a fresh one would strike, and
        // gets a gravity scale the player's record would not give it.
        _kit.Stairs.CurStandStairIndex--;
        var falling = config with { TrackType = TrackType.Axe, TrackParam = [1.5f, 0.5f] };
        var enemyThrow = Fly(_kit.Enemy, falling, BattleKit.Zone(_kit.Player, PlayerCollider.ColliderType.Body));
        _kit.Stairs.CurStandStairIndex++;
        var again = Fly(_kit.Player, config, at);

        Assert.Same(fresh.Bullet, enemyThrow.Bullet);
        Assert.Same(fresh.Bullet, again.Bullet);
        Assert.NotEqual(BaseBullet.BulletOutcome.Flying, fresh.Outcome);
        Assert.NotEqual(BaseBullet.BulletOutcome.Flying, enemyThrow.Outcome);
        Assert.Equal(fresh.Outcome, again.Outcome);
        Assert.Same(fresh.Target, again.Target);
        AssertSamePath(fresh.Path, again.Path);
    }

    /// <summary>A coin pushed from <paramref name="at"/>: its path until it is gone, and the frame it stopped to glide to the hand.</summary>
    private (GoldEffect Coin, List<Vector2> Path, int StoppedAt) Coin(Vector3 at, Vector2 push, Stair standStair, int clearedAfter = int.MaxValue)
    {
        AlignToStepPattern();
        var battle = _kit.Battle;
        var coin = battle.AcquireEffect(EntityEnemy.GOLD_EFFECT)!.GetComponent<GoldEffect>()!;
        coin.Transform.Position = at;
        battle.StairCreator.SetWeaponGoldStairCollision(coin.Collider, standStair);
        coin.Body!.AddForce(push);
        var path = new List<Vector2>();
        int stoppedAt = -1;
        _kit.RunUntil(
            () =>
            {
                path.Add(BattleKit.Xy(coin.Transform.Position));
                if (stoppedAt < 0 && coin.m_isFlyToPlayer)
                    stoppedAt = path.Count;
                if (path.Count == clearedAfter)
                    battle.ClearAllEffects();
                return coin.IsGone;
            },
            5f,
            "the coin taken");
        _kit.Tick();
        return (coin, path, stoppedAt);
    }

    [Fact]
    public void A_coin_taken_up_again_after_it_was_taken_tumbles_stops_and_glides_to_the_hand_as_a_fresh_one()
    {
        var at = _kit.Enemy.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var push = new Vector2(-60f, 40f);

        var enemyStair = _kit.Stairs.GetEnemyStandStair()!;
        var fresh = Coin(at, push, enemyStair);

        // A use that let the coin pass through the enemy's piece too, as for a coin of a fighter lower
        // down, and ended while it tumbled: the stage's effects cleared.
        var dirty = Coin(at, push, _kit.Stairs.GetCurStandStair()!, clearedAfter: 20);
        var again = Coin(at, push, enemyStair);

        Assert.Same(fresh.Coin, dirty.Coin);
        Assert.Same(fresh.Coin, again.Coin);
        // The second is measured on the real-time clock, whose rounding moves the stop by a frame or two
        // from one moment of the run to another; the tumble up to the stop is the same to the frame.
        Assert.InRange(fresh.StoppedAt, 55, 65);
        Assert.InRange(again.StoppedAt, fresh.StoppedAt - 2, fresh.StoppedAt + 2);
        int tumble = Math.Min(fresh.StoppedAt, again.StoppedAt) - 1;
        AssertSamePath(fresh.Path[..tumble], again.Path[..tumble]);
        Assert.Null(again.Coin.m_timer);
    }

    /// <summary>What a player sees of a burst: where its pieces are over its first second, and its sparks.</summary>
    private sealed record BurstShow(RigidbodyParticleEffect Burst, List<Vector2> Pieces, int SparksAtStart, Vector2 SparksFallAtOneSecond, bool SparksFrozenAtTwoSeconds, float SparksAlpha);

    /// <summary>
    /// A body-hit burst (whose sideways speeds are lopsided, so that a mirrored one shows) played at
    /// <paramref name="at"/> on a fixed draw of the battle's numbers; a <paramref name="dirty"/> one is
    /// mirrored, its sparks dimmed, and its pieces told to pass through the enemy's piece as for a burst
    /// higher up.
    /// </summary>
    private BurstShow PlayBurst(Vector3 at, bool dirty)
    {
        AlignToStepPattern();
        UtilTools.Random = new RandomSource(7);
        var go = _kit.Battle.AcquireEffect(EntityEnemy.HIT_BODY_EFFECT)!;
        go.Transform.Position = at;
        var burst = go.GetComponent<RigidbodyParticleEffect>()!;
        if (dirty)
            burst.MirrorX();
        burst.Play();
        _kit.Stairs.CurStandStairIndex -= dirty ? 1 : 0;
        _kit.Stairs.SetBulletHitEffectCollision(burst);
        _kit.Stairs.CurStandStairIndex += dirty ? 1 : 0;
        var sparks = go.GetComponentInChildren<ParticleEmitter>()!;
        int atStart = sparks.ParticleCount;
        float alpha = sparks.StartColor.A;
        if (dirty)
            sparks.StartColor = sparks.StartColor.WithAlpha(0.1f);
        var pieces = new List<Vector2>();
        for (int frame = 0; frame < 60; frame++)
        {
            _kit.Tick();
            foreach (var piece in burst.ParticleList)
                pieces.Add(BattleKit.Xy(piece.Transform.Position));
        }

        var fall = sparks.Gravity;
        _kit.RunSeconds(1f);
        return new BurstShow(burst, pieces, atStart, fall, sparks.Gravity == Vector2.Zero && sparks.IsPaused, alpha);
    }

    private void RunUntilBackInPool(RigidbodyParticleEffect burst)
    {
        _kit.RunUntil(() => burst.IsGone, 20f, "every piece settled");
        _kit.Tick();
        Assert.All(burst.ParticleList, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_debris_burst_taken_up_again_throws_the_same_pieces_unmirrored_with_lively_sparks_as_a_fresh_one()
    {
        var at = _kit.Stairs.GetEnemyStandStair()!.DownPosition + new Vector3(0f, 0.2f, 0f);
        var fresh = PlayBurst(at, dirty: false);
        var pieces = fresh.Burst.ParticleList.ToList();
        RunUntilBackInPool(fresh.Burst);
        var dirty = PlayBurst(at, dirty: true);
        RunUntilBackInPool(dirty.Burst);

        var again = PlayBurst(at, dirty: false);

        Assert.Same(fresh.Burst, dirty.Burst);
        Assert.Same(fresh.Burst, again.Burst);
        Assert.Equal(pieces, again.Burst.ParticleList);
        Assert.Equal(fresh.Burst.m_count, pieces.Count);
        AssertSamePath(fresh.Pieces, again.Pieces);
        Assert.Equal(fresh.SparksAtStart, again.SparksAtStart);
        Assert.NotEqual(0, fresh.SparksAtStart);
        Assert.Equal(fresh.SparksFallAtOneSecond, again.SparksFallAtOneSecond);
        Assert.NotEqual(Vector2.Zero, fresh.SparksFallAtOneSecond);
        Assert.True(fresh.SparksFrozenAtTwoSeconds && again.SparksFrozenAtTwoSeconds);
        Assert.Equal(fresh.SparksAlpha, again.SparksAlpha);
    }
}
