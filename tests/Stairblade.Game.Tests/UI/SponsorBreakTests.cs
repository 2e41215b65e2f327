/*
 * Checks the rewarded break from offer to end: when it may start, how its clock runs, and which
 * events it raises. The constructor writes three service events into one list of strings, so a
 * single comparison covers their order, content and number. Show starts a break through AdsHelper,
 * and the tests then move time with Seconds. A break watched to the end gives rewarded, ended and
 * closed; one left early gives only closed.
 */
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class SponsorBreakTests : IDisposable
{
    private readonly ViewTestGame _game = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// Field initializers run before this body, so the game already exists when the service is
    /// fetched and subscribed to.
    /// </summary>
    public SponsorBreakTests()
    {
        var service = SponsorBreak.Instance;
        // Placement, reward name and amount are joined with spaces, as in "rewarded Game_Over
        // Revive 1".
        service.RewardedVideoAdRewardedEvent += p => _events.Add("rewarded " + p.PlacementName + " " + p.RewardName + " " + p.RewardAmount);
        service.RewardedVideoAdEndedEvent += () => _events.Add("ended");
        service.RewardedVideoAdClosedEvent += () => _events.Add("closed");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Null until a break has first loaded its card. A finished break only hides the card, so it
    /// can still be found afterwards.
    /// </summary>
    private static ViewSponsorBreak? Card => UIManager.Instance.FindUI<ViewSponsorBreak>(SponsorBreak.PATH_VIEW);

    private void Show(string placement = SponsorBreak.PLACEMENT_GAME_OVER)
    {
        Assert.True(AdsHelper.Instance.ShowRewardedVideo(placement));
        // The card is opened through the UI manager and appears on a later frame.
        _game.Frames(2);
        Assert.True(Card!.IsShow);
    }

    [Fact]
    public void Watching_to_the_end_pays_once_rewarded_then_ended_then_closed_and_hides_the_card()
    {
        Show();
        Assert.False(AdsHelper.IsRewardedVideoAvailable());
        // Stops 0.2 seconds short of the end; the 0.4 seconds below then carry the clock past it.
        _game.Seconds(SponsorBreak.DURATION - 0.2f);
        Assert.Empty(_events);

        _game.Seconds(0.4f);

        Assert.Equal(["rewarded Game_Over Revive 1", "ended", "closed"], _events);
        Assert.False(Card!.IsShow);
        Assert.True(AdsHelper.IsRewardedVideoAvailable());
        // Longer than a whole break, so a second payment would have time to appear.
        _game.Seconds(6f);
        Assert.Equal(3, _events.Count);
    }

    [Theory]
    [InlineData("the close button", false)]
    [InlineData("Esc", true)]
    public void Leaving_early_raises_only_closed(string guard, bool byEscape)
    {
        // The parameter only names the case in the test report.
        _ = guard;
        Show();
        _game.Seconds(2f);
        if (byEscape)
            _game.PressKey(Key.Escape);
        else
            _game.Click(Card!.m_closeButton);

        // Enough time for the full break to run out, had its clock gone on after the card was
        // left.
        _game.Seconds(6f);
        Assert.Equal(["closed"], _events);
        Assert.False(Card!.IsShow);
    }

    [Theory]
    [InlineData("paused by the pause panel", false)]
    [InlineData("paused by the window losing focus", true)]
    public void The_break_clock_stops_while_the_game_is_paused_and_goes_on_with_the_time_it_had_left(string guard, bool byFocus)
    {
        _ = guard;
        Show();
        _game.Seconds(3f);
        Pause(true);
        _game.Seconds(20f);
        Assert.Empty(_events);
        // The 20 paused seconds must not count; the margin of 0.1 allows for whole frames.
        Assert.InRange(Card!.Elapsed, 2.9f, 3.1f);

        Pause(false);
        // 3 + 1.5 is about 4.5 seconds watched, still short of the end; the next second takes it
        // to about 5.5, past it.
        _game.Seconds(1.5f);
        Assert.Empty(_events);
        _game.Seconds(1f);
        Assert.Equal(["rewarded Game_Over Revive 1", "ended", "closed"], _events);

        // Both causes, the pause flag and the lost focus, go through one helper so that the same
        // timeline tests them.
        void Pause(bool paused)
        {
            if (byFocus)
                _game.Host.SetFocused(!paused);
            else
                _game.Host.Paused = paused;
        }
    }

    /// <summary>
    /// The first case is a known placement with breaks off, the second an unknown name with breaks
    /// on, so each refusal has a single cause.
    /// </summary>
    [Theory]
    [InlineData("breaks turned off on the command line", "Game_Over", false, "No rewarded video is ready for Game_Over")]
    [InlineData("an unknown placement", "Level_Up", true, "There is no placement for the name: Level_Up")]
    public void An_offer_that_cannot_be_shown_returns_false_shows_nothing_and_says_why(string guard, string placement, bool enabled, string warning)
    {
        _ = guard;
        SponsorBreak.Instance.Enabled = enabled;

        Assert.False(AdsHelper.Instance.ShowRewardedVideo(placement));
        _game.Seconds(6f);

        Assert.Empty(_events);
        Assert.Null(Card);
        Assert.Contains(warning, _game.Test.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Turning_breaks_off_is_announced_and_a_second_break_cannot_start_over_a_running_one()
    {
        // The listener goes in before Show runs its frames, in time for the announcement made when
        // the service starts.
        var announced = new List<bool>();
        EventManager.Instance.AddEventListener(EventID.RewardedVideoAvailability, args =>
        {
            Assert.True(AdsEvents.TryReadRewardedVideoAvailability(args, out bool available));
            announced.Add(available);
        });
        Show();
        Assert.False(AdsHelper.Instance.ShowRewardedVideo(SponsorBreak.PLACEMENT_DEFAULT));
        _game.Seconds(6f);

        SponsorBreak.Instance.Enabled = false;

        // Available when the service starts, taken by the break, free again, then turned off.
        Assert.Equal([true, false, true, false], announced);
        // Three events are one paid break, so the refused second offer left nothing behind.
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void A_card_closed_from_outside_ends_its_break_unpaid_exactly_once()
    {
        Show();
        _game.Seconds(1f);

        UIManager.Instance.CloseAll();
        // Finish(true) reports a paid ending, but the break is already over, so it must add no
        // reward and no second closed.
        SponsorBreak.Instance.Finish(true);
        _game.Seconds(6f);

        Assert.Equal(["closed"], _events);
        Assert.True(AdsHelper.IsRewardedVideoAvailable());
    }

    [Fact]
    public void The_default_placement_promises_a_reward_not_a_revive()
    {
        Show(SponsorBreak.PLACEMENT_DEFAULT);
        Assert.Equal(ViewSponsorBreak.REWARD_OTHER, Card!.m_rewardText.Value);
        _game.Seconds(6f);

        // It pays the gold the shop's and the skin view's break buttons offer.
        Assert.Equal("rewarded DefaultRewardedVideo Reward " + ConfigDataManager.Instance.GetConfigData<MiscConfig>(1).AdsGold, _events[0]);
    }
}
