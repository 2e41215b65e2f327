using System.Globalization;
using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Profile;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.Finish"/>: the boss is beaten. The exit door opens
/// at the screen side beyond the boss's piece, the player climbs it and walks off through the door, and
/// the next stage is set up.
/// </summary>
public sealed class BattleFinishState : BaseBattleState
{
    public const string DOOR_EFFECT = "Effect/FinishDoorEffect";
    public const string DOOR_SOUND = "state_opendoor";
    public const float WALK_TIME = 0.5f;

    /// <summary>The point off screen the player walks to.</summary>
    public Vector3 m_hidePos;

    public BattleFinishState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.Finish;

    public override void Enter()
    {
        string stage = DataManager.Instance.CurStage.ToString(CultureInfo.InvariantCulture);
        BattleAnalytics.LevelFinished(stage);
        BattleAnalytics.LevelAchieved(stage);
        var mgr = m_battleMgr;
        var player = mgr.CurPlayer;
        var piece = mgr.StairCreator.GetEnemyStandStair();
        if (player is null || player.IsDestroyed || piece is null)
        {
            // Nothing to walk: go on to the next stage at once rather than stay here.
            OnMoveFinish();
            return;
        }

        var down = piece.DownPosition;
        var up = piece.UpPosition;
        float f = player.Direction ? 0.5f : -0.5f;
        m_hidePos = new Vector3(up.X + (f * mgr.CurGameRect.X), up.Y, up.Z);
        DrawDoorEffect();
        player.CachedTransform.DOMove(down, WALK_TIME).SetEase(Ease.Linear).OnComplete(() => PlayerMoveToUpStair(up, m_hidePos));
        player.PlayAnim(EntityActor.AnimClip.Move);
    }

    /// <summary>The exit door at the screen side the player faces, turned towards the player.</summary>
    public void DrawDoorEffect()
    {
        var mgr = m_battleMgr;
        var player = mgr.CurPlayer;
        var door = mgr.CreateEffect(DOOR_EFFECT);
        if (door is null || player is null)
            return;
        var s = door.Transform.LocalScale;
        door.Transform.LocalScale = new Vector3(player.Direction ? -1f : 1f, s.Y, s.Z);
        float x = player.Direction ? BattleManager.MIN_HALF_SCREEN_WIDTH : -BattleManager.MIN_HALF_SCREEN_WIDTH;
        door.Transform.Position = new Vector3(x, m_hidePos.Y, 0f);
        BattleAudio.PlayEffect(DOOR_SOUND);
    }

    public void PlayerMoveToUpStair(Vector3 upPos, Vector3 midPos)
    {
        var mgr = m_battleMgr;
        var player = mgr.CurPlayer;
        var piece = mgr.StairCreator.GetEnemyStandStair();
        if (player is null || player.IsDestroyed || piece is null)
            return;
        int s = piece.Config.Step;
        player.CachedTransform.DOMove(upPos, s * BattlePlayerMoveState.STEP_TIME).SetEase(Ease.Linear).OnComplete(() =>
            player.CachedTransform.DOMove(midPos, WALK_TIME).SetEase(Ease.Linear).OnComplete(OnMoveFinish));
        player.PlayAnim(EntityActor.AnimClip.JumpMove, null, [s, BattlePlayerMoveState.STEP_TIME]);
    }

    /// <summary>The player is through the door: the next stage is set up.</summary>
    public void OnMoveFinish()
    {
        var mgr = m_battleMgr;
        if (mgr.GetCurState() != BattleState.Finish)
            return;
        var player = mgr.CurPlayer;
        if (player is not null && !player.IsDestroyed)
        {
            player.PlayAnim(EntityActor.AnimClip.Idle);
            player.Direction = !player.Direction;
        }

        mgr.ClearAllEffects();
        mgr.GotoNextStage();
        BattleViews.HideBoss();
        BattleViews.HideMain();
        mgr.ChangeState(BattleState.Init);
    }
}
