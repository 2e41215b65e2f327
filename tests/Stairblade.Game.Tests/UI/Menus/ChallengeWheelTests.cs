/*
 * Checks the way from a challenge to its reward: the launch view's panel shows which bosses are
 * beaten, its button opens the prize wheel, and the wheel pays out and moves the player to the
 * next challenge. Tests place the player with GoTo, open the panel or the wheel through the launch
 * view, and let SpinToTheEnd step the game until the wheel rests. A second spin goes through
 * SponsorBreak, which the tests finish by hand. Player state lives in the static DataManager, so
 * it is set before the view that reads it is opened.
 */
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using static Stairblade.Game.Tests.UI.Menus.MenuGame;

namespace Stairblade.Game.Tests.UI.Menus;

[Collection(GameCollection.Name)]
public sealed class ChallengeWheelTests : IDisposable
{
    private readonly MenuGame _menu = new();

    public void Dispose() => _menu.Dispose();

    private static ViewChallenge Panel => Launch.m_challenge;

    private static ViewRandomReward Wheel => Launch.m_randomReward;

    /// <summary>
    /// UpdateChallenge comes last because it works from the id and stage just set. The stage is the
    /// one the player stands on, whose boss is still unbeaten: GoTo(3, 15) leaves the boss of stage
    /// 15 open, while GoTo(1, 6) counts as passed.
    /// </summary>
    private static void GoTo(int challenge, int stage)
    {
        Player.CurChallengeId = challenge;
        Player.CurStage = stage;
        ChallengeManager.Instance.UpdateChallenge();
    }

    private void SpinToTheEnd() => _menu.Game.RunUntil(() => !Wheel.IsSpinning, 10f, "the wheel's stop");

    [Fact]
    public void The_panel_crosses_out_the_bosses_beaten_and_says_which_is_left_while_the_challenge_is_not_passed()
    {
        GoTo(3, 15);
        _menu.Click(Launch.m_challengeButton);

        Assert.True(Panel.IsShow);
        Assert.Equal("CHALLENGE NO.3", Panel.m_challengeNumText.Value);
        Assert.Equal([true, true, false], Panel.m_widgetList.Select(w => w.IsPassed));
        // Three entries, 142 apart and centred on 0, run from top to bottom in the order of the
        // bosses.
        Assert.Equal([142f, 0f, -142f], Panel.m_widgetList.Select(w => w.Transform.LocalPosition.Y));
        Assert.False(ButtonLook.IsReady(Panel.m_rewardButton));
        Assert.True(Panel.m_homeBtn.ActiveSelf);

        // A button that looks not ready still takes the click; it answers with a toast that names
        // the missing boss instead of opening the wheel.
        _menu.Click(Panel.m_rewardButton);
        Assert.Equal("Beat the boss of stage 15 first", _menu.Toast);
        Assert.False(Wheel.IsShow);

        // Closing and opening the panel again must replace its entries, not add to them: 3, not 6.
        // The child count is checked as well, since old objects could stay under the root after
        // leaving the list.
        Panel.OnClickBackground();
        _menu.Click(Launch.m_challengeButton);
        Assert.Equal(3, Panel.m_widgetList.Count);
        Assert.Equal(3, Panel.m_widgetRoot.Transform.ChildCount);
    }

    [Fact]
    public void A_passed_challenge_opens_its_panel_with_the_launch_view_and_the_first_wheel_pays_the_first_reward()
    {
        GoTo(1, 6);
        Launch.Show();
        Assert.True(Panel.IsShow);
        Assert.True(ButtonLook.IsReady(Panel.m_rewardButton));
        Assert.False(Panel.m_homeBtn.ActiveSelf);

        _menu.Click(Panel.m_rewardButton);
        Assert.True(Wheel.IsShow);
        // The first wheel is not left to chance: its prize lies in slot 3 and the wheel has to
        // stop there.
        Assert.Equal(ClientConfig.FirstChallengeRewardId, Wheel.m_rewardList[3].ID);
        SpinToTheEnd();

        Assert.Equal(3, Wheel.m_curGainIndex);
        Assert.True(Wheel.m_widgets[3].IsSelect);
        Assert.True(Armory.IsOwned(100600));
        Assert.False(Player.IsFirstChallengeReward());

        // Moved past the challenge in the same save as the prize: closing the game now cannot pay the wheel again.
        var saved = SaveCodec.Decode(_menu.Game.Host.Store.GetString(DataManager.SETTING_KEY));
        Assert.Equal(2, saved.m_curChallengeId);
        Assert.False(saved.isFirstChallengeReward);
        Assert.Contains(100600, saved.m_hasWeaponList);
    }

