using Stairblade.Game.Actors;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.PlayerDead"/>: the player falls and drops the
/// weapon; two seconds later a revive is offered once per stage attempt when a rewarded video is
/// available, and otherwise the run ends on the game-over view. The battle then stays here until the
/// game-over view sets the stage up again.
/// </summary>
public sealed class BattlePlayerDeadState : BaseBattleState
{
    public const float OFFER_DELAY = 2f;
    public const float RESUME_DELAY = 1f;

    private readonly OnEventCallBack m_onSelectRevive;
    private readonly OnEventCallBack m_onCancelRevive;
    private readonly OnTimerCallBack m_offer;
    private readonly OnTimerCallBack m_resume;
    private Timer? m_offerTimer;
    private Timer? m_resumeTimer;

    public BattlePlayerDeadState(BattleManager battleMgr)
        : base(battleMgr)
    {
        m_onSelectRevive = OnSelectRevive;
        m_onCancelRevive = OnCancelRevive;
        m_offer = Offer;
        m_resume = Resume;
    }

    public override int GetStateId() => (int)BattleState.PlayerDead;

    public override void Enter()
    {
        EventManager.Instance.AddEventListener(EventID.OnSelectRevive, m_onSelectRevive);
        EventManager.Instance.AddEventListener(EventID.OnCancelRevive, m_onCancelRevive);
        var player = m_battleMgr.CurPlayer;
        if (player is not null && !player.IsDestroyed)
        {
            player.PlayAnim(EntityActor.AnimClip.Dead);
            player.DropWeapon(m_battleMgr.StairCreator.GetCurStandStair());
        }

        m_offerTimer = TimerManager.Instance.DelayCall(OFFER_DELAY, m_offer);
    }

    /// <summary>The player chose to revive (after the video): back in the fight at full hit points against the same enemy.</summary>
    public void OnSelectRevive(object[]? obj)
    {
        _ = obj;
        var mgr = m_battleMgr;
        var player = mgr.CurPlayer;
        if (player is null || player.IsDestroyed || m_resumeTimer is not null)
            return;
        mgr.ReviveCount += 1;
        player.PlayAnim(EntityActor.AnimClip.Revive, () =>
        {
            player.PickUpWeapon();
            if (mgr.CurEnemy is { IsDestroyed: false } enemy)
                enemy.PlayAnim(EntityActor.AnimClip.Idle);
        });
        m_resumeTimer = TimerManager.Instance.DelayCall(RESUME_DELAY, m_resume);
    }

    /// <summary>No revive: the views close, the effects go, and the game-over view opens.</summary>
    public void OnCancelRevive(object[]? obj)
    {
        _ = obj;
        BattleViews.HideBoss();
        BattleViews.HideMain();
        m_battleMgr.ClearAllEffects();
        BattleViews.OpenOver();
    }

    public override void Leave()
    {
        EventManager.Instance.RemoveEventListener(EventID.OnSelectRevive, m_onSelectRevive);
        EventManager.Instance.RemoveEventListener(EventID.OnCancelRevive, m_onCancelRevive);
        TimerManager.Instance.RemoveTimer(m_offerTimer);
        TimerManager.Instance.RemoveTimer(m_resumeTimer);
        m_offerTimer = null;
        m_resumeTimer = null;
    }

    private void Offer()
    {
        m_offerTimer = null;
        if (m_battleMgr.ReviveCount < BattleManager.MAX_REVIVE_COUNT && BattleViews.IsRewardedVideoAvailable)
        {
            BattleViews.OpenRevive();
            return;
        }

        // Without an offer the run ends as if it had been declined, so that its effects do not linger
        // into the stage's next attempt.
        OnCancelRevive(null);
    }

    private void Resume()
    {
        m_resumeTimer = null;
        var mgr = m_battleMgr;
        BattleViews.OpenMain(() =>
        {
            if (mgr.CurPlayer is { IsDestroyed: false } player)
            {
                BattleEvents.RaiseEnterViewMain(player);
                player.CurHp = mgr.CurStageCfg.PlayerHP;
            }
        });
        mgr.ChangeState(BattleState.PlayerAim);
    }
}
