using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The boss view ("View/BossView"), shown while a boss is on screen: a warning banner as it makes its
/// entrance, then its name and hit-point bar, which follows every hit on it. The boss's voice plays as
/// the view opens.
/// </summary>
public sealed class ViewBoss : UIBase
{
    public const string BOSS_VOICE = "state_bossvoice";
    public const float WARNING_TIME = 1.6f;

    public Text bossName = null!;
    public RectTransform hpProgress = null!;

    /// <summary>The warning banner shown at the boss's entrance.</summary>
    public CanvasGroup m_warning = null!;

    public EntityEnemy? enemy;

    private OnEventCallBack m_onHit = null!;
    private Func<float> m_getWarningAlpha = null!;
    private Action<float> m_setWarningAlpha = null!;

    public override void PreInit()
    {
        base.PreInit();
        m_onHit = UpdateHp;
        m_getWarningAlpha = () => m_warning.Alpha;
        m_setWarningAlpha = v => m_warning.Alpha = v;
    }

    public override void Show()
    {
        base.Show();
        CachedGameObject.SetActive(true);
        enemy = BattleManager.Instance.CurEnemy;
        bossName.Value = enemy?.GetEnemyConfig().Name ?? string.Empty;
        hpProgress.SetSize(new Vector2(ClientConfig.BossHpProgressWith, ClientConfig.BossHpProgressHeight));
        EventManager.Instance.AddEventListener(EventID.BulletHitEnemy, m_onHit);
        UISound.PlayEffect(BOSS_VOICE);
        PlayWarning();
    }

    public override void Hide()
    {
        base.Hide();
        CachedGameObject.SetActive(false);
        EventManager.Instance.RemoveEventListener(EventID.BulletHitEnemy, m_onHit);
    }

    public override void OnDestruct()
    {
        EventManager.Instance.RemoveEventListener(EventID.BulletHitEnemy, m_onHit);
        base.OnDestruct();
    }

    /// <summary>A hit on the boss shown here sizes its bar to the whole percent it has left; a hit on anyone else changes nothing.</summary>
    public void UpdateHp(object[]? param)
    {
        if (!ActorEvents.TryReadBulletHitEnemy(param, out var hit, out _) || !ReferenceEquals(hit, enemy) || hit.MaxHp <= 0)
            return;
        int percent = hit.CurHp * 100 / hit.MaxHp;
        hpProgress.SetSize(new Vector2(percent / 100f * ClientConfig.BossHpProgressWith, ClientConfig.BossHpProgressHeight));
    }

    /// <summary>The banner pops in, holds, and fades away.</summary>
    private void PlayWarning()
    {
        var banner = m_warning.Transform;
        Host.Tweens.Kill(banner);
        m_warning.Alpha = 1f;
        // The banner spans the screen: with reduced motion it comes in quickly and without the overshoot.
        bool calm = ComfortSettings.ReduceMotion;
        banner.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        banner.DOScale(1f, ComfortSettings.MotionSeconds(0.35f)).SetEase(calm ? Ease.OutQuad : Ease.OutBack);
        Host.Tweens.To(m_getWarningAlpha, m_setWarningAlpha, 0f, 0.4f).SetDelay(WARNING_TIME).SetTarget(banner);
    }
}
