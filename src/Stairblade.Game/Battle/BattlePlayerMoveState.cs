using System.Numerics;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.PlayerMove"/>: brings in the next enemy (or the
/// boss) or moves the current one a stair up, and walks and climbs the player one stair up, with the
/// camera following; the aim begins when the player has arrived.
/// </summary>
public sealed class BattlePlayerMoveState : BaseBattleState
{
    /// <summary>One hop of a climb takes this long per step of the flight.</summary>
    public const float STEP_TIME = 0.15f;

    public const float ENEMY_WALK_TIME = 0.5f;
    public const float ENEMY_STAND_OFFSET = 0.4f;
    public const float ENEMY_ENTRY_FACTOR = 0.6f;
    public const float BOSS_JUMP_POWER = 1f;
    public const int BOSS_JUMP_COUNT = 3;
    public const float BOSS_JUMP_TIME = 1.5f;
    public const float BOSS_SOUND_INTERVAL = 0.5f;
    public const int BOSS_SOUND_COUNT = 3;
    public const string BOSS_SOUND = "state_bosscome";

    /// <summary>The camera settles this long after the climb; the stair check runs this long after it starts.</summary>
    public const float CAMERA_SETTLE_TIME = 0.5f;

    /// <summary>Walking speed of the player in world units per second.</summary>
    public float m_moveSpeed;

    private readonly OnTimerCallBack m_bossSound = static () => BattleAudio.PlayEffect(BOSS_SOUND);

    public BattlePlayerMoveState(BattleManager battleMgr, float moveSpeed)
        : base(battleMgr)
    {
        m_moveSpeed = moveSpeed;
    }

    public override int GetStateId() => (int)BattleState.PlayerMove;

    public override void Enter()
    {
        var stairs = m_battleMgr.StairCreator;
        stairs.CurStandStairIndex += 1;
        stairs.EnsureStair(stairs.CurStandStairIndex + 1);
        if (m_battleMgr.CurEnemy is null || m_battleMgr.CurEnemy.IsDestroyed)
            CreateEnemy();
        else
            EnemyMove(false);
    }

    /// <summary>
    /// The stage's next enemy — one drawn from its list while fewer than <c>EnemyNum</c> have come, then
    /// its boss — loaded, set up from its record and brought in.
    /// </summary>
    public void CreateEnemy()
    {
        var mgr = m_battleMgr;
        var stage = mgr.CurStageCfg;
        int id = mgr.CurEnemyIndex < stage.EnemyNum && stage.Enemies is { Count: > 0 } enemies
            ? enemies[BattleRandom.Range(0, enemies.Count)]
            : stage.Boss;
        var config = ConfigDataManager.Instance.GetConfigData<EnemyConfig>(id);
        mgr.CurEnemyIndex += 1;
        int generation = mgr.StageGeneration;
        ResourceManager.Instance.LoadAssetAsync(BattleManager.ACTOR_PATH + config.Prefab, (asset, _) => OnEnemyLoaded(asset, config, generation), null, typeof(Template));
    }

    /// <summary>Moves the enemy onto its stand piece: a newcomer walks (or, a boss, jumps) in from off screen, a survivor retreats a stair.</summary>
    public void EnemyMove(bool enterAinm)
    {
        var enemy = m_battleMgr.CurEnemy;
        var piece = m_battleMgr.StairCreator.GetEnemyStandStair();
        if (enemy is null || piece is null)
            return;
        var up = piece.UpPosition;
        float d = piece.Direction ? -ENEMY_STAND_OFFSET : ENEMY_STAND_OFFSET;
        var target = new Vector3(up.X + d, up.Y, up.Z);
        var t = enemy.CachedTransform;
        if (enterAinm)
        {
            enemy.Direction = piece.Direction;
            float w = m_battleMgr.CurGameRect.X;
            var entry = new Vector3(target.X + ((enemy.Direction ? -1f : 1f) * ENEMY_ENTRY_FACTOR * w), up.Y, up.Z);
            t.Position = entry;
            if (enemy.IsBoss())
            {
                BattleViews.OpenBoss();
                t.DOJump(target, BOSS_JUMP_POWER, BOSS_JUMP_COUNT, BOSS_JUMP_TIME).SetEase(Ease.Linear).OnComplete(PlayerMove);
                TimerManager.Instance.AddTimer(BOSS_SOUND_INTERVAL, m_bossSound, Timer.TimerType.Render, BOSS_SOUND_COUNT);
                BattleEvents.RaiseBossWarning(enemy);
                return;
            }

            enemy.PlayAnim(EntityActor.AnimClip.Move);
            t.DOMove(target, ENEMY_WALK_TIME).SetEase(Ease.Linear).OnComplete(() => enemy.PlayAnim(EntityActor.AnimClip.Idle));
            PlayerMove();
            return;
        }

        var foot = piece.DownPosition;
        enemy.Direction = !enemy.Direction;
        enemy.PlayAnim(EntityActor.AnimClip.Move);
        t.DOMove(foot, ENEMY_WALK_TIME).SetEase(Ease.Linear).OnComplete(() => EnemyMoveToUpStair(target));
        PlayerMove();
    }

