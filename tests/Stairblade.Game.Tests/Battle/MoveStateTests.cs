/*
 * Follows a stage from the first key press to the door into the next one, checking where actors
 * stand, when they arrive and how the camera keeps up. The constructor subscribes before a run
 * starts, so the list of entered actors begins with the player. Tests reach later phases by
 * killing enemies through real throws or by changing the current enemy's record, then run the host
 * until a state or a position is reached. Positions are compared with the stair pieces' own up and
 * down points, because the layout differs between staircases.
 */
using System.Numerics;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Utility;
using static Stairblade.Game.Actors.PlayerCollider;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

/// <summary>The start of a run, the climbs, the enemies' arrivals and the end of a stage, driven through the host.</summary>
[Collection(GameCollection.Name)]
public sealed class MoveStateTests : IDisposable
{
    private readonly BattleKit _kit = new();
    /// <summary>
    /// Actors in the order in which they were announced as entering the view, enemies and boss
    /// included.
    /// </summary>
    private readonly List<EntityActor> _entered = new();

    public MoveStateTests()
    {
        EventManager.Instance.AddEventListener(EventID.EnterViewMain, a =>
        {
            if (BattleEvents.TryReadEnterViewMain(a, out var actor))
                _entered.Add(actor);
        });
    }

    public void Dispose() => _kit.Dispose();

    private double Now => _kit.Host.Time.GameTime;

    /// <summary>A head shot that kills whatever stands there.</summary>
    private void KillEnemy()
    {
        // The damage is meant to exceed any hit points met here, so a single head hit is enough.
        _kit.SetPlayerWeapon(w => w with { BulletDamage = 100000 });
        _kit.AimAndThrow(BattleKit.Zone(_kit.Enemy, ColliderType.Weak));
        // Waits through EnemyDead as well, so the caller finds the state that follows the death:
        // the next climb, or Finish after a boss.
        _kit.RunUntil(() => _kit.State is not (BattleState.PlayerShoot or BattleState.EnemyDead), 5f, "the kill judged");
    }

