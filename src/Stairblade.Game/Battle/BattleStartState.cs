using System.Globalization;
using Stairblade.Game.Profile;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.Start"/>: opens the battle view, gives the player
/// the stage's hit points and hands over to the first climb. A start asked for before the player's
/// fighter has arrived waits for it.
/// </summary>
public sealed class BattleStartState : BaseBattleState
{
    private bool m_waitingForPlayer;

    public BattleStartState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.Start;

    public override void Enter()
    {
        m_waitingForPlayer = false;
        BattleViews.OpenMain(OnMainShown);
    }

    public override void Update()
    {
        if (m_waitingForPlayer && m_battleMgr.CurPlayer is not null)
            OnMainShown();
    }

    public override void Leave() => m_waitingForPlayer = false;

    private void OnMainShown()
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null)
        {
            m_waitingForPlayer = true;
            return;
        }

        m_waitingForPlayer = false;
        BattleEvents.RaiseEnterViewMain(player);
        int hp = m_battleMgr.CurStageCfg.PlayerHP;
        player.MaxHp = hp;
        player.CurHp = hp;
        m_battleMgr.ChangeState(BattleState.PlayerMove);
        BattleAnalytics.LevelStarted(DataManager.Instance.CurStage.ToString(CultureInfo.InvariantCulture));
    }
}
