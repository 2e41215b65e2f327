using System.Numerics;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Views;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.UI.Gallery;

/// <summary>
/// The views the gallery shows, each in its typical state over the live battle, in the order a run
/// meets them: the launch view, the controls overlay of a first start (all three devices) and the launch
/// view with the keyboard's focus on a button; the HUD mid-battle with a combo and a floating score; the pause panel;
/// the boss's warning; the revive offer; the sponsor break half way; the game over with a new best
/// score; the leaderboards from it with that run highlighted; back home, the settings with the unlock
/// question and the name card; the achievements panel; the notice of a crash report. The battle is driven the way it goes in play: its own states do the work, and a fall or a
/// kill is only asked for while the hero aims.
/// </summary>
public sealed class ViewGalleryShots
{
    private const int SCORE = 1280;
    private const int COMBO = 6;
    private const int FRAMES_INTO_RISE = 12;

    private bool m_scored;
    private int m_frames;
    private bool m_bossCalled;
    private bool m_fell;
    private bool m_fellAgain;

    private ViewGalleryShots()
    {
    }

    private static BattleManager Battle => BattleManager.Instance;

    private static UIManager Views => UIManager.Instance;

    /// <summary>The shots, each with its own script state.</summary>
    public static IReadOnlyList<GalleryShot> All()
    {
        var s = new ViewGalleryShots();
        return
        [
            new("LaunchView", static () => { }, IsReady: static () => Views.IsShow(ClientConfig.PathViewLaunch) && Battle.CurPlayer is not null, MinFrames: 60),
            new(
                "Controls",
                static () => Views.Open(ViewControls.PATH, true, null, static go => go.GetComponent<ViewControls>()!.ShowGamepadPart = true),
                IsReady: static () => Views.IsShow(ViewControls.PATH),
                Cleanup: static () => Views.Close(ViewControls.PATH),
                MinFrames: 30),
            new(
                "LaunchViewFocused",
                static () => FocusWithKeys(Views.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)?.m_weaponButton),
                Cleanup: PointerBack,
                MinFrames: 30),
            new("MainView", static () => Views.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)?.OnStartBattle(), IsReady: s.HudMidBattle, MinFrames: 1, MaxFrames: 1200),
            new(
                "PausePanel",
                static () => Views.Open(ViewPause.PATH),
                IsReady: static () => Views.Host.Scene.FindObjectOfType<Widgets.UICtrlToast>() is not { IsShowing: true },
                MinFrames: 20,
                MaxFrames: 300,
                Cleanup: static () => Views.Hide(ViewPause.PATH)),
            new("BossView", static () => { }, IsReady: s.BossWarning, MinFrames: 1, MaxFrames: 1200),
            new("ReviveView", static () => { }, IsReady: s.ReviveOffer, MinFrames: 1, MaxFrames: 1200),
            new(
                "SponsorBreak",
                static () => Views.FindUI<ViewRevive>(ClientConfig.PathViewRevive)?.WatchRewardVideo(),
                IsReady: static () => Views.FindUI<ViewSponsorBreak>(SponsorBreak.PATH_VIEW) is { Elapsed: >= SponsorBreak.DURATION * 0.5f }),
            new("OverView", static () => { }, IsReady: s.GameOver, MinFrames: 1, MaxFrames: 1800),
            new(
                "LeaderboardView",
                static () => Views.FindUI<ViewOver>(ClientConfig.PathOverView)?.OnRankBoard(),
                IsReady: static () => Views.IsShow(ViewLeaderboard.PATH),
                Cleanup: static () => Views.FindUI<ViewLeaderboard>(ViewLeaderboard.PATH)?.OnClickBack()),
            new("SettingView", static () => RunFlow.BackHome(), IsReady: s.SettingsOpen, MinFrames: 1, MaxFrames: 900),
            new(
                "UnlockConfirm",
                static () => Views.FindUI<ViewSetting>(ClientConfig.PathViewSetting)?.OnClickUnlockButton(),
                IsReady: static () => Views.IsShow(UIMessageBox.PATH),
                Cleanup: static () => Views.FindUI<UIMessageBox>(UIMessageBox.PATH)?.OnCancel()),
            new(
                "NameInput",
                static () => Views.Open(UINameInput.PATH),
                IsReady: static () => Views.IsShow(UINameInput.PATH),
                Cleanup: static () => Views.FindUI<UINameInput>(UINameInput.PATH)?.OnCancel()),
            new("AchievementView", static () => Views.FindUI<ViewSetting>(ClientConfig.PathViewSetting)?.OnClickBack(), IsReady: s.AchievementsOpen, MinFrames: 1, MaxFrames: 900),
            new(
                "CrashNotice",
                static () => UIMessageBox.Tell(CrashNotice.TITLE, CrashNotice.Message([Path.Combine(CrashReportAdapter.Folder ?? "crashes", "20250601-183005-250.txt")]), "OK"),
                IsReady: static () => Views.IsShow(UIMessageBox.PATH)),
            .. ProgressionGalleryShots.All(),
        ];
    }

    /// <summary>The keyboard in use and the focus on <paramref name="control"/>, so its ring shows.</summary>
    public static void FocusWithKeys(IFocusable? control)
    {
        var host = Views.Host;
        host.Input.Overlay.PressKey(Key.F1);
        host.EventSystem.Focus.SetFocus(control);
    }

    /// <summary>The pointer moved again: the ring goes for the pictures that follow.</summary>
    public static void PointerBack()
    {
        var host = Views.Host;
        host.Input.Overlay.MovePointer(new Vector2(host.Screen.Width * 0.5f, 4f));
    }

    private static bool LaunchReady => Views.IsShow(ClientConfig.PathViewLaunch) && Battle.CurPlayer is not null;

    /// <summary>Back home after the game over: once the launch view is up, its settings button; the picture once the view shows.</summary>
    private bool SettingsOpen() => OpenFromLaunch(static launch => launch.OnClickSettingButtong(), ClientConfig.PathViewSetting);

    /// <summary>Back from the settings: once the launch view is up, its achievements button; the picture once the panel shows.</summary>
    private bool AchievementsOpen() => OpenFromLaunch(static launch => launch.OnClickAchievementButton(), ViewAchievements.PATH);

    private bool OpenFromLaunch(Action<ViewLaunch> open, string path)
    {
        if (!Views.IsShow(path))
        {
            if (LaunchReady && Views.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch) is { } launch)
            {
                open(launch);
                m_frames = 0;
            }

            return false;
        }

        return ++m_frames >= 30;
    }

    private static bool Aiming => Battle.GetCurState() == BattleState.PlayerAim && Views.IsShow(ClientConfig.PathViewMain);

    /// <summary>Once the hero aims: a score, a combo and a head-shot number; the picture a third into its rise.</summary>
    private bool HudMidBattle()
    {
        if (!m_scored)
        {
            if (!Aiming)
                return false;
            m_scored = true;
            Battle.CurScore = SCORE;
            Battle.CurCombo = COMBO;
            ActorEvents.RaiseAddScore(120, true);
        }

        return ++m_frames >= FRAMES_INTO_RISE;
    }

    /// <summary>The stage's regular enemies done with: the one on the stair falls and the boss comes; the picture during its warning.</summary>
    private bool BossWarning()
    {
        if (!m_bossCalled)
        {
            if (!Aiming)
                return false;
            m_bossCalled = true;
            var battle = Battle;
            battle.CurEnemyIndex = Math.Max(battle.CurEnemyIndex, battle.CurStageCfg.EnemyNum);
            if (battle.CurEnemy is { } enemy)
            {
                enemy.CurHp = 0;
                enemy.PlayAnim(EntityActor.AnimClip.Dead);
            }

            battle.StopAim();
            battle.ChangeState(BattleState.EnemyDead);
            m_frames = 0;
            return false;
        }

        return Views.IsShow(ClientConfig.PathViewBoss) && ++m_frames >= 40;
    }

    /// <summary>The hero falls with a revive left; the picture once the offer shows.</summary>
    private bool ReviveOffer()
    {
        if (!m_fell)
        {
            if (!Aiming)
                return false;
            m_fell = true;
            Fall();
            m_frames = 0;
            return false;
        }

        return Views.IsShow(ClientConfig.PathViewRevive) && ++m_frames >= 70;
    }

    /// <summary>Revived after the break, the hero scores more and falls again: no second revive, so the game over, with a new best.</summary>
    private bool GameOver()
    {
        if (!m_fellAgain)
        {
            if (!Aiming)
                return false;
            m_fellAgain = true;
            Battle.CurScore += 340;
            Fall();
            m_frames = 0;
            return false;
        }

        return Views.IsShow(ClientConfig.PathOverView) && ++m_frames >= 45;
    }

    private static void Fall()
    {
        var battle = Battle;
        battle.StopAim();
        if (battle.CurPlayer is { } player)
            player.CurHp = 0;
        battle.ChangeState(BattleState.PlayerDead);
    }
}