    [Fact]
    public void The_run_starts_with_the_stage_hit_points_the_first_enemy_walks_in_in_0_5_s_and_the_player_climbs_the_first_piece()
    {
        var stage = _kit.Battle.CurStageCfg;
        // Starts from the launch screen with the key instead of StartRun, which would run past the
        // arrivals being measured.
        _kit.PressSpace();
        _kit.RunUntilState(BattleState.PlayerMove, 1f);
        Assert.Equal(stage.PlayerHP, _kit.Player.CurHp);
        Assert.Equal(stage.PlayerHP, _kit.Player.MaxHp);
        Assert.Same(_kit.Player, _entered[0]);
        _kit.RunUntil(() => _kit.Battle.CurEnemy is not null, 1f, "the first enemy");
        double arrived = Now;
        var enemy = _kit.Enemy;
        var piece = _kit.Stairs.GetEnemyStandStair()!;
        Assert.Equal(1, piece.Index);
        // The enemy's place is 0.4 units back from the top point, against the piece's direction:
        // with the point at x = 2 it is 1.6 when Direction is true and 2.4 when it is false.
        var target = piece.UpPosition + new Vector3(piece.Direction ? -0.4f : 0.4f, 0f, 0f);
        // It has had the frame it was made in to start walking: 1/30 of its 0.5 s walk.
        float entry = 0.6f * _kit.Battle.CurGameRect.X;
        // The walk covers 0.6 of the view's width in 30 frames, so after at most one frame between
        // 29/30 and the whole of it is still left.
        Assert.InRange(MathF.Abs(enemy.Transform.Position.X - target.X), (entry * 29f / 30f) - 1e-3f, entry + 1e-3f);

        _kit.RunUntil(() => Vector2.Distance(BattleKit.Xy(enemy.Transform.Position), BattleKit.Xy(target)) < 1e-3f, 1f, "the enemy at its place");
        Assert.InRange(Now - arrived, 0.45, 0.55);
        Assert.Equal(piece.Direction, enemy.Direction);
        Assert.Contains(stage.Enemies, id => id == enemy.GetEnemyConfig().ID);

        _kit.RunUntilState(BattleState.PlayerAim, 5f);
        var stand = _kit.Stairs.GetCurStandStair()!;
        Assert.Equal(0, stand.Index);
        Assert.Equal(stand.UpPosition.Y, _kit.Player.Transform.Position.Y, 3);
        Assert.True(_kit.Player.Direction, "faces the enemy after the first climb");
        // The player stands halfway between the left edge and the piece's top point; with a half
        // width of 3 and a top at 1 that is x = -1.
        Assert.Equal((-BattleManager.MIN_HALF_SCREEN_WIDTH + stand.UpPosition.X) / 2f, _kit.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void A_stage_brings_its_enemies_one_by_one_then_the_boss_only_after_the_last_one_died()
    {
        var stage = _kit.Battle.CurStageCfg;
        _kit.StartRun();
        // Plays each ordinary enemy in turn. CurEnemyIndex counts from 1, and waiting for the next
        // aim guarantees that CurEnemy is already the successor when the loop repeats.
        for (int i = 0; i < stage.EnemyNum; i++)
        {
            var enemy = _kit.Enemy;
            Assert.False(enemy.IsBoss());
            Assert.Equal(i + 1, _kit.Battle.CurEnemyIndex);
            KillEnemy();
            Assert.True(enemy.IsDead);
            _kit.RunUntilState(BattleState.PlayerAim, 10f);
        }

        var boss = _kit.Enemy;
        Assert.True(boss.IsBoss());
        Assert.Equal(stage.Boss, boss.GetEnemyConfig().ID);
        var enemies = _entered.OfType<EntityEnemy>().ToList();
        // The extra one is the boss; OfType leaves the player out of the count.
        Assert.Equal(stage.EnemyNum + 1, enemies.Count);
        Assert.All(enemies.Take(stage.EnemyNum), e => Assert.Contains(stage.Enemies, id => id == e.GetEnemyConfig().ID));
    }

    [Fact]
    public void A_boss_lands_after_three_jumps_in_1_5_s_with_three_warnings_and_only_then_does_the_player_move()
    {
        _kit.StartRun();
        for (int i = 0; i < _kit.Battle.CurStageCfg.EnemyNum; i++)
        {
            KillEnemy();
            // Skips the wait after the last kill, since the boss arrives before the next aim and
            // its jumps are what the test measures.
            if (i < _kit.Battle.CurStageCfg.EnemyNum - 1)
                _kit.RunUntilState(BattleState.PlayerAim, 10f);
        }

        var warnings = new List<double>();
        BattleAudio.EffectPlayed += name =>
        {
            if (name == "state_bosscome")
                warnings.Add(Now);
        };
        EntityEnemy? warned = null;
        EventManager.Instance.AddEventListener(EventID.OnBossWarning, a => warned = BattleEvents.TryReadBossWarning(a, out var b) ? b : null);
        _kit.RunUntil(() => _kit.Battle.CurEnemy is { } e && e.IsBoss(), 2f, "the boss");
        double came = Now;
        var player = _kit.Player;
        var before = player.Transform.Position;

        // Stops just short of the third landing at 1.5 s, when the player must not have moved; the
        // further 0.15 s passes it.
        _kit.RunSeconds(1.45f);
        Assert.Equal(before, player.Transform.Position);
        _kit.RunSeconds(0.15f);

        Assert.NotEqual(before, player.Transform.Position);
        Assert.Same(_kit.Battle.CurEnemy, warned);
        // Rounds to tenths of a second, so a warning that falls a frame late, such as 0.517, still
        // counts as 0.5.
        Assert.Equal([0.5, 1.0, 1.5], warnings.Select(t => Math.Round((t - came) * 10) / 10));
    }

    [Fact]
    public void A_flight_of_four_steps_takes_four_hops_in_0_6_s_and_the_camera_settles_1_1_s_after_the_climb_began()
    {
        _kit.StartRun();
        var stand = _kit.Stairs.GetStair(1)!;
        // Gives piece 1 exactly four steps before anyone climbs it, whatever the layout drew: four
        // hops of 0.15 s make the 0.6 s checked below. The index is kept so that the piece stays
        // in its place in the staircase.
        stand.SetConfig(stand.Config with { Step = 4 }, stand.Index);
        var hops = new List<double>();
        BattleAudio.EffectPlayed += name =>
        {
            if (name == "state_step")
                hops.Add(Now);
        };
        var rig = _kit.Battle.CameraRig;

        // A miss: the enemy shoots, then the climb onto piece 1.
        _kit.Enemy.MaxHp = _kit.Enemy.CurHp = 100000;
        _kit.ThrowOver();
        _kit.RunUntilState(BattleState.PlayerMove, 15f);
        var player = _kit.Player;
        var foot = stand.DownPosition;
        // Measures from the foot of the flight, because the walk towards it belongs to PlayerMove
        // too and would distort the times.
        _kit.RunUntil(() => Vector2.Distance(BattleKit.Xy(player.Transform.Position), BattleKit.Xy(foot)) < 1e-3f, 3f, "at the foot");
        double start = Now;
        // Drops the step sounds heard before the climb, and the camera's height is read at the
        // same moment as its baseline.
        hops.Clear();
        float camera = rig.Position.Y;
        float climbed = stand.UpPosition.Y - foot.Y;

        _kit.RunUntil(() => MathF.Abs(player.Transform.Position.Y - stand.UpPosition.Y) < 1e-4f, 1f, "at the top");
        Assert.InRange(Now - start, 0.58, 0.64);
        _kit.RunSeconds(0.1f);
        // The retreating enemy hops up its own flight meanwhile; the player's hops come every 0.15 s.
        for (int k = 1; k <= 4; k++)
            Assert.Contains(hops, t => Math.Abs(t - start - (0.15 * k)) < 0.025);
        // About 0.7 s in, the player is up but the camera must still be on its way, which shows
        // that it trails the climb.
        Assert.NotEqual(camera + climbed, rig.Position.Y, 3);
        _kit.RunUntil(() => MathF.Abs(rig.Position.Y - (camera + climbed)) < 1e-4f, 1f, "the camera settled");
        Assert.InRange(Now - start, 1.0, 1.15);
    }

    [Fact]
    public void A_wounded_enemy_turns_walks_to_the_next_piece_in_0_5_s_and_climbs_it_facing_down_the_flight()
    {
        _kit.StartRun();
        var enemy = _kit.Enemy;
        // Even a head hit must leave the enemy alive, or a new one would take its place.
        enemy.MaxHp = enemy.CurHp = 100000;
        bool facing = enemy.Direction;

        _kit.AimAndThrow(BattleKit.Zone(enemy, ColliderType.Weak));
        _kit.RunUntilState(BattleState.PlayerMove, 5f);
        double moved = Now;
        // On entering PlayerMove the staircase already reports the piece the enemy is heading for,
        // so this is piece 2 and no longer 1.
        var next = _kit.Stairs.GetEnemyStandStair()!;
        Assert.Equal(2, next.Index);
        Assert.Equal(!facing, enemy.Direction);
        _kit.RunUntil(() => Vector2.Distance(BattleKit.Xy(enemy.Transform.Position), BattleKit.Xy(next.DownPosition)) < 1e-3f, 1f, "at the next foot");
        Assert.InRange(Now - moved, 0.45, 0.55);

        _kit.RunUntilState(BattleState.PlayerAim, 5f);
        // The same 0.4 offset from the top as on arrival, now on the new piece and by that piece's
        // direction.
        var top = next.UpPosition + new Vector3(next.Direction ? -0.4f : 0.4f, 0f, 0f);
        Assert.Equal(BattleKit.Xy(top), BattleKit.Xy(enemy.Transform.Position));
        Assert.Equal(next.Direction, enemy.Direction);
        Assert.Same(enemy, _kit.Battle.CurEnemy);
    }

    [Fact]
    public void A_beaten_boss_opens_the_door_on_the_players_side_and_the_player_walks_off_into_the_next_stage()
    {
        _kit.StartRun();
        var boss = _kit.Enemy;
        // Turns the first enemy into the stage's boss by its record, which avoids playing through
        // the ordinary enemies.
        boss.SetConfig(ConfigDataManager.Instance.GetConfigData<EnemyConfig>(_kit.Battle.CurStageCfg.Boss));
        // Piece and facing are read before the kill, because the door's side and the exit point
        // are judged by them.
        var piece = _kit.Stairs.GetEnemyStandStair()!;
        bool playerFacing = _kit.Player.Direction;

        KillEnemy();
        Assert.Equal(BattleState.Finish, _kit.State);
        Assert.Contains("state_opendoor", _kit.Sounds);
        var door = _kit.Battle.EffectObjects.Single(e => e.Name == "FinishDoorEffect");
        // The door stands at the edge the player faces and is mirrored to open towards the stage:
        // facing right puts it at the positive half width with an X scale of -1.
        Assert.Equal(playerFacing ? BattleManager.MIN_HALF_SCREEN_WIDTH : -BattleManager.MIN_HALF_SCREEN_WIDTH, door.Transform.Position.X);
        Assert.Equal(playerFacing ? -1f : 1f, door.Transform.LocalScale.X);
        // Measures the visible paint rather than the sprite's frame, whose clear padding may reach
        // past the edge without harm.
        var (doorMin, doorMax) = InkBounds.Of(door.Transform.Find("Door")!.GameObject);
        float half = _kit.Battle.BattleCamera.ViewWidth / 2f;
        Assert.True(doorMin.X >= -half && doorMax.X <= half, $"The door ({doorMin.X} … {doorMax.X}) is cut off by the view (±{half}).");
        var hide = _kit.Battle.GetState<BattleFinishState>()!.m_hidePos;
        // The exit point lies half the view's width beyond the piece's top in the walking
        // direction: a width of 8 and a top at x = 1 give 5 when facing right.
        Assert.Equal(piece.UpPosition.X + ((playerFacing ? 0.5f : -0.5f) * _kit.Battle.CurGameRect.X), hide.X, 3);

        _kit.RunUntilState(BattleState.Init, 6f);

        // Reaching Init means the stage was advanced and rebuilt: the old door is gone, the camera
        // rig is back at 0, and the staircase and enemy count start afresh.
        Assert.Equal(2, _kit.Profile.CurStage);
        Assert.Equal(2, _kit.Battle.CurStageCfg.ID);
        Assert.True(door.IsDestroyed);
        Assert.Equal(0f, _kit.Battle.CameraRig.Position.Y);
        Assert.Equal(21, _kit.Stairs.StairList.Count);
        Assert.Equal(0, _kit.Battle.CurEnemyIndex);
        // The player of the new stage is checked a few frames after Init was entered, not at the
        // moment of entry.
        _kit.Run(3);
        Assert.NotNull(_kit.Battle.CurPlayer);
    }
}
