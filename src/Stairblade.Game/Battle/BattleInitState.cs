using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Content.Battle;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.Init"/>: rebuilds the profile's current stage from
/// scratch behind the launch screen — new staircase, background, ambient light, music, a new player and
/// no enemy — and waits there until the launch screen starts the run.
/// </summary>
public sealed class BattleInitState : BaseBattleState
{
    private int m_backgroundToken;

    public BattleInitState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.Init;

    public override void Enter()
    {
        var mgr = m_battleMgr;
        mgr.CurEnemyIndex = 0;
        mgr.StageGeneration++;
        var rig = mgr.CameraRig;
        rig.DOKill();
        rig.Position = rig.Position with { Y = 0f };
        mgr.ClearActors();
        Init();
        mgr.RandomAmbientColor();
        BattleAudio.SetBgmFinishedCallback(mgr.PlayBgm);
        if (!BattleAudio.IsBgmPlaying)
            mgr.PlayBgm();
        mgr.ReviveCount = 0;
    }

    /// <summary>The stage record, the launch screen, the staircase, the background and the player.</summary>
    public void Init()
    {
        var mgr = m_battleMgr;
        mgr.LoadStageConfig();

        // What the stage can show is made now, so that a window bakes it behind the launch screen, not mid-run.
        StageContent.Prewarm(mgr.Host.Resources, mgr.CurStageCfg, DataManager.Instance.CurSkin, DataManager.Instance.CurWeapon);
        BattleViews.OpenLaunch();
        var stairs = mgr.StairCreator;
        stairs.Init();
        stairs.Create(mgr.CurStageCfg);
        stairs.CurStandStairIndex = -1;
        LoadBackground();
        mgr.LoadCurActor(false);
    }

    public override void Leave() => BattleViews.HideLaunch();

    private void LoadBackground()
    {
        int token = ++m_backgroundToken;
        var path = BattleManager.BACKGROUND_PATH + m_battleMgr.CurStageCfg.BackgroundSprite;
        ResourceManager.Instance.LoadAssetAsync(path, (asset, _) => OnBackgroundLoaded(asset, token), null, typeof(Sprite));
    }

    private void OnBackgroundLoaded(object asset, int token)
    {
        var background = m_battleMgr.m_backgroundRenderer;
        if (token != m_backgroundToken || background is null || background.IsDestroyed || asset is not Sprite sprite)
            return;
        background.Sprite = sprite;

        // The whole view (on a screen narrower than the recorded width too), with room for a shake of the
        // camera, which moves inside the rig that carries the background.
        var camera = m_battleMgr.BattleCamera;
        var rect = m_battleMgr.CurGameRect;
        float margin = 2f * BattleManager.SHAKE_STRENGTH;
        background.DrawSize = new Vector2(MathF.Max(rect.X, camera.ViewWidth) + margin, rect.Y + margin);
    }
}
