/*
 * Follows runs from the first throw position through death, revive, pause and game over back to
 * the launch view, checking which views are up and what the battle holds. A test calls StartRun,
 * may end a life with FellPlayer, and waits with RunUntil because views open on later frames.
 * SponsorBreak decides the path after a death: enabled, it offers a revive first; disabled, the
 * game over follows at once. Score and combo belong to the run and are reset on the way home,
 * while DataManager keeps the best score.
 */
using Stairblade.Engine.Input;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.UI;

/// <summary>A whole run through the views, worked through the pointer and keys as a player does.</summary>
[Collection(GameCollection.Name)]
public sealed class RunFlowTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps the run the same each time.
    /// </summary>
    private readonly ViewTestGame _game = new(seed: 11);

    public void Dispose() => _game.Dispose();

    private static UIManager Views => UIManager.Instance;

    [Fact]
    public void A_death_a_revive_after_the_break_a_second_death_a_game_over_and_home_with_the_best_score_kept()
    {
        _game.StartRun();
        Assert.True(Views.IsShow(ClientConfig.PathViewMain));
        Assert.False(Views.IsShow(ClientConfig.PathViewLaunch));
        // Set directly, so that the later texts can be compared with a known number.
        _game.Battle.CurScore = 420;

        _game.FellPlayer();
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathViewRevive), what: "revive offer");
        _game.Click(Views.FindUI<ViewRevive>(ClientConfig.PathViewRevive)!.m_reviveButton);
        // The 8 seconds are an upper limit for the wait, with room to spare over the break itself.
        _game.RunUntil(() => !SponsorBreak.Instance.IsShowing, 8f, "the break watched to the end");
        _game.RunUntilState(BattleState.PlayerAim);
        Assert.Equal(1, _game.Battle.ReviveCount);
        // A revive refills the health to the stage's full amount but leaves the score alone.
        Assert.Equal(_game.Battle.CurStageCfg.PlayerHP, _game.Battle.CurPlayer!.CurHp);
        Assert.True(Views.IsShow(ClientConfig.PathViewMain));
        Assert.Equal(420, _game.Battle.CurScore);

        // One revive is already used, so this death must skip the offer.
        _game.FellPlayer();
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathOverView), what: "game over");
        Assert.False(Views.IsShow(ClientConfig.PathViewRevive));
        var over = Views.FindUI<ViewOver>(ClientConfig.PathOverView)!;
        Assert.Equal("420", over.resultScore.Value);
        Assert.Equal("420", over.bestScore.Value);
        Assert.True(over.m_newBest.ActiveSelf);

        _game.Click(over.m_homeButton);
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathViewLaunch), what: "launch view");
        Assert.Equal(BattleState.Init, _game.State);
        Assert.Equal(0, _game.Battle.CurScore);
        Assert.Equal(0, _game.Battle.CurCombo);
        Assert.Equal(420, DataManager.Instance.BestScore);
        Assert.Equal("BEST SCORE: 420", Views.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!.m_textScoreBest.Value);
        // FindUI also returns hidden views, so null proves that the card was closed and not merely
        // hidden.
        Assert.Null(Views.FindUI(ClientConfig.PathOverView));
        Assert.Equal(0, _game.Host.ExceptionCount);

        // The next run's score starts at 0 on the HUD.
        _game.StartRun();
        Assert.Equal("0", Views.FindUI<ViewMain>(ClientConfig.PathViewMain)!.m_scoreText.Value);
    }

    [Fact]
    public void Without_breaks_a_death_goes_straight_to_the_game_over_and_enter_leads_home()
    {
        SponsorBreak.Instance.Enabled = false;
        _game.StartRun();
        _game.FellPlayer();
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathOverView), what: "game over");
        // Null here means the offer was not even loaded.
        Assert.Null(Views.FindUI(ClientConfig.PathViewRevive));

        // Share takes a picture (none headless: the toast says so) and puts the share text on the clipboard; ranking opens the leaderboards over the card.
        var over = Views.FindUI<ViewOver>(ClientConfig.PathOverView)!;
        // A function and not a value, so the toast is looked up after the click that raises it.
        var toast = () => _game.Host.Scene.FindObjectOfType<UICtrlToast>()!;
        _game.Click(over.m_shareButton);
        // Only the start is compared, because the message goes on after the failure text.
        Assert.StartsWith(ShareService.SCREENSHOT_FAILED, toast().Message, StringComparison.Ordinal);
        Assert.Equal(ShareTexts.OVER, _game.Host.Platform.GetClipboardText());
        _game.Click(over.m_rankButton);
        _game.Frames(2);
        Assert.True(Views.IsShow(ViewLeaderboard.PATH));
        _game.PressKey(Key.Escape);
        // Escape must close the leaderboard alone and leave the game over card beneath it.
        Assert.True(over.IsShow);

        // No focus is moved first: Enter goes to the card's own main button.
        _game.PressKey(Key.Enter);
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathViewLaunch), what: "launch view");
        Assert.Equal(BattleState.Init, _game.State);
    }

    [Fact]
    public void A_tap_on_the_pause_button_throws_nothing_and_opens_the_pause_and_the_click_on_resume_throws_nothing_either()
    {
        _game.StartRun();
        var hud = Views.FindUI<ViewMain>(ClientConfig.PathViewMain)!;

        _game.Click(hud.m_pauseButton);
        _game.Frames();
        Assert.True(Views.IsShow(ViewPause.PATH));
        Assert.Equal(BattleState.PlayerAim, _game.State);
        // Waiting two more seconds would reveal a throw that was only delayed by the tap.
        _game.Seconds(2f);
        Assert.Equal(BattleState.PlayerAim, _game.State);

        _game.Click(Views.FindUI<ViewPause>(ViewPause.PATH)!.m_resumeButton);
        // Three frames give the resume click time to show up as a throw, should it leak through to
        // the battle.
        _game.Frames(3);
        Assert.False(Views.IsShow(ViewPause.PATH));
        Assert.Equal(BattleState.PlayerAim, _game.State);

        // A tap on the stairs still throws.
        _game.Click(hud.m_levelText);
        // The level text is no button, so a tap there counts as a tap on the battle.
        Assert.NotEqual(BattleState.PlayerAim, _game.State);
    }

    [Fact]
    public void Esc_in_battle_pauses_and_esc_again_resumes()
    {
        _game.StartRun();
        _game.PressKey(Key.Escape);
        Assert.True(Views.IsShow(ViewPause.PATH));
        // The panel and the host's pause flag must change together, both when opening and when
        // closing.
        Assert.True(_game.Host.Paused);

        _game.PressKey(Key.Escape);
        Assert.False(Views.IsShow(ViewPause.PATH));
        Assert.False(_game.Host.Paused);
        Assert.Equal(BattleState.PlayerAim, _game.State);
    }
}
