/*
 * Runs the enemy's return fire as a countdown that timers advance and the per-frame update
 * watches. Enter works out how many volleys and projectiles are due and starts the weapon's turn;
 * BeginShoot then fires the first volley and leaves the rest to a repeating timer. Each volley
 * lowers both counters and adds its projectiles to a list. Once nothing is due and the list is
 * empty, CheckBullets either reports the player's death or starts the delay that leads to MoveOn.
 */
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.EnemyShoot"/>: the surviving, unhit enemy turns its
/// weapon towards the player and fires its volleys; when they are gone the player is dead, or the climb
/// goes on half a second later. Its timers end with the state.
/// </summary>
public sealed class BattleEnemyShootState : BaseBattleState
{
    public const float AIM_TIME = 0.5f;
    public const float MOVE_DELAY = 0.5f;

    private readonly List<BaseBullet> m_curBulletList = new();
    private readonly EnemyAim m_aim = new();
    private readonly OnTimerCallBack m_beginShoot;
    private readonly OnTimerCallBack m_triggerWeapon;
    private readonly OnTimerCallBack m_moveOn;
    private WeaponBattleConfig m_battleConfig;
    private Timer? m_shootTimer;
    private Timer? m_beginTimer;
    private Timer? m_moveTimer;
    /// <summary>
    /// Volleys still to fire; above zero it keeps CheckBullets from ending the state between two
    /// volleys.
    /// </summary>
    private int m_triggerCount;
    private int m_bulletTotalCount;

    public BattleEnemyShootState(BattleManager battleMgr)
        : base(battleMgr)
    {
        m_beginShoot = BeginShoot;
        m_triggerWeapon = TriggerWeapon;
        m_moveOn = MoveOn;
    }

    public IReadOnlyList<BaseBullet> CurBulletList => m_curBulletList;

    public override int GetStateId() => (int)BattleState.EnemyShoot;

    public override void Enter()
    {
        var enemy = m_battleMgr.CurEnemy;
        m_curBulletList.Clear();
        m_moveTimer = null;
        m_battleConfig = enemy?.WeaponBattle ?? default;
        m_triggerCount = BattlePlayerShootState.Volleys(m_battleConfig);
        m_bulletTotalCount = m_triggerCount * m_battleConfig.BulletCount;
        if (enemy is null || enemy.IsDestroyed)
        {
            // With both counts at zero and no begin timer, the next Update goes straight to the
            // check of the player instead of waiting for shots.
            m_triggerCount = 0;
            m_bulletTotalCount = 0;
            return;
        }

        float angle = AngleToPlayer(enemy);
        // A weapon facing the other way mirrors the angle: 30 degrees becomes 150.
        if (enemy.CurWeapon is { IsDestroyed: false } weapon)
            weapon.CachedTransform.DOLocalRotate(enemy.Direction ? angle : 180f - angle, AIM_TIME);
        m_beginTimer = TimerManager.Instance.AddTimer(AIM_TIME, m_beginShoot, Timer.TimerType.LifeCycle, 1);
    }

    public void BeginShoot()
    {
        m_beginTimer = null;
        var enemy = m_battleMgr.CurEnemy;
        if (enemy is null || enemy.IsDestroyed)
        {
            m_triggerCount = 0;
            m_bulletTotalCount = 0;
            return;
        }

        enemy.PlayAnim(EntityActor.AnimClip.Cast);
        // Read before TriggerWeapon lowers the count: of 3 volleys, one fires now and the timer
        // repeats 2.
        int volleys = m_triggerCount;
        TriggerWeapon();
        if (volleys != 1)
            m_shootTimer = TimerManager.Instance.AddTimer(RecordValues.At(m_battleConfig.ShootParam, 1), m_triggerWeapon, Timer.TimerType.Render, (uint)(volleys - 1));
    }

    public void TriggerWeapon()
    {
        BattleAudio.PlayEffect(m_battleConfig.CastSoundEffect);
        ShootBullet();
        // Counted down even when ShootBullet launched nothing, so an enemy lost between volleys
        // cannot hold the state open.
        m_triggerCount -= 1;
        if (m_triggerCount <= 0)
            m_bulletTotalCount = 0;
    }

    /// <summary>One volley at the player, aimed again for every volley.</summary>
    public void ShootBullet()
    {
        var enemy = m_battleMgr.CurEnemy;
        if (enemy is null || enemy.IsDestroyed || m_battleMgr.CurPlayer is null)
            return;
        var created = m_battleMgr.CreateBullets(enemy, m_battleConfig, AngleToPlayer(enemy));
        // CreateBullets reuses its list on the next call, so the projectiles are copied out here.
        m_curBulletList.AddRange(created);
        m_bulletTotalCount -= created.Count;
    }

    public override void Update() => CheckBullets();

    public override void Leave()
    {
        var timers = TimerManager.Instance;
        timers.RemoveTimer(m_beginTimer);
        timers.RemoveTimer(m_shootTimer);
        timers.RemoveTimer(m_moveTimer);
        m_beginTimer = m_shootTimer = m_moveTimer = null;
    }

    /// <summary>The angle of the enemy's throw at the player (see <see cref="EnemyAim"/>).</summary>
    private float AngleToPlayer(EntityEnemy enemy)
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null || player.IsDestroyed)
            return 0f;
        return m_aim.AngleAt(enemy, player, m_battleConfig, m_battleMgr.StairCreator);
    }

    private void CheckBullets()
    {
        // A pending move timer also stops here, so the delay is started only once.
        if (m_triggerCount > 0 || m_bulletTotalCount > 0 || m_moveTimer is not null || m_beginTimer is not null)
            return;
        // The player's health is judged only after the last projectile is gone, so a late hit
        // still counts.
        m_curBulletList.RemoveAll(static b => b.IsGone);
        if (m_curBulletList.Count > 0)
            return;
        var player = m_battleMgr.CurPlayer;
        if (player is null || player.CurHp <= 0)
        {
            m_battleMgr.ChangeState(BattleState.PlayerDead);
            return;
        }

        m_moveTimer = TimerManager.Instance.AddTimer(MOVE_DELAY, m_moveOn, Timer.TimerType.LifeCycle, 1);
    }

    private void MoveOn()
    {
        m_moveTimer = null;
        // ChangeState would act from any other state too, so the move is requested only while this
        // one is current.
        if (m_battleMgr.GetCurState() == BattleState.EnemyShoot)
            m_battleMgr.ChangeState(BattleState.PlayerMove);
    }
}
