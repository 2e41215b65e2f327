using System.Numerics;
using Stairblade.Engine.Physics;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Profile;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Actors;

/// <summary>
/// An enemy or a boss made from its record: tinted, with the record's hit points and weapon. Each hit
/// from the player's side turns into score (and, on the head, combo and double damage); a kill drops
/// its weapon, plays the fall, moves it out of the fight and pays death gold.
/// </summary>
public sealed class EntityEnemy : EntityActor
{
    public const string HIT_BODY_EFFECT = "Effect/HitBodyEffect";
    public const string HIT_HEAD_EFFECT = "Effect/HitHeadEffect";
    public const string GOLD_EFFECT = "Effect/GoldEffect";
    public const int MAX_COMBO_COINS = 5;

    private EnemyConfig m_enemyConfig;
    private int m_hitCount;
    private int m_weakPointHitCount;

    /// <summary>Hits taken (projectiles and bombs).</summary>
    public int HitCount => m_hitCount;

    /// <summary>Projectile hits on the head.</summary>
    public int WeakPointHitCount => m_weakPointHitCount;

    /// <summary>Sets the enemy up from its record: tint, hit points, weapon.</summary>
    public void SetConfig(EnemyConfig config)
    {
        m_enemyConfig = config;
        if (!string.IsNullOrEmpty(config.PrefabColor))
            TintSkin(UtilTools.ConvertColor(config.PrefabColor));
        MaxHp = config.MaxHp;
        CurHp = MaxHp;
        LoadWeapon(ConfigDataManager.Instance.GetConfigData<WeaponConfig>(config.WeaponID));
    }

    public EnemyType GetEnemyType() => m_enemyConfig.EnemyType;

    public EnemyConfig GetEnemyConfig() => m_enemyConfig;

    public bool IsBoss() => m_enemyConfig.EnemyType == ClientConfig.EnemyTypeBoss;

    public override void OnHitByBullet(BaseBullet? bullet, PlayerCollider.ColliderType hitType)
    {
        base.OnHitByBullet(bullet, hitType);
        if (bullet is null)
            return;
        var battle = BattleManager.Instance;
        var profile = DataManager.Instance;
        int damage = bullet.WeaponBattle.BulletDamage;
        int s = profile.CurStage;
        m_hitCount++;
        if (hitType == PlayerCollider.ColliderType.Weak)
        {
            battle.CurCombo += 1;
            battle.CurScore += 2 * s;
            ActorEvents.RaiseAddScore(2 * s, true);
            m_weakPointHitCount++;
            profile.TotalCriticalHit += 1;
            damage *= 2;
        }
        else
        {
            battle.CurScore += s;
            ActorEvents.RaiseAddScore(s, false);
        }

        TakeDamage(damage);
        PlayerOnHitEffect(bullet.CachedTransform.Position, hitType);
        ActorEvents.RaiseBulletHitEnemy(this, hitType);
        bullet.Release();
    }

    public override void OnHitByBomb(int damage)
    {
        base.OnHitByBullet(null, PlayerCollider.ColliderType.Body);
        m_hitCount++;
        BattleManager.Instance.CurScore += DataManager.Instance.CurStage;
        TakeDamage(damage);
        ActorEvents.RaiseBulletHitEnemy(this, PlayerCollider.ColliderType.Body);
    }

    /// <summary>
    /// Death gold. A boss pays by its head-hit count from the weakness table; a normal enemy pays one coin
    /// only when a single head shot killed it.
    /// </summary>
    public void CalcDeadGold()
    {
        var profile = DataManager.Instance;
        if (m_enemyConfig.EnemyType != ClientConfig.EnemyTypeNormal)
        {
            var weakness = ConfigDataManager.Instance.GetConfigData<WeaknessConfig>(1);
            int gold = BossGold(weakness.HitPoint, weakness.GetGold, m_weakPointHitCount);
            profile.CurGold += gold;
            BattleAnalytics.Bonus(1, BattleAnalytics.BONUS_SOURCE_BOSS);
            for (int i = 0; i < gold; i++)
                CreateGoldEffect();
            return;
        }

        if (m_hitCount == 1 && m_weakPointHitCount == 1)
        {
            profile.CurGold += 1;
            profile.TotalGainGold += 1;
            BattleAnalytics.Bonus(1, BattleAnalytics.BONUS_SOURCE_HEAD_KILL);
            CreateGoldEffect();
        }
    }