    /// <summary>The enemy climbs its new piece to <paramref name="upPos"/> hop by hop and turns to face down the flight.</summary>
    public void EnemyMoveToUpStair(Vector3 upPos)
    {
        var enemy = m_battleMgr.CurEnemy;
        var piece = m_battleMgr.StairCreator.GetEnemyStandStair();
        if (enemy is null || enemy.IsDestroyed || piece is null)
            return;
        int s = piece.Config.Step;
        enemy.CachedTransform.DOMove(upPos, s * STEP_TIME).SetEase(Ease.Linear).OnComplete(() =>
        {
            enemy.Direction = piece.Direction;
            enemy.PlayAnim(EntityActor.AnimClip.Idle);
        });
        enemy.PlayAnim(EntityActor.AnimClip.JumpMove, null, [s, STEP_TIME]);
    }

    /// <summary>The player walks to the foot of its stand piece, climbs it and walks on halfway to the side it faces.</summary>
    public void PlayerMove()
    {
        var player = m_battleMgr.CurPlayer;
        var piece = m_battleMgr.StairCreator.GetCurStandStair();
        if (player is null || player.IsDestroyed || piece is null)
            return;
        var down = piece.DownPosition;
        var up = piece.UpPosition;
        float edge = player.Direction ? BattleManager.MIN_HALF_SCREEN_WIDTH : -BattleManager.MIN_HALF_SCREEN_WIDTH;
        var mid = new Vector3((edge + up.X) / 2f, up.Y, up.Z);
        PlayerMoveToDownStair(down, up, mid);
        player.PlayAnim(EntityActor.AnimClip.Move);
    }

    public void PlayerMoveToDownStair(Vector3 downPos, Vector3 upPos, Vector3 midPos)
    {
        var player = m_battleMgr.CurPlayer!;
        float t = Planar(player.CachedTransform.LocalPosition, downPos) / m_moveSpeed;
        player.CachedTransform.DOMove(downPos, t).SetEase(Ease.Linear).OnComplete(() => PlayerMoveToUpStair(upPos, midPos));
    }

    public void PlayerMoveToUpStair(Vector3 upPos, Vector3 midPos)
    {
        var mgr = m_battleMgr;
        var player = mgr.CurPlayer;
        var piece = mgr.StairCreator.GetCurStandStair();
        if (player is null || player.IsDestroyed || piece is null)
            return;
        int s = piece.Config.Step;
        float t = s * STEP_TIME;
        float climbed = upPos.Y - player.CachedTransform.Position.Y;
        player.CachedTransform.DOMove(upPos, t).SetEase(Ease.Linear).OnComplete(() => PlayerMoveToMidPos(midPos));
        player.PlayAnim(EntityActor.AnimClip.JumpMove, null, [s, STEP_TIME]);

        // The whole view scrolls with the camera: with reduced motion it settles in a fraction of the time.
        var rig = mgr.CameraRig;
        float settle = ComfortSettings.MotionSeconds(CAMERA_SETTLE_TIME);
        rig.DOLocalMoveY(rig.LocalPosition.Y + climbed, t + settle).SetEase(Ease.OutCirc);

        // The check belongs to this stage: a rebuild in between makes it moot.
        int generation = mgr.StageGeneration;
        float shading = t + settle;
        TimerManager.Instance.DelayCall(CAMERA_SETTLE_TIME, () =>
        {
            if (generation == mgr.StageGeneration && !mgr.IsDestroyed)
                mgr.StairCreator.CheckStairInView(shading);
        });
    }

    public void PlayerMoveToMidPos(Vector3 midPos)
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null || player.IsDestroyed)
            return;
        player.PlayAnim(EntityActor.AnimClip.Move);
        float t = Planar(player.CachedTransform.LocalPosition, midPos) / m_moveSpeed;
        player.CachedTransform.DOMove(midPos, t).SetEase(Ease.Linear).OnComplete(OnMoveFinish);
    }

    /// <summary>The player has arrived: it turns to face the enemy and the aim begins.</summary>
    public void OnMoveFinish()
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null || player.IsDestroyed)
            return;
        player.PlayAnim(EntityActor.AnimClip.Idle);
        player.Direction = !player.Direction;
        if (m_battleMgr.GetCurState() == BattleState.PlayerMove)
            m_battleMgr.ChangeState(BattleState.PlayerAim);
    }

    private static float Planar(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private void OnEnemyLoaded(object asset, EnemyConfig config, int generation)
    {
        var mgr = m_battleMgr;

        // An enemy that arrives after its stage was given up (a game over, a new stage) stays unmade.
        if (generation != mgr.StageGeneration || mgr.IsDestroyed || asset is not Template template)
            return;
        var go = ResourceManager.Instance.InstantiateObj(template, mgr.PlayerRoot);
        var enemy = go.GetComponent<EntityEnemy>();
        if (enemy is null)
        {
            LogManager.Instance.LogError("The template \"" + template.Name + "\" has no enemy component.");
            go.Destroy();
            return;
        }

        enemy.SetConfig(config);
        mgr.CurEnemy = enemy;
        BattleEvents.RaiseEnterViewMain(enemy);
        EnemyMove(true);
    }
}
