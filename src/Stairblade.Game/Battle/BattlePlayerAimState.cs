using Stairblade.Game.UI;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.PlayerAim"/>: the aim swings until the player taps —
/// the primary pointer pressed anywhere but on a button (a click or a touch) or Space, read from the
/// frame's input snapshot, never while the game is paused — which turns on the two stand pieces'
/// colliders and throws.
/// </summary>
public sealed class BattlePlayerAimState : BaseBattleState
{
    public BattlePlayerAimState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.PlayerAim;

    public override void Enter()
    {
        var player = m_battleMgr.CurPlayer;
        if (player is null)
            return;
        player.SetAimVisible(true, player.WeaponBattle.AimLine);
        player.PlayAnim(Actors.EntityActor.AnimClip.Aim);
        m_battleMgr.beginAim();
    }

    public override void Update()
    {
        if (UIManager.Instance.IsThrowTap())
            OnMouseButtonDown();
    }

    public void OnMouseButtonDown()
    {
        var stairs = m_battleMgr.StairCreator;
        if (stairs.GetCurStandStair() is { } stand)
            stand.IsEnableCollider = true;
        if (stairs.GetEnemyStandStair() is { } enemyStand)
            enemyStand.IsEnableCollider = true;
        m_battleMgr.ChangeState(BattleState.PlayerShoot);
    }

    public override void Leave() => m_battleMgr.CurPlayer?.SetAimVisible(false, 1f);
}