    [Fact]
    public void The_second_spin_for_a_break_never_lands_on_the_first_prize_and_its_highlight_skips_it()
    {
        // Marks the fixed first prize as already taken, so the wheel draws its slot.
        Player.SetFirstChallengeRewardFinish();
        GoTo(5, 26);
        Launch.ShowRandomRewardView();
        SpinToTheEnd();
        int first = Wheel.m_curGainIndex;
        Assert.True(Wheel.m_againButton.IsActiveAndEnabled);

        // The button starts a break instead of a spin; the wheel turns only when the break reports
        // that it was watched to the end.
        _menu.Click(Wheel.m_againButton);
        SponsorBreak.Instance.Finish(true);
        Assert.True(Wheel.IsSpinning);

        // Whatever the draw, the slot won before is never the target.
        for (int i = 0; i < 40; i++)
        {
            // Each round puts the first win back, as the spin must avoid the slot held here. The
            // target can run past the number of slots, so the remainder gives the slot: with 8
            // slots, a target of 19 would stop on slot 3.
            Wheel.m_curGainIndex = first;
            Wheel.BeginSpin();
            Assert.NotEqual(first, Wheel.m_spinTarget % Wheel.m_rewardList.Count);
        }

        // The highlight is checked frame by frame, because the slot already won must be skipped in
        // passing and not just as the final stop.
        while (Wheel.IsSpinning)
        {
            Assert.False(Wheel.m_widgets[first].IsSelect);
            _menu.Frames();
        }

        Assert.NotEqual(first, Wheel.m_curGainIndex);
        Assert.True(Wheel.m_okButton.IsActiveAndEnabled);
        Assert.False(Wheel.m_againButton.IsActiveAndEnabled);
        // The challenge moves on by one, from 5 to 6, however often the wheel was spun for it.
        Assert.Equal(6, Player.CurChallengeId);
    }

    /// <summary>
    /// Two ways to end without a second spin: with breaks off the again button is not on offer once
    /// the wheel rests, and with breaks on it is clicked but the break ends unwatched. Both must
    /// leave the same buttons.
    /// </summary>
    [Theory]
    [InlineData("no break ready", false)]
    [InlineData("break closed early", true)]
    public void Without_a_break_paid_out_only_the_way_out_is_left(string guard, bool breaksOn)
    {
        _ = guard;
        Player.SetFirstChallengeRewardFinish();
        SponsorBreak.Instance.Enabled = breaksOn;
        GoTo(2, 11);
        Launch.ShowRandomRewardView();
        SpinToTheEnd();

        if (breaksOn)
        {
            _menu.Click(Wheel.m_againButton);
            SponsorBreak.Instance.Finish(false);
            _menu.Frames(2);
        }

        Assert.False(Wheel.m_againButton.IsActiveAndEnabled);
        Assert.False(Wheel.IsSpinning);
        Assert.True(Wheel.m_noThanksButton.IsActiveAndEnabled);
        _menu.Click(Wheel.m_noThanksButton);
        Assert.False(Wheel.IsShow);
        // Declining the second spin costs nothing already earned: the first spin has moved the
        // player from challenge 2 to 3.
        Assert.Equal(3, Player.CurChallengeId);
    }

    [Fact]
    public void After_the_last_challenge_the_panel_says_all_are_beaten_and_nothing_opens_by_itself()
    {
        // Using the count as the last id relies on challenge ids running from 1 without gaps. One
        // past it, at a stage beyond the bosses, stands for a player with nothing left to beat.
        int last = ConfigDataManager.Instance.GetConfigDataDictionary<ChallengeConfig>().Count;
        GoTo(last + 1, 1000);
        Launch.Show();
        Assert.False(Panel.IsShow);

        _menu.Click(Launch.m_challengeButton);

        Assert.True(Panel.IsShow);
        Assert.Equal(ViewChallenge.ALL_DONE, Panel.m_subtitle.Value);
        Assert.Empty(Panel.m_widgetList);
        Assert.False(Panel.m_rewardButton.IsActiveAndEnabled);
    }
}
