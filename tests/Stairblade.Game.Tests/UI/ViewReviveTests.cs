/*
 * Checks the revive offer: its countdown, the sponsor break behind the revive button, and the rule
 * that one offer ends in one decision. The constructor subscribes to both outcome events and
 * appends them to _decisions, so tests can assert their number and order. Offer opens the view,
 * clicks or keys work it, and game time is run past the countdown or the break.
 */
using Stairblade.Engine.Audio;
using Stairblade.Engine.Input;
using Stairblade.Game.Audio;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class ViewReviveTests : IDisposable
{
    private readonly ViewTestGame _game = new();
    private readonly List<string> _decisions = new();

    /// <summary>
    /// Field initialisers run before this body, so the game is already started when the listeners
    /// are added.
    /// </summary>
    public ViewReviveTests()
    {
        EventManager.Instance.AddEventListener(EventID.OnSelectRevive, _ => _decisions.Add("revive"));
        EventManager.Instance.AddEventListener(EventID.OnCancelRevive, _ => _decisions.Add("cancel"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so it turns null once the manager has dropped the view.
    /// </summary>
    private static ViewRevive? View => UIManager.Instance.FindUI<ViewRevive>(ClientConfig.PathViewRevive);

    private ViewRevive Offer()
    {
        UIManager.Instance.Open(ClientConfig.PathViewRevive);
        _game.Frames(2);
        return View!;
    }

    [Fact]
    public void The_countdown_shows_3_2_1_rounded_up_ticks_on_each_change_and_then_declines_once()
    {
        // The clip lasts four seconds, longer than the countdown, so earlier ticks are still
        // playing and the effect count equals the number of ticks so far. It must be registered
        // before the view opens, because the first tick comes with the "3".
        _game.Host.Resources.Register("SoundEffect/" + UICtrlCountDown.TICK_SOUND, AudioClip.Create("ui_countdown", new float[44100 * 4], 1, 44100));
        var view = Offer();
        Assert.Equal("3", view._uicCountDown.countDownTxt.Value);
        _game.Frames(2);
        Assert.Equal(1, SoundManager.Instance.SoundEffectCount);

        // Rounding up means that about 1.9 s left shows "2" and about 0.9 s left shows "1".
        _game.Seconds(1.05f);
        Assert.Equal("2", view._uicCountDown.countDownTxt.Value);
        _game.Seconds(1f);
        Assert.Equal("1", view._uicCountDown.countDownTxt.Value);
        Assert.Equal(3, SoundManager.Instance.SoundEffectCount);
        Assert.Empty(_decisions);

        _game.Seconds(1f);
        Assert.Equal(["cancel"], _decisions);
        Assert.Null(View);
        // The manager has let go of the view by now, but its destruction is checked only after one
        // more frame.
        _game.Frames();
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void Watching_the_break_stops_the_countdown_for_good_and_watching_to_the_end_revives_once_keeping_the_view()
    {
        var view = Offer();
        _game.Click(view.m_reviveButton);
        Assert.False(view._uicCountDown.IsRunning);

        // The break outlasts the countdown: only the break decides.
        _game.Seconds(SponsorBreak.DURATION - 0.5f);
        Assert.Empty(_decisions);
        _game.Seconds(1f);

        Assert.Equal(["revive"], _decisions);
        // Unlike a declined offer, a revive only hides the view: the manager still returns the
        // same instance.
        Assert.Same(view, View);
        Assert.False(view.IsShow);
        Assert.False(view.canRewarded);
        Assert.False(view.IsWatching);
    }

    [Fact]
    public void Shown_again_after_a_revive_it_counts_down_from_3_again()
    {
        var view = Offer();
        _game.Click(view.m_reviveButton);
        _game.Seconds(SponsorBreak.DURATION + 0.5f);

        // Reopening shows the kept instance again, so the view variable from the first offer is
        // still the one to check.
        UIManager.Instance.Open(ClientConfig.PathViewRevive);
        _game.Frames(2);

        Assert.True(view.IsShow);
        Assert.True(view._uicCountDown.IsRunning);
        Assert.Equal("3", view._uicCountDown.countDownTxt.Value);
        _game.Seconds(3.2f);
        Assert.Equal(["revive", "cancel"], _decisions);
    }

    [Theory]
    [InlineData("leaving the break early", "leave")]
    [InlineData("no break being ready", "none")]
    [InlineData("the decline button", "decline")]
    [InlineData("Esc", "escape")]
    public void Anything_but_a_break_watched_to_the_end_ends_the_run_once_and_closes_the_view(string guard, string how)
    {
        _ = guard;
        var view = Offer();
        switch (how)
        {
            case "leave":
                _game.Click(view.m_reviveButton);
                _game.Seconds(1f);
                _game.PressKey(Key.Escape);
                break;
            case "none":
                // Has to be switched off before the click, since the click is what asks for a
                // break.
                SponsorBreak.Instance.Enabled = false;
                _game.Click(view.m_reviveButton);
                break;
            case "decline":
                _game.Click(view.m_declineButton);
                break;
            default:
                _game.PressKey(Key.Escape);
                break;
        }

        // Runs past the full length of both the break and the countdown, so a late second decision
        // from either would show up in the list.
        _game.Seconds(SponsorBreak.DURATION + 1f);
        Assert.Equal(["cancel"], _decisions);
        Assert.Null(View);
        Assert.True(view.IsDestroyed);
        Assert.False(view.IsWatching);
    }

    [Fact]
    public void Enter_takes_the_offer()
    {
        var view = Offer();
        _game.PressKey(Key.Enter);
        Assert.True(view.IsWatching);
        Assert.True(SponsorBreak.Instance.IsShowing);
    }
}
