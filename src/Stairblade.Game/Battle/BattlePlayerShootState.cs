using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.PlayerShoot"/>: the player's volleys fly, each at the
/// swing's angle at that moment; once every projectile and the last bomb are gone the throw is judged —
/// the enemy is dead, or was hit and retreats, or was missed and shoots back.
/// </summary>
public sealed class BattlePlayerShootState : BaseBattleState
{
    private readonly List<BaseBullet> m_curBulletList = new();
    private readonly OnEventCallBack m_onHitEnemy;
    private readonly OnEventCallBack m_onCreateBomb;
    private readonly OnTimerCallBack m_triggerWeapon;
    private BombEffect? m_bombEffect;
    private WeaponBattleConfig m_battleConfig;
    private Timer? m_shootTimer;
    private bool m_isHitEnemy;
    private bool m_hasWeakPointHit;
    private int m_triggerCount;
    private int m_bulletTotalCount;

    public BattlePlayerShootState(BattleManager battleMgr)
        : base(battleMgr)
    {
        m_onHitEnemy = OnHitEnemy;
        m_onCreateBomb = OnCreateBomb;
        m_triggerWeapon = TriggerWeapon;
    }

    /// <summary>Projectiles of this throw not yet found destroyed.</summary>
    public IReadOnlyList<BaseBullet> CurBulletList => m_curBulletList;

    public bool IsHitEnemy => m_isHitEnemy;

    public bool HasWeakPointHit => m_hasWeakPointHit;

    public override int GetStateId() => (int)BattleState.PlayerShoot;

    public override void Enter()
    {
        var player = m_battleMgr.CurPlayer;
        m_battleConfig = player?.WeaponBattle ?? default;
        m_isHitEnemy = false;
        m_hasWeakPointHit = false;
        m_bombEffect = null;
        m_curBulletList.Clear();
        EventManager.Instance.AddEventListener(EventID.BulletHitEnemy, m_onHitEnemy);
        EventManager.Instance.AddEventListener(EventID.OnCreateBomb, m_onCreateBomb);
        m_triggerCount = Volleys(m_battleConfig);
        m_bulletTotalCount = m_triggerCount * m_battleConfig.BulletCount;
        BeginShoot();
    }

    /// <summary>
    /// Volleys per throw: the record's <c>ShootParam</c>[0] truncated, but at least one, so that a record
    /// with 0 or a fraction still throws and its throw can end.
    /// </summary>
    public static int Volleys(WeaponBattleConfig config) => Math.Max(1, (int)RecordValues.At(config.ShootParam, 0, 1f));

    public void BeginShoot()
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null)
        {
            m_triggerCount = 0;
            m_bulletTotalCount = 0;
            return;
        }

        player.PlayAnim(EntityActor.AnimClip.Cast);
        int volleys = m_triggerCount;
        TriggerWeapon();
        if (volleys != 1)
            m_shootTimer = TimerManager.Instance.AddTimer(RecordValues.At(m_battleConfig.ShootParam, 1), m_triggerWeapon, Timer.TimerType.Render, (uint)(volleys - 1));
    }

    public void TriggerWeapon()
    {
        BattleAudio.PlayEffect(m_battleConfig.CastSoundEffect);
        ShootBullet();
        m_triggerCount -= 1;

        // With no volley left nothing more can be launched, even where a volley made fewer than it should.
        if (m_triggerCount <= 0)
            m_bulletTotalCount = 0;
    }

    public void ShootBullet()
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null || player.IsDestroyed)
            return;
        var created = m_battleMgr.CreateBullets(player, m_battleConfig, m_battleMgr.shootAngle);
        m_curBulletList.AddRange(created);
        m_bulletTotalCount -= created.Count;
    }

    public override void Update() => CheckBullets();

    public override void Leave()
    {
        m_battleMgr.CurPlayer?.SetAimAngle(0f);
        TimerManager.Instance.RemoveTimer(m_shootTimer);
        m_shootTimer = null;
        EventManager.Instance.RemoveEventListener(EventID.BulletHitEnemy, m_onHitEnemy);
        EventManager.Instance.RemoveEventListener(EventID.OnCreateBomb, m_onCreateBomb);
    }

    private void OnHitEnemy(object[]? obj)
    {
        if (!ActorEvents.TryReadBulletHitEnemy(obj, out _, out var zone))
            return;
        m_isHitEnemy = true;
        if (zone == PlayerCollider.ColliderType.Weak)
            m_hasWeakPointHit = true;
    }

    private void OnCreateBomb(object[]? obj)
    {
        if (WeaponEvents.TryReadCreateBomb(obj, out var bomb))
            m_bombEffect = bomb;
    }

    private void CheckBullets()
    {
        if (m_triggerCount > 0 || m_bulletTotalCount > 0)
            return;
        m_curBulletList.RemoveAll(static b => b.IsGone);
        if (m_curBulletList.Count > 0 || (m_bombEffect is not null && !m_bombEffect.IsDestroyed))
            return;

        var mgr = m_battleMgr;
        if (m_isHitEnemy)
        {
            if (!m_hasWeakPointHit)
                mgr.CurCombo = 0;
            var enemy = mgr.CurEnemy;
            mgr.ChangeState(enemy is null || enemy.CurHp <= 0 ? BattleState.EnemyDead : BattleState.PlayerMove);
        }
        else
        {
            mgr.CurCombo = 0;
            mgr.ChangeState(BattleState.EnemyShoot);
        }

        mgr.StopAim();
    }
}
