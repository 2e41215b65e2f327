/*
 * Checks the pause panel in a running headless game: that it freezes time and sound, that the ways
 * of resuming work, and that its sound and home buttons act on the profile and the battle. Each
 * test opens the panel through UIManager, works it with simulated clicks or keys, and reads the
 * effect from the host and the shared managers.
 */
using Stairblade.Engine.Input;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Audio;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class ViewPauseTests : IDisposable
{
    private readonly ViewTestGame _game = new();

    public void Dispose() => _game.Dispose();

    private ViewPause OpenPanel()
    {
        UIManager.Instance.Open(ViewPause.PATH);
        _game.Frames(2);
        return UIManager.Instance.FindUI<ViewPause>(ViewPause.PATH)!;
    }

    [Theory]
    [InlineData("the resume button", null)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("Space", Key.Space)]
    public void While_the_panel_shows_timers_and_tweens_stand_still_and_resume_with_the_time_they_had_left(string guard, Key? key)
    {
        _ = guard;
        int delayed = 0, render = 0;
        float tweened = 0f;
        TimerManager.Instance.DelayCall(1f, () => delayed++);
        TimerManager.Instance.AddTimer(1f, () => render++, Timer.TimerType.Render, 1);
        // An unscaled tween ignores the time scale, so it stands still only if the pause stops the
        // tweens themselves. Being linear from 0 to 1 over one second, its value equals the
        // seconds it has run.
        _game.Host.Tweens.To(() => tweened, v => tweened = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        _game.Seconds(0.5f);

        var panel = OpenPanel();
        Assert.True(_game.Host.Time.IsPaused);
        Assert.True(SoundManager.Instance.IsPause);
        // Ten seconds is far beyond the half second each timer has left, so any time leaking
        // through the pause would fire them.
        _game.Seconds(10f);
        Assert.Equal(0, delayed + render);
        float held = tweened;
        Assert.InRange(held, 0.45f, 0.6f);

        if (key is { } k)
            _game.PressKey(k);
        else
            _game.Click(panel.m_resumeButton);
        Assert.False(panel.IsShow);
        Assert.False(_game.Host.Paused);
        Assert.False(SoundManager.Instance.IsPause);

        // About 0.5 s had run before the pause, so this reaches roughly 0.8 s and nothing may fire
        // yet. The next 0.4 s passes the one second mark.
        _game.Seconds(0.3f);
        Assert.Equal(0, delayed + render);
        _game.Seconds(0.4f);
        Assert.Equal(1, delayed);
        Assert.Equal(1, render);
        Assert.Equal(1f, tweened);
    }

    [Fact]
    public void The_sound_button_switches_the_profile_sound_and_says_which_way_it_is()
    {
        var panel = OpenPanel();
        Assert.Equal(ViewPause.SOUND_ON, panel.m_soundText.Value);

        _game.Click(panel.m_soundButton);
        Assert.False(DataManager.Instance.GetSoundEnable());
        Assert.Equal(ViewPause.SOUND_OFF, panel.m_soundText.Value);
        Assert.Same(panel.m_soundOffSprite, panel.m_soundIcon.Sprite);

        _game.Click(panel.m_soundButton);
        Assert.True(DataManager.Instance.GetSoundEnable());
        // Switching the sound must not resume the game.
        Assert.True(_game.Host.Time.IsPaused);
    }

    [Fact]
    public void Back_to_the_menu_unpauses_closes_every_view_and_returns_the_battle_to_its_initial_state()
    {
        UIManager.Instance.Init(ClientConfig.PathViewLaunch);
        _game.Frames(2);
        // Moves the battle out of its initial state first, so that finding Init afterwards shows a
        // real return.
        BattleManager.Instance.ChangeState(BaseBattleState.BattleState.Start);
        var panel = OpenPanel();

        _game.Click(panel.m_homeButton);

        Assert.False(_game.Host.Paused);
        Assert.Null(UIManager.Instance.FindUI(ViewPause.PATH));
        Assert.Equal(BaseBattleState.BattleState.Init, BattleManager.Instance.GetCurState());
        Assert.Equal(0, _game.Host.ExceptionCount);
    }
}