    /// <summary>
    /// The boss payout for <paramref name="n"/> head hits: the first amount up to the first threshold,
    /// then the amount of the bracket (h(i), h(i+1)] the count falls in, nothing beyond the last one.
    /// </summary>
    public static int BossGold(IReadOnlyList<int>? thresholds, IReadOnlyList<int>? amounts, int n)
    {
        if (thresholds is null || amounts is null || thresholds.Count == 0 || amounts.Count == 0)
            return 0;
        if (n <= thresholds[0])
            return amounts[0];
        for (int i = 0; i + 1 < thresholds.Count; i++)
        {
            if (thresholds[i] < n && n <= thresholds[i + 1])
                return i + 1 < amounts.Count ? amounts[i + 1] : 0;
        }

        return 0;
    }

    /// <summary>One coin thrown out of the enemy, taken from the battle's pooled effects.</summary>
    public void CreateGoldEffect()
    {
        var battle = BattleManager.Instance;
        var go = battle.AcquireEffect(GOLD_EFFECT);
        if (go is null)
            return;
        go.Transform.Position = CachedTransform.Position + new Vector3(0f, 0.5f, 0f);
        var coin = go.GetComponent<GoldEffect>();
        battle.StairCreator.SetWeaponGoldStairCollision(coin?.Collider, battle.StairCreator.GetEnemyStandStair());
        var body = coin?.Body ?? go.GetComponent<Rigidbody2D>();
        if (body is null)
            return;
        body.BodyType = RigidbodyType2D.Dynamic;
        float f = Direction ? 1f : -1f;
        var force = new Vector2(BattleRandom.Range(10f, 100f) * f, BattleRandom.Range(20f, 60f));
        var point = new Vector2(BattleRandom.Range(-1f, 1f), BattleRandom.Range(-1f, 1f));
        body.AddForceAtPosition(force, point);
    }

    /// <summary>Creates min(<paramref name="count"/>, 5) coins: the combo payout's.</summary>
    public void PlayComboGoldEffect(int count)
    {
        int coins = Math.Min(count, MAX_COMBO_COINS);
        for (int i = 0; i < coins; i++)
            CreateGoldEffect();
    }

    /// <summary>Hit particles at <paramref name="pos"/>; a head hit also shakes the camera and flashes the screen.</summary>
    public void PlayerOnHitEffect(Vector3 pos, PlayerCollider.ColliderType hitType)
    {
        bool weak = hitType == PlayerCollider.ColliderType.Weak;
        HitEffects.PlayBurst(this, weak ? HIT_HEAD_EFFECT : HIT_BODY_EFFECT, pos, flash: weak);
        if (!weak)
            return;
        var battle = BattleManager.Instance;
        battle.ShakeCamera();
        battle.PlayFullScrnWhiteEffect();
    }

    private void TakeDamage(int damage)
    {
        CurHp -= damage;
        if (CurHp > 0)
        {
            PlayAnim(AnimClip.Hit);
            return;
        }

        var battle = BattleManager.Instance;
        DropWeapon(battle.StairCreator.GetEnemyStandStair());
        PlayAnim(AnimClip.Dead);
        LayerWrap.SetLayer(GameObject, LayerWrap.GameLayer.ActorDead, true);
        CalcDeadGold();
        if (m_enemyConfig.EnemyType == ClientConfig.EnemyTypeNormal)
            DataManager.Instance.TotalKilledEnemyCount += 1;
    }
}
